/*
 * Compares the errors LevelCheck.Run finds in a level held in memory with those the content loader
 * reports for the same level written to disk, and checks which segment, item and field each one is
 * tied to. Two tests call the check directly on levels built with mistakes. The other two go
 * through LevelEditor, whose Errors list must follow each edit and whose Unkept list holds read
 * errors about values the level object could not store.
 */
using Inkfall.Game.Content;
using Inkfall.Game.LevelFiles;
using Inkfall.Game.Pieces;
using Inkfall.Tests.Game;
using Inkfall.Tests.Game.LevelFiles;
using Inkfall.Tools.Editor;

namespace Inkfall.Tests.Tools.Editor;

/// <summary>The loader's own errors, each tied to the piece, segment or field it is about.</summary>
public sealed class LevelCheckTests
{
    [Fact]
    public void EachErrorLandsOnWhatItConcernsWithTheLoadersMessage()
    {
        // Several mistakes sit at index 1 behind a sound item at index 0, so a check that lost the
        // index would be caught. The saw's motion ends at its own start (1, -2), and its speed is
        // 0.001, which gives two errors on one piece.
        var level = Fixtures.Level(
            "broken",
            new SegmentDefinition
            {
                Last = true,
                Walls = [new WallDefinition { X = -3f, Y = -3f, Width = 2f }, new WallDefinition { X = 0f, Y = 5.5f, Width = 2f }],
                Gates = [new GateDefinition { X = 0f, Y = 0f }, new GateDefinition { X = 0.5f, Y = 0f, Value = 12 }],
                Basket = new BasketDefinition { X = 4f, Width = 3f },
            },
            new SegmentDefinition
            {
                Last = true,
                Obstacles = [new HolePiece.Definition { X = 0f, Y = 0f }, new SawPiece.Definition { X = 1f, Y = -2f, Motion = new MotionDefinition { ToX = 1f, ToY = -2f, Speed = 0.001f } }],
                DrawArea = new AreaDefinition { X = 0f, Y = 2f, Width = 8f, Height = 4f },
            });

        var errors = LevelCheck.Run(level, "broken.json");

        // What the loader says of the same file, line for line.
        using var folder = new ContentFolder(level: LevelWriter.Write(level));
        // Paths and messages are compared in order, so the check must also report errors in the
        // loader's sequence.
        var loaded = folder.Load().Errors.Select(e => (e.JsonPath, e.Message));
        Assert.Equal(loaded, errors.Select(e => (e.Error.JsonPath, e.Message)));

        // Exactly these eight errors must come, in this order. Both segments set Last, yet only
        // segment 0 is blamed, and with no item. A null field means that the error concerns the
        // item as a whole, as with gates[1] overlapping its neighbour.
        Assert.Collection(
            errors.Select(e => (e.Segment, e.Item, e.Field)),
            e => Assert.Equal((0, new ItemRef(0, "walls", 1), null), e),
            e => Assert.Equal((0, new ItemRef(0, "gates", 1), "value"), e),
            e => Assert.Equal((0, new ItemRef(0, "gates", 1), null), e),
            e => Assert.Equal((0, ItemRef.BasketOf(0), null), e),
            e => Assert.Equal((0, null, "last"), e),
            e => Assert.Equal((1, ItemRef.DrawAreaOf(1), null), e),
            e => Assert.Equal((1, new ItemRef(1, "obstacles", 1), "motion.speed"), e),
            e => Assert.Equal((1, new ItemRef(1, "obstacles", 1), "motion"), e));
    }

    [Fact]
    public void OverlappingGatesAreReportedOnTheSecondAndTheLevelsOwnFieldsOnTheLevel()
    {
        var level = Fixtures.Level("", new SegmentDefinition { Last = true, Gates = [new GateDefinition { X = 0f, Y = 0f }, new GateDefinition { X = 0.5f, Y = 0f }] }) with { StartBalls = 0 };

        var errors = LevelCheck.Run(level, "level.json");

        // A null segment marks an error on the level's own fields. Contains lets other errors
        // stand beside these three.
        Assert.Contains(errors, e => e.Segment is null && e.Field == "name" && e.Message.StartsWith("must not be empty", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Segment is null && e.Field == "startBalls" && e.Message.StartsWith("must be at least 1", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Item == new ItemRef(0, "gates", 1) && e.Field is null && e.Message.StartsWith("must not overlap gates[0]", StringComparison.Ordinal));
    }

    [Fact]
    public void TheEditorChecksAfterEveryChange()
    {
        var editor = new LevelEditor(LevelEditor.NewLevel("New"), "new.json", exists: false);
        Assert.Empty(editor.Errors);

        // Placing also selects the new wall, which is why the error's item can be compared with
        // State.Selected and why Nudge below needs no target.
        editor.Edits.Place(PieceKinds.Get<WallPiece>(), 0, new(0f, 5.5f));

        var error = Assert.Single(editor.Errors);
        Assert.Equal(editor.State.Selected, error.Item);
        Assert.StartsWith("must not overlap the drawing area", error.Message, StringComparison.Ordinal);
        editor.Edits.Nudge(0f, -4f);
        Assert.Empty(editor.Errors);
    }

    [Fact]
    public void AnErrorTheLevelCannotHoldIsKeptFromTheFileToShow()
    {
        // Both gate values are wrong in different ways: "three" cannot be stored as a number,
        // while 12 can be stored but is refused by the check. The reader reports both, and the
        // editor then splits them into one Unkept entry and one live error.
        using var folder = new ContentFolder(level: LevelJson.Of("""
            "gates": [ { "x": 0, "y": 0, "value": "three" }, { "x": 0, "y": -4, "value": 12 } ]
            """));
        var read = LevelFileReader.Read(folder.PathOf("levels/level.json"));

        using var editor = new LevelEditor(read.Level!, folder.PathOf("levels/level.json"), exists: true, read.Errors);

        Assert.Equal(2, read.Errors.Count);
        var unkept = Assert.Single(editor.Unkept);
        Assert.Equal("$.segments[0].gates[0].value", unkept.JsonPath);
        Assert.Equal(new ItemRef(0, "gates", 1), Assert.Single(editor.Errors).Item);
        Assert.Contains("1 value(s) the editor cannot keep", editor.Status, StringComparison.Ordinal);
        Assert.Equal("segments[0].gates[0].value = \"three\": " + unkept.Message, editor.DescribeUnkept(unkept));
    }
}
