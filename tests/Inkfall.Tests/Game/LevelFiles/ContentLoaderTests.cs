/*
 * Tests ContentLoader on folders and single level files written to disk. The failure tests compare
 * complete error lists, so the order, file names, JSON paths and wording all count. The success
 * tests compare the loaded records with expected ones by value, which also checks the defaults of
 * fields left out of the JSON. Results carry either content or errors, and the OrThrow methods
 * turn the errors into a ContentException.
 */
using Inkfall.Engine.Rendering;
using Inkfall.Game.Content;
using Inkfall.Game.LevelFiles;
using Inkfall.Tests.Support;
using Inkfall.Game.Pieces;

namespace Inkfall.Tests.Game.LevelFiles;

public sealed class ContentLoaderTests
{
    [Fact]
    public void EveryErrorOfOneFileIsReportedInFileOrder()
    {
        // Seven slips spread over two segments, to show that reading goes on after an error. The
        // misspelt "gatse" is expected before the bad goal though it stands after it: an object's
        // unknown fields come before the checks on its known ones. The second gate gives no size,
        // so the default 2 by 0.6 around x 9 spans 8 to 10, past the wall at 4.5625.
        const string level = """
            {
              "name": "Broken",
              "startBalls": 0,
              "segments": [
                { "goal": 0, "gatse": [], "gates": [ { "x": 0, "y": 0, "value": 12 }, { "x": 9, "y": 0 } ] },
                { "last": true, "walls": [ { "x": 0, "y": 0, "height": 0.1 } ], "obstacles": [ { "kind": "saw", "x": 0, "y": 0 } ] }
              ]
            }
            """;
        using var folder = new ContentFolder(level: level);

        ContentLoadResult result = folder.Load();

        Assert.Equal(
            [
                "content/levels/level.json: $.startBalls: must be at least 1, got 0",
                "content/levels/level.json: $.segments[0].gatse: unknown field, did you mean 'gates'?",
                "content/levels/level.json: $.segments[0].goal: must be at least 1, got 0",
                "content/levels/level.json: $.segments[0].gates[0].value: must be 1 to 10, got 12",
                "content/levels/level.json: $.segments[0].gates[1]: must lie between the side walls and above the floor (x -4.5625 to 4.5625, y -8.5 to 9), but spans x 8 to 10, y -0.3 to 0.3",
                "content/levels/level.json: $.segments[1].walls[0].height: walls must be at least 0.5 thick, got 0.1",
                "content/levels/level.json: $.segments[1].obstacles[0].motion: required field missing (a saw must move)",
            ],
            result.ErrorLines);
    }

    [Fact]
    public void ErrorsOfEveryFileAreReportedTogether()
    {
        // Errors come grouped by file: game.json, then the index, then the levels in index order.
        // The missing level is reported against the index entry that names it and still counts as
        // a level, so levelToRestart 5 is measured against 3.
        const string index = """{ "levelToRestart": 5, "levels": ["level.json", "second.json", "missing.json"] }""";
        using var folder = new ContentFolder(game: """{ "wallPalette": ["#123456"] }""", index: index, level: LevelJson.Of("\"goal\": 0"));
        // The text stops after ten characters, so the parser reports column 11, one past the end.
        // The words after the column are the JSON parser's own, so this expectation depends on
        // them.
        folder.Write("levels/second.json", "{ \"name\": ");

        ContentLoadResult result = folder.Load();

        Assert.Equal(
            [
                "content/game.json: $.wallPalette: must hold at least two distinct colours, got 1",
                "content/levels/index.json: $.levels[2]: level file not found: content/levels/missing.json",
                "content/levels/index.json: $.levelToRestart: must be below the number of levels (3), got 5",
                "content/levels/level.json: $.segments[0].goal: must be at least 1, got 0",
                "content/levels/second.json: malformed JSON at line 1, column 11: Expected depth to be zero at the end of the JSON payload",
            ],
            result.ErrorLines);
        // Each error also keeps its file and path as separate values, so callers need not parse
        // the line.
        Assert.Equal("content/game.json", result.Errors[0].File);
        Assert.Equal("$.wallPalette", result.Errors[0].JsonPath);
        ContentException thrown = Assert.Throws<ContentException>(() => result.ContentOrThrow());
        // The exception carries the same error list as the result, not just the first entry.
        Assert.Equal(result.Errors, thrown.Errors);
    }

    /// <summary>
    /// An absent price gives 10, while an explicit 0 is kept and not taken for missing. The price
    /// argument is compared only when no error is expected, so the two failing rows do not use
    /// theirs.
    /// </summary>
    [Theory]
    [InlineData("{}", 10, null)]
    [InlineData("""{ "retrySegmentPrice": 0 }""", 0, null)]
    [InlineData("""{ "retrySegmentPrice": 25 }""", 25, null)]
    [InlineData("""{ "retrySegmentPrice": -1 }""", 0, "content/game.json: $.retrySegmentPrice: must be 0 to 1000000 (coins), got -1")]
    [InlineData("""{ "retrySegmentPrice": 2.5 }""", 0, "content/game.json: $.retrySegmentPrice: must be a whole number, got 2.5")]
    public void TheRetrySegmentPriceIsAWholeNumberOfCoinsTenUnlessSet(string game, int price, string? error)
    {
        using var folder = new ContentFolder(game: game);

        ContentLoadResult result = folder.Load();

        if (error is null)
        {
            Assert.Equal(price, result.ContentOrThrow().Config.RetrySegmentPrice);
        }
        else
        {
            Assert.Equal([error], result.ErrorLines);
        }
    }

    /// <summary>
    /// The same folder is loaded four times, so a loader that cached a level by its path would fail
    /// here. The invalid third version must not affect the fourth load either.
    /// </summary>
    [Fact]
    public void ALevelEditedOnDiskIsPickedUpAtTheNextLoad()
    {
        using var folder = new ContentFolder(level: LevelJson.Of("\"goal\": 10"));
        Assert.Equal(10, folder.Load().ContentOrThrow().Levels[0].Segments[0].Goal);

        folder.Write("levels/level.json", LevelJson.Of("\"goal\": 12"));
        Assert.Equal(12, folder.Load().ContentOrThrow().Levels[0].Segments[0].Goal);

        folder.Write("levels/level.json", LevelJson.Of("\"goal\": -12"));
        Assert.Equal(["content/levels/level.json: $.segments[0].goal: must be at least 1, got -12"], folder.Load().ErrorLines);

        folder.Write("levels/level.json", LevelJson.Of("\"goal\": 7"));
        Assert.Equal(7, folder.Load().ContentOrThrow().Levels[0].Segments[0].Goal);
    }

    /// <summary>
    /// Each nested object sets some fields and omits others. The expected records are written with
    /// the same fields left out, and since records compare by value, a default that differed
    /// between reader and record would fail.
    /// </summary>
    [Fact]
    public void FieldsMapOntoTheRecordsAndAbsentOnesTakeTheDefaults()
    {
        const string level = """
            { "name": "Mapped", "segments": [ {
                "last": true, "goal": 4, "maxScore": 9,
                "drawArea": { "x": 1, "y": 6, "width": 5, "height": 3 },
                "walls": [ { "x": 1, "y": -2, "angle": 30 } ],
                "gates": [ { "x": -1, "y": 0, "value": 5, "hidden": true, "motion": { "toX": 1, "toY": 0.5 } } ],
                "obstacles": [
                  { "kind": "breakable", "x": 0, "y": -4, "count": 6 },
                  { "kind": "saw", "x": -2, "y": -3, "radius": 0.4, "motion": { "toX": 2, "toY": -3, "speed": 0.5 } },
                  { "kind": "hole", "x": 2, "y": -6 },
                  { "kind": "spikes", "x": -3, "y": -8, "width": 1, "height": 0.3 }
                ],
                "basket": { "x": 0.5 } } ] }
            """;
        // The two colours differ in letter case to show that both are read; the hex pair 80 is
        // byte 128.
        using var folder = new ContentFolder(game: """{ "wallPalette": ["#FF0000", "#00ff80"], "hapticsSample": false }""", level: level);

        GameContent content = folder.Load().ContentOrThrow();

        // The folder's index has no levelToRestart, so this is the default.
        Assert.Equal(0, content.LevelToRestart);
        Assert.Equal([new Color(1f, 0f, 0f), Color.FromBytes(0, 255, 128)], content.Config.WallPalette);
        Assert.False(content.Config.HapticsSample);
        // Setting other fields in game.json must leave the leaderboard at its default.
        Assert.Equal(new GameConfig().Leaderboard, content.Config.Leaderboard);
        LevelDefinition mapped = Assert.Single(content.Levels);
        // startBalls is absent and gives 15. Source holds the slash-separated name that also opens
        // the error lines.
        Assert.Equal(("Mapped", 15, "content/levels/level.json"), (mapped.Name, mapped.StartBalls, mapped.Source));
        SegmentDefinition segment = Assert.Single(mapped.Segments);
        Assert.Equal((4, 9, true), (segment.Goal, segment.MaxScore, segment.Last));
        Assert.Equal(new AreaDefinition { X = 1, Y = 6, Width = 5, Height = 3 }, segment.DrawArea);
        Assert.Equal(new WallDefinition { X = 1, Y = -2, Angle = 30 }, Assert.Single(segment.Walls));
        Assert.Equal(
            new GateDefinition { X = -1, Y = 0, Value = 5, Hidden = true, Motion = new MotionDefinition { ToX = 1, ToY = 0.5f } },
            Assert.Single(segment.Gates));
        // The "kind" text selects the definition type, and the list keeps the order of the file.
        Assert.Equal(
            [
                new BreakablePiece.Definition { X = 0, Y = -4, Count = 6 },
                new SawPiece.Definition { X = -2, Y = -3, Radius = 0.4f, Motion = new MotionDefinition { ToX = 2, ToY = -3, Speed = 0.5f } },
                new HolePiece.Definition { X = 2, Y = -6 },
                new SpikesPiece.Definition { X = -3, Y = -8, Width = 1, Height = 0.3f },
            ],
            segment.Obstacles);
        Assert.Equal(new BasketDefinition { X = 0.5f }, segment.Basket);
    }

    [Fact]
    public void ASingleLevelFileLoadsAloneAndIsNamedAsGiven()
    {
        // A plain temporary folder with no game.json or index: LoadLevel has to manage with the
        // level file alone.
        using var temp = new TempFolder();
        string path = temp.File("lonely.json");
        File.WriteAllText(path, LevelJson.Of("\"gates\": [ { \"x\": 0, \"y\": 0, \"value\": 11 } ]"));

        LevelLoadResult bad = ContentLoader.LoadLevel(path);

        // The file is named by the path the caller gave, with backslashes turned into slashes so
        // that the line reads alike on Windows. Here 11 is just over the limit; the second half of
        // the test loads 10, the highest value allowed.
        Assert.Equal([path.Replace('\\', '/') + ": $.segments[0].gates[0].value: must be 1 to 10, got 11"], bad.ErrorLines);
        // A faulty level is withheld altogether, not handed over half read.
        Assert.Null(bad.Level);
        Assert.Throws<ContentException>(() => bad.LevelOrThrow());

        File.WriteAllText(path, LevelJson.Of("\"gates\": [ { \"x\": 0, \"y\": 0, \"value\": 10 } ]"));
        LevelDefinition level = ContentLoader.LoadLevel(path).LevelOrThrow();
        Assert.Equal(10, level.Segments[0].Gates[0].Value);
        Assert.Equal(path.Replace('\\', '/'), level.Source);
        // A missing file comes back as an ordinary error line without a JSON path, and LoadLevel
        // does not throw.
        Assert.Equal([path.Replace('\\', '/') + ".gone: file not found"], ContentLoader.LoadLevel(path + ".gone").ErrorLines);
    }
}
