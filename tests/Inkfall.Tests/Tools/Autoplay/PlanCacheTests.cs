/*
 * Checks when a search may use a plan kept in a folder by an earlier one. Most tests search once
 * to fill the folder, leave or spoil the file, then search again with a new player. The number of
 * trials tells the outcomes apart: zero means the kept plan was used, the full count means the
 * level was searched afresh. Others call PlanCache and PlanFile directly, for the keys and for
 * reading a stroke back from its text.
 */
using Inkfall.Game.Content;
using Inkfall.Game.Platform;
using Inkfall.Game.LevelFiles;
using Inkfall.Tests.Game;
using Inkfall.Tests.Reliability;
using Inkfall.Tests.Support;
using Inkfall.Tools.Autoplay;

namespace Inkfall.Tests.Tools.Autoplay;

/// <summary>
/// Plans kept between runs: found again only for the same level text, tuning, seed and build. The folder was trusted:
/// a FIFO in it hung autoplay for good, a link to /dev/zero read 4 GB, `"baskets": [[1]]` crashed it, a 1.5 GB file
/// was read whole, and a plausible plan that loses was played on every retry and never searched again. Now only a
/// regular file is read, through one bounded read, every fault in it means "search again", and a kept plan is played
/// once before it is trusted.
/// </summary>
[Trait("Category", "Slow")]
public sealed class PlanCacheTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case starts with its
    /// own content and an empty plan folder, and may rewrite both.
    /// </summary>
    private readonly TinyContent m_Content = new(withTwoSegments: true);
    private readonly TempFolder m_Plans = new();

    public void Dispose()
    {
        m_Content.Dispose();
        m_Plans.Dispose();
    }

    [Fact]
    public async Task AKeptPlanIsTheSearchedOneAndComesWithoutASearch()
    {
        var content = ContentLoader.Load(m_Content.Dir).ContentOrThrow();
        var level = content.Levels[2];
        var searched = await Player(content).Search(level);

        // This search has a new player and a new cache object, so only the file on disk can carry
        // the plan over.
        var (kept, trials) = await SearchWithTrials(content, level);
        AssertSame(searched, kept);

        Assert.Equal(0, trials);
        Assert.Single(Directory.GetFiles(m_Plans.Path));
    }

    [Fact]
    public void OnlyTheSameLevelTextTuningAndSeedShareAKey()
    {
        var content = ContentLoader.Load(m_Content.Dir).ContentOrThrow();
        var again = ContentLoader.Load(m_Content.Dir).ContentOrThrow();
        var key = PlanCache.KeyFor(content.Config, content.Levels[0], 7);

        Assert.NotNull(key);
        // The second load gives different objects with the same text, so the key has to come from
        // content and not from object identity.
        Assert.Equal(key, PlanCache.KeyFor(again.Config, again.Levels[0], 7));
        Assert.NotEqual(key, PlanCache.KeyFor(content.Config, content.Levels[1], 7));
        Assert.NotEqual(key, PlanCache.KeyFor(content.Config, content.Levels[0], 8));

        // Only the tuning changes here. The level files stay as they were, so a different key can
        // come only from the config.
        File.WriteAllText(Path.Combine(m_Content.Dir, "game.json"), """{ "lineYHeight": 0.5 }""");
        var retuned = ContentLoader.Load(m_Content.Dir).ContentOrThrow();
        Assert.NotEqual(key, PlanCache.KeyFor(retuned.Config, retuned.Levels[0], 7));

        // Levels built in code, and copies whose text no file holds, are never kept.
        Assert.Null(PlanCache.KeyFor(content.Config, Fixtures.SingleSegment(), 7));
        // The copy differs from its file in StartBalls, so a key taken from the file's text would
        // hand it a plan searched for another level.
        Assert.Null(PlanCache.KeyFor(content.Config, content.Levels[0] with { StartBalls = 9 }, 7));
        // The same holds for the tuning: a level loaded from a file gets no key when its config
        // was built in code.
        Assert.Null(PlanCache.KeyFor(new GameConfig(), content.Levels[0], 7));
    }

    /// <summary>
    /// Some values are well-formed JSON but do not fit their type: 99999999999 is past the range of
    /// an int, and 1e39 is past the largest float, about 3.4e38. Others fit the type but not the
    /// plan, such as a negative ball count.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("[]")]
    [InlineData("{ \"key\": \"someone else's\" }")]
    [InlineData("{ \"key\": \"KEY\", \"plan\": [ { \"name\": 3 } ] }")]
    [InlineData("BASKETS:[[1]]")]
    [InlineData("BASKETS:[[1, 2, 3], [4, 5]]")]
    [InlineData("BASKETS:[[-1, 0], [4, 0]]")]
    [InlineData("BASKETS:[[1e400, 0], [4, 0]]")]
    [InlineData("BASKETS:[\"a\", [4, 0]]")]
    [InlineData("SEGMENTS:1")]
    [InlineData("SEGMENTS:99999999999")]
    [InlineData("ROWSTEP:0")]
    [InlineData("ROWSTEP:1e39")]
    [InlineData("ROWSTEP:\"NaN\"")]
    [InlineData("WINNABLE:false")]
    [InlineData("DEEP")]
    public async Task ADamagedFileIsSearchedAgainAndRewritten(string text)
    {
        var content = ContentLoader.Load(m_Content.Dir).ContentOrThrow();
        var level = content.Levels[2];
        var searched = await Player(content).Search(level);
        var file = Assert.Single(Directory.GetFiles(m_Plans.Path));
        // The file's name is its key, so the case that contains KEY gets past the key check and
        // has to be refused for its malformed stroke.
        File.WriteAllText(file, Damaged(File.ReadAllText(file), text.Replace("KEY", Path.GetFileNameWithoutExtension(file), StringComparison.Ordinal)));

        var (report, trials) = await SearchWithTrials(content, level);
        AssertSame(searched, report);
        // The same count as the first search means that nothing of the damaged file was used to
        // shorten this one.
        Assert.Equal(searched.Trials, trials);

        (report, trials) = await SearchWithTrials(content, level);
        AssertSame(searched, report);
        // Zero trials on the third run shows that the second one put a usable file back.
        Assert.Equal(0, trials);
    }

    [Fact]
    public async Task APlausiblePlanThatDoesNotWinIsDroppedSearchedAgainAndReplaced()
    {
        // Only strokes over the basket on the right win; the kept file is made to say the far left column does.
        File.WriteAllText(Path.Combine(m_Content.Dir, "levels", "a.json"), """{ "name": "a", "segments": [ { "last": true, "maxScore": 3, "basket": { "x": 3.5, "width": 1.5 } } ] }""");
        var content = ContentLoader.Load(m_Content.Dir).ContentOrThrow();
        var level = content.Levels[0];
        var searched = await Player(content).Search(level);
        Assert.True(searched.Winnable);
        var file = Assert.Single(Directory.GetFiles(m_Plans.Path));
        var stroke = searched.Plan[0];
        // The edit works on text, so Number must format a float the way the file does. If nothing
        // matched, the file would still hold the winning plan and the trial count below would be
        // zero, failing the test.
        var losing = File.ReadAllText(file)
            .Replace(Number(stroke.FromX), "-4.2", StringComparison.Ordinal)
            .Replace(Number(stroke.ToX), "-3.9", StringComparison.Ordinal);
        File.WriteAllText(file, losing);
        // The altered file still reads as a valid plan. That leaves playing it as the way to find
        // out that it loses.
        Assert.NotNull(new PlanCache(m_Plans.Path).TryRead(Path.GetFileNameWithoutExtension(file), level));

        var (report, trials) = await SearchWithTrials(content, level);
        AssertSame(searched, report);

        Assert.Equal(searched.Trials, trials);
        Assert.NotEqual(losing, File.ReadAllText(file));
        (report, trials) = await SearchWithTrials(content, level);
        AssertSame(searched, report);
        Assert.Equal(0, trials);
    }

    /// <summary>
    /// The cases mark out the accepted range: 0.5 is read, while 1 and -0.25 are refused, as a cue
    /// is a fraction of a cycle. A null case removes the field altogether, and that file must still
    /// be read.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("0.5", true)]
    [InlineData("1", false)]
    [InlineData("-0.25", false)]
    [InlineData("\"soon\"", false)]
    public void AStrokesWaitComesBackFromItsFileAndAFileWrittenBeforeStrokesWaitedDrawsAtOnce(string? cue, bool read)
    {
        var level = Fixtures.SingleSegment();
        // One third has no exact decimal form, so the comparison below also checks that the
        // written digits bring back the very same float.
        var timed = new StrokeCandidate("full-at-0.33-of-cycle", -3f, 3f, 4f, 0.3f, 0f) { Cue = 1f / 3f };
        var report = new LevelReport { Segments = 1, Winnable = true, Baskets = [(5, 0)], Plan = [timed] };
        var written = System.Text.Encoding.UTF8.GetString(PlanFile.Write("k", report));
        using (var document = System.Text.Json.JsonDocument.Parse(written))
            Assert.Equal([timed], PlanFile.TryRead(document.RootElement, "k", level)!.Plan);

        // The pattern takes everything up to a space or a closing brace, so it relies on cue being
        // the last field of the stroke. With a field after it, the comma between them would be
        // lost and the parse would throw.
        var edited = System.Text.RegularExpressions.Regex.Replace(written, ",\\s*\"cue\": [^}\\s]+", cue is null ? "" : ", \"cue\": " + cue);
        using var again = System.Text.Json.JsonDocument.Parse(edited);
        var back = PlanFile.TryRead(again.RootElement, "k", level);

        Assert.Equal(read, back is not null);
        if (back is not null)
            Assert.Equal(cue is null ? null : 0.5f, Assert.Single(back.Plan).Cue);
    }

    [Fact]
    public async Task ALevelNotWonIsNotKept()
    {
        File.WriteAllText(Path.Combine(m_Content.Dir, "levels", "a.json"), """{ "name": "a", "segments": [ { "last": true, "maxScore": 3, "basket": { "x": 4, "width": 0.6 }, "walls": [ { "x": 3.2, "y": -5, "width": 0.5, "height": 7 }, { "x": 4.3, "y": -1.2, "width": 1.5, "height": 0.5 } ] } ] }""");
        var content = ContentLoader.Load(m_Content.Dir).ContentOrThrow();

        Assert.False((await Player(content).Search(content.Levels[0])).Winnable);
        // With no file left behind, a later run has nothing to read and searches the level again.
        Assert.Empty(Directory.GetFiles(m_Plans.Path));
    }

    public static TheoryData<string> SpecialFiles() => ["fifo", "zero", "huge", "folder", "outside"];

    [LinuxTheory]
    [MemberData(nameof(SpecialFiles))]
    public async Task WhatIsNotARegularFileInsideTheFolderIsNeverReadAndIsReplaced(string kind)
    {
        var content = ContentLoader.Load(m_Content.Dir).ContentOrThrow();
        var level = content.Levels[2];
        // The seed must be the one the player searches with. With another, the planted file would
        // sit under a name the search does not look up, and the checks on this path would fail.
        var key = PlanCache.KeyFor(content.Config, level, 7)!;
        var path = Path.Combine(m_Plans.Path, key + ".json");
        using var outside = new TempFolder();
        switch (kind)
        {
            case "fifo":
                Fifo.Make(path);
                break;
            case "zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "huge":
                // Sparse: 1.5 GB claimed, nothing on the disk.
                using (var stream = File.Create(path))
                    stream.SetLength(1_500_000_000);
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "outside":
                var elsewhere = Path.Combine(outside.Path, "plan.json");
                // A real search writes a winning plan, which is then moved out and linked back.
                // Its content is good, so being a link out of the folder is the only ground for
                // refusing it.
                await Player(content).Search(level);
                File.Move(path, elsewhere);
                File.CreateSymbolicLink(path, elsewhere);
                break;
        }

        var progress = new SearchProgress();
        var search = Player(content).Search(level, 0, progress);
        // Opening a FIFO that has no writer blocks, and /dev/zero has no end. Racing the search
        // against a minute's delay turns a stuck task into a failure instead of a test run that
        // hangs.
        Assert.Same(search, await Task.WhenAny(search, Task.Delay(TimeSpan.FromSeconds(60))));
        Assert.True((await search).Winnable);
        // The search may not simply report the plan it found: in the linked case that plan wins
        // too, so only the trials show that it was not used.
        Assert.True(progress.TrialsDone > 0);

        // A folder stays where it is; anything else makes way for the plan, a link without touching what it led to.
        Assert.Equal(kind == "folder" ? FileKind.Kind.Folder : FileKind.Kind.RegularFile, FileKind.Of(path));
        // File.Exists is false for a folder, so both sides are false in that case. In the others a
        // plain file must have taken the place of the pipe, link or oversized file.
        Assert.Equal(kind != "folder", new FileInfo(path).LinkTarget is null && File.Exists(path));
        if (kind == "outside")
            Assert.True(File.Exists(Path.Combine(outside.Path, "plan.json")));
    }

    private static string Number(float value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // One field of a real file made wrong ("FIELD:value"), a file nested past any plan, or a whole text.
    private static string Damaged(string real, string change)
    {
        if (change == "DEEP")
            return string.Concat(Enumerable.Repeat("[", 100)) + string.Concat(Enumerable.Repeat("]", 100));
        var colon = change.IndexOf(':', StringComparison.Ordinal);
        // Only capitals before the first colon mark a field change. A text such as { "key": ... }
        // has a brace and quotes there, so it is returned whole, as is a text without a colon.
        if (colon < 0 || !change[..colon].All(char.IsUpper))
            return change;
        var field = change[..colon] switch
        {
            "ROWSTEP" => "rowStep",
            "BASKETS" => "baskets",
            var other => other.ToLowerInvariant(),
        };
        using var document = System.Text.Json.JsonDocument.Parse(real);
        var fields = new List<string>();
        // The other fields keep their raw text, so the one changed value is the only thing wrong
        // with the file.
        foreach (var p in document.RootElement.EnumerateObject())
            fields.Add($"\"{p.Name}\": " + (p.Name == field ? change[(colon + 1)..] : p.Value.GetRawText()));
        // The rowStep field belongs to a stroke, not to the top level, so the loop above leaves it
        // alone and the first stroke of the plan is edited here instead.
        if (field == "rowStep")
        {
            var plan = document.RootElement.GetProperty("plan")[0].GetRawText();
            var changed = System.Text.RegularExpressions.Regex.Replace(plan, "\"rowStep\": [^,}]+", "\"rowStep\": " + change[(colon + 1)..]);
            fields = fields.Select(f => f.StartsWith("\"plan\"", StringComparison.Ordinal) ? f.Replace(plan, changed, StringComparison.Ordinal) : f).ToList();
        }

        return "{ " + string.Join(", ", fields) + " }";
    }

    // The report, and how many trials its search ran (none for a kept plan).
    private async Task<(LevelReport Report, int Trials)> SearchWithTrials(GameContent content, LevelDefinition level)
    {
        var progress = new SearchProgress();
        var report = await Player(content).Search(level, 0, progress);
        return (report, progress.TrialsDone);
    }

    /// <summary>
    /// Each call builds a new player and cache over the same folder, so nothing held in memory
    /// passes from one search to the next.
    /// </summary>
    private AutoPlayer Player(GameContent content) => new(content.Config, parallelism: 4) { Cache = new PlanCache(m_Plans.Path) };

    private static void AssertSame(LevelReport expected, LevelReport actual)
    {
        // Plan and Baskets are compared on their own because xUnit then goes through their
        // elements. Inside the tuple, lists would be compared by their own Equals, which for List
        // and arrays means the same object.
        Assert.Equal(expected.Plan, actual.Plan);
        Assert.Equal(expected.Baskets, actual.Baskets);
        Assert.Equal(
            (expected.Source, expected.Segments, expected.Winnable, expected.BestFinalScore, expected.WinFraction, expected.Trials, expected.EscapedBalls, expected.SimulatedSeconds),
            (actual.Source, actual.Segments, actual.Winnable, actual.BestFinalScore, actual.WinFraction, actual.Trials, actual.EscapedBalls, actual.SimulatedSeconds));
    }
}
