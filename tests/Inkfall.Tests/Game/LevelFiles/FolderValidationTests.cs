/*
 * Feeds the content loader one faulty folder at a time and compares its error lines, text and
 * order included. Each test builds a temporary ContentFolder, replaces or omits a single file and
 * leaves the rest valid, so every reported line comes from that change. The tables cover
 * game.json, the level index and unreadable level files; the single tests cover missing files, a
 * byte order mark, how the folder is named, the error cap and the quoting of odd field names. Each
 * folder is disposed when its test ends.
 */
using System.Text;
using Inkfall.Game.Content;
using Inkfall.Game.LevelFiles;

namespace Inkfall.Tests.Game.LevelFiles;

/// <summary>game.json, the index and broken files, each fed to the loader through a whole content folder.</summary>
public sealed class FolderValidationTests
{
    /// <summary>
    /// The prefixes use forward slashes and start at the content folder's own name, so the expected
    /// lines are the same on every platform and in any temporary directory.
    /// </summary>
    private const string G = "content/game.json: ";

    private const string I = "content/levels/index.json: ";

    private const string L = "content/levels/level.json: ";

    /// <summary>
    /// Each row pairs a game.json text with all its error lines, in document order. Some limits
    /// depend on other values: maxPlaces starts at minPlaces, so 40 fails after a minPlaces of 50,
    /// while 101 alone is measured against the default 2. Palette colours are compared without
    /// regard to case, so "#FF0000" and "#ff0000" count as one. Where entries are themselves bad,
    /// as with "red" and 7, only those entries are reported and the count of distinct colours is
    /// not.
    /// </summary>
    public static TheoryData<string, string[]> BadGameFiles => new()
    {
        { """{ "wonPanle": {} }""", [G + "$.wonPanle: unknown field, did you mean 'wonPanel'?"] },
        { """{ "wonPanel": { "fadeSpeed": 0.2 } }""", [G + "$.wonPanel.fadeSpeed: must be 0.01 to 0.1 (opacity per frame), got 0.2"] },
        { """{ "lostPanel": { "fadeSpeed": 0.001 } }""", [G + "$.lostPanel.fadeSpeed: must be 0.01 to 0.1 (opacity per frame), got 0.001"] },
        { """{ "lostPanel": { "delay": -1 } }""", [G + "$.lostPanel.delay: must be at least 0, got -1"] },
        { """{ "leaderboard": { "minPlaces": 1 } }""", [G + "$.leaderboard.minPlaces: must be 2 to 100, got 1"] },
        { """{ "leaderboard": { "minPlaces": 50, "maxPlaces": 40 } }""", [G + "$.leaderboard.maxPlaces: must be minPlaces (50) to 100, got 40"] },
        { """{ "leaderboard": { "maxPlaces": 101 } }""", [G + "$.leaderboard.maxPlaces: must be minPlaces (2) to 100, got 101"] },
        { """{ "leaderboard": { "scrollSpeed": 0 } }""", [G + "$.leaderboard.scrollSpeed: must be at least 1, got 0"] },
        { """{ "leaderboard": { "rows": 0 } }""", [G + "$.leaderboard.rows: must be 1 to 100, got 0"] },
        { """{ "wallPalette": ["#FF0000"] }""", [G + "$.wallPalette: must hold at least two distinct colours, got 1"] },
        { """{ "wallPalette": ["#FF0000", "#ff0000"] }""", [G + "$.wallPalette: must hold at least two distinct colours, got 1"] },
        { """{ "wallPalette": [] }""", [G + "$.wallPalette: must hold at least two distinct colours, got 0"] },
        { """{ "wallPalette": ["#FF0000", "red", 7] }""",
            [G + "$.wallPalette[1]: must be a colour \"#RRGGBB\", got \"red\"", G + "$.wallPalette[2]: must be a string, got number 7"] },
        { """{ "gateGradient": [] }""", [G + "$.gateGradient: must hold at least one key"] },
        { """{ "gateGradient": [{ "at": 0.5, "color": "#FF0000" }, { "at": 0.5, "color": "#00FF00" }] }""",
            [G + "$.gateGradient[1].at: must be above the key before it (0.5), got 0.5"] },
        { """{ "gateGradient": [{ "at": 1.5, "color": "red" }, { "color": "#00FF00" }] }""",
            [G + "$.gateGradient[0].at: must be 0 to 1, got 1.5", G + "$.gateGradient[0].color: must be a colour \"#RRGGBB\", got \"red\"", G + "$.gateGradient[1].at: required field missing"] },
        { """{ "sounds": { "gateInterval": -0.1 } }""", [G + "$.sounds.gateInterval: must be at least 0, got -0.1"] },
        { """{ "hapticsSample": "yes" }""", [G + "$.hapticsSample: must be true or false, got string \"yes\""] },
        { """{ "lineYHeight": null }""", [G + "$.lineYHeight: must be a number, got null"] },
    };

    /// <summary>
    /// levelToRestart is a zero-based position, so with one level listed only 0 is valid and 1 is
    /// refused. Entries must be bare file names: "../levels/level.json" leads back to a file that
    /// exists, yet is refused for its form. A repeated entry is reported at the later position and
    /// points to the earlier one.
    /// </summary>
    public static TheoryData<string, string[]> BadIndexes => new()
    {
        { """{ "levels": ["level.json", "nope.json"] }""", [I + "$.levels[1]: level file not found: content/levels/nope.json"] },
        { """{ "levels": [] }""", [I + "$.levels: must list at least one level"] },
        { """{ }""", [I + "$.levels: required field missing"] },
        { """{ "levelToRestart": 1, "levels": ["level.json"] }""", [I + "$.levelToRestart: must be below the number of levels (1), got 1"] },
        { """{ "levelToRestart": -1, "levels": ["level.json"] }""", [I + "$.levelToRestart: must be at least 0, got -1"] },
        { """{ "levelsToRestart": 0, "levels": ["level.json"] }""", [I + "$.levelsToRestart: unknown field, did you mean 'levelToRestart'?"] },
        { """{ "levels": ["../levels/level.json"] }""", [I + "$.levels[0]: must be the name of a .json file in levels/, got \"../levels/level.json\""] },
        { """{ "levels": ["level.json", "level.json"] }""", [I + "$.levels[1]: level.json is already listed at $.levels[0]"] },
        { """{ "levels": [1] }""", [I + "$.levels[0]: must be a string, got number 1"] },
    };

    /// <summary>Broken files, each written as level.json; none may hang or throw.</summary>
    public static TheoryData<byte[], string> BrokenFiles => new()
    {
        { Utf8("{ \"name\": \"x\",\n  \"segments\": [ }"), L + "malformed JSON at line 2, column 17: '}' is an invalid start of a value" },
        { Utf8("{ \"name\": \"x\", }"), L + "malformed JSON at line 1, column 16: The JSON object contains a trailing comma at the end which is not supported in this mode" },
        { Utf8("{ \"name\": \"Te"), L + "malformed JSON at line 1, column 14: Expected end of string, but instead reached end of data" },
        { Utf8("{ \"segments\": [ { \"last\": true } ]"), L + "malformed JSON at line 1, column 35: Expected depth to be zero at the end of the JSON payload" },
        { Utf8(""), L + "malformed JSON at line 1, column 1: The input does not contain any JSON tokens" },
        { Utf8("{ \"x\": NaN }"), L + "malformed JSON at line 1, column 8: 'N' is an invalid start of a value" },
        { Utf8("{ \"name\": " + new string('[', 40) + new string(']', 40) + " }"),
            L + "malformed JSON at line 1, column 42: The maximum configured depth of 32 has been exceeded" },
        { [.. Utf8("{ \"name\":\n \""), 0xFF, .. Utf8("\" }")], L + "not UTF-8 text: bad byte at line 2, column 3" },
        { [.. Utf8("{}"), .. new byte[ContentLimits.MaxFileBytes - 1]], L + "file is 1048577 bytes, larger than the limit of 1048576 (1 MiB)" },
    };

    [Theory]
    [MemberData(nameof(BadGameFiles))]
    public void ABadGameFileIsReportedExactly(string game, string[] expected)
    {
        using var folder = new ContentFolder(game: game);

        Assert.Equal(expected, folder.Load().ErrorLines);
    }

    [Theory]
    [MemberData(nameof(BadIndexes))]
    public void ABadIndexIsReportedExactly(string index, string[] expected)
    {
        using var folder = new ContentFolder(index: index);

        Assert.Equal(expected, folder.Load().ErrorLines);
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void ABrokenFileIsOneErrorWithItsPosition(byte[] bytes, string expected)
    {
        using var folder = new ContentFolder();
        folder.Write("levels/level.json", bytes);

        // Joining the lines makes a second error fail the comparison, so each broken file must
        // yield one error only.
        Assert.Equal(expected, string.Join(Environment.NewLine, folder.Load().ErrorLines));
    }

    [Fact]
    public void MissingFilesAreNamedAndAMissingFolderNamesBoth()
    {
        // Passing null leaves the file out of the folder.
        using (var folder = new ContentFolder(game: null))
            Assert.Equal([G + "file not found"], folder.Load().ErrorLines);

        using (var folder = new ContentFolder(index: null))
            Assert.Equal([I + "file not found"], folder.Load().ErrorLines);

        // The random part makes a path that does not exist, while the last part stays "content"
        // because the error lines take their prefix from it.
        string nowhere = Path.Combine(Path.GetTempPath(), "inkfall-" + Guid.NewGuid().ToString("N"), "content");
        Assert.Equal(["content/game.json: file not found", "content/levels/index.json: file not found"], ContentLoader.Load(nowhere).ErrorLines);
    }

    [Fact]
    public void AByteOrderMarkIsAllowed()
    {
        using var folder = new ContentFolder();
        // The three bytes are the UTF-8 byte order mark. They are no JSON token, so the loader has
        // to step over them before parsing.
        folder.Write("levels/level.json", [0xEF, 0xBB, 0xBF, .. Utf8(LevelJson.Of())]);

        Assert.True(folder.Load().Succeeded);
    }

    [Fact]
    public void TheFolderIsNamedAsGivenEvenWithATrailingSlashOrAsADot()
    {
        using var folder = new ContentFolder(index: """{ "levels": ["gone.json"] }""");
        string expected = "content/levels/index.json: $.levels[0]: level file not found: content/levels/gone.json";

        // Taking the last part of these two paths as they stand would give an empty name or ".",
        // so the loader has to normalise the path before it names the folder.
        Assert.Equal([expected], ContentLoader.Load(folder.Dir + Path.DirectorySeparatorChar).ErrorLines);
        Assert.Equal([expected], ContentLoader.Load(Path.Combine(folder.Dir, ".")).ErrorLines);
    }

    [Fact]
    public void AFloodOfErrorsStopsAtTheCapWithAClosingLine()
    {
        string fields = string.Join(", ", Enumerable.Range(0, 150).Select(i => $"\"junk{i}\": {i}"));
        using var folder = new ContentFolder(level: LevelJson.Of(fields));

        IReadOnlyList<string> lines = folder.Load().ErrorLines;

        // 150 unknown fields give 100 reported errors and one closing line, 101 in all. The first
        // line being junk0 shows that the earliest errors are the ones kept.
        Assert.Equal(ContentLimits.MaxErrorsPerFile + 1, lines.Count);
        Assert.Equal(L + "$.segments[0].junk0: unknown field", lines[0]);
        Assert.Equal(L + "too many errors, only the first 100 are shown", lines[^1]);
    }

    [Fact]
    public void HostileNamesAreQuotedShortInPaths()
    {
        string longName = new('k', 500);
        // The three names take different routes. The long one is cut to 40 characters plus dots.
        // The second holds a quote and a newline, which are escaped so that the error stays on one
        // line. The third is a lone surrogate that cannot be decoded, so the error points at the
        // segment and gives no name.
        using var folder = new ContentFolder(level: LevelJson.Of($"\"{longName}\": 1, \"it's\\n\": 2, \"\\udc00\": 3"));

        Assert.Equal(
            [
                L + $"$.segments[0]['{new string('k', 40)}...']: unknown field",
                L + "$.segments[0]['it\\'s\\u000a']: unknown field",
                L + "$.segments[0]: a field name is not valid text (broken \\u escape)",
            ],
            folder.Load().ErrorLines);
    }

    /// <summary>
    /// GetBytes adds no byte order mark, so the byte counts and columns in the cases are exact.
    /// </summary>
    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);
}
