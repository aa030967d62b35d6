/*
 * Drives an EditorSession over a LevelEditor without a window, by calling Frame with a window size
 * and stepping the session's Host by hand. Edits and most keys go in through the editor, and the
 * tests then read what the session made of them: scene objects, the running play-test, or the
 * reports and status text the editor shows. The long checks run while a test keeps calling Frame,
 * so those tests loop until IsRunning turns false and then call Frame once more before reading
 * results. Each test builds its own editor and session, and disposes the session at its end.
 */
using System.Numerics;
using Inkfall.Game.Content;
using Inkfall.Game.LevelFiles;
using Inkfall.Game.Pieces;
using Inkfall.Tests.Game;
using Inkfall.Tests.Game.LevelFiles;
using Inkfall.Tests.Support;
using Inkfall.Tools.Editor;

namespace Inkfall.Tests.Tools.Editor;

/// <summary>
/// The editor's session headless: the preview builds every shipped level as the game does, a play-test plays the
/// level for real and Escape gives the editor back untouched, and the auto-player reports while the editor works.
/// </summary>
public sealed class EditorSessionTests
{
    public static TheoryData<string> ShippedLevels => LevelWriterTests.ShippedLevels;

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void ThePreviewBuildsEveryShippedLevelWithEverySegmentInItsPlaceInTheStack(string file)
    {
        // The expected counts come from the same file the preview is built from, so a shipped
        // level can change without touching this test.
        var level = LevelFileReader.Read(RepositoryFiles.PathOf("content/levels/" + file)).Level!;
        using var session = new EditorSession(new LevelEditor(level, file, exists: true), new GameConfig());

        // Frame brings the preview up to date with the editor, and Step then advances its scene by
        // a sixtieth of a second; objects are looked up only after both.
        session.Frame(1280, 960);
        session.Host.Step(1f / 60f);

        var gates = session.Host.LoadedScenes[0].Objects.Where(o => o.Name == "Gate" && o.ActiveInHierarchy).ToList();
        Assert.Equal(level.Segments.Sum(s => s.Gates.Count), gates.Count);
        var segments = session.Host.LoadedScenes[0].Objects.Where(o => o.Name.StartsWith("Segment ", StringComparison.Ordinal) && o.ActiveInHierarchy).ToList();
        Assert.Equal(level.Segments.Count, segments.Count);
        // Segments stand 18 units apart, the first at height 0, so a level of three expects 0, 18
        // and 36. The comparison is in order, so the scene must also list them from the bottom up.
        Assert.Equal(Enumerable.Range(0, level.Segments.Count).Select(i => i * 18f), segments.Select(s => s.Transform.Position.Y));
    }

    [Fact]
    public void APieceWithAValueOutOfRangeStillShowsWhereItStands()
    {
        var editor = new LevelEditor(LevelEditor.NewLevel("New"), "new.json", exists: false);
        editor.Edits.Place(PieceKinds.Get<WallPiece>(), 0, new Vector2(1f, -2f));
        // A width of 0.1 is outside what the level check accepts, yet SetField still stores it:
        // the test relies on the edit going in and leaving exactly one error.
        editor.Edits.SetField(new EditorField(FieldOwner.Item, WallPiece.Width), 0.1);
        using var session = new EditorSession(editor, new GameConfig());

        session.Frame(1280, 960);
        session.Host.Step(1f / 60f);

        Assert.Single(editor.Errors);
        var wall = session.Host.LoadedScenes[0].Objects.Single(o => o.Name == "Wall");
        // Segment 0 stands at height 0, so the wall's place in the scene equals the place it was
        // given in its segment.
        Assert.Equal(new Vector3(1f, -2f, 0f), wall.Transform.Position);
    }

    [Fact]
    public void APlayTestPlaysTheLevelAndEscapeGivesTheEditorBackAsItWas()
    {
        var editor = new LevelEditor(EditorLevels.Read(EditorLevels.FirstDrop), "01.json", exists: true);
        editor.Edits.Nudge(0f, 0f);
        editor.Select(new ItemRef(0, "gates", 0));
        // Moves the gate off its height of 1.5, so there is a step to undo later and a changed
        // height to see it by.
        editor.Key(EditorKey.Up, KeyModifiers.None);
        var state = editor.State;
        var undo = editor.History.UndoCount;
        using var session = new EditorSession(editor, new GameConfig());
        session.Frame(1280, 960);
        var preview = session.Host;

        editor.Key(EditorKey.F5, KeyModifiers.None);
        Assert.True(session.IsPlaying);
        Assert.NotSame(preview, session.Host);
        var play = session.Playing!;
        // The stroke must lie in the level's drawing area, which is 8.6 wide about x 0, so from
        // -4.3 to 4.3; -3.5 to 3.5 fits.
        play.Harness.DrawLine(new Vector2(-3.5f, 6.5f), new Vector2(3.5f, 6.5f));
        play.Harness.StepUntil("a ball reaches the basket", () => play.BasketArrivals > 0, 900);

        session.Key(EditorKey.Escape, KeyModifiers.None);
        Assert.False(session.IsPlaying);
        // Compares by reference: a play-test that put back an equal copy of the state would fail
        // here.
        Assert.Same(state, editor.State);
        Assert.Equal(undo, editor.History.UndoCount);
        Assert.True(editor.Undo());
        session.Frame(1280, 960);
        session.Host.Step(1f / 60f);
        // 1.5 is the gate's height in the level text, so finding it shows both that the undo
        // worked and that the preview was rebuilt after it.
        Assert.Contains(session.Host.LoadedScenes[0].Objects, o => o.Name == "Gate" && o.Transform.Position.Y == 1.5f);
    }

    [Fact]
    public void ALevelWithErrorsIsNeitherPlayTestedNorAutoPlayed()
    {
        // The empty name is the level's one error, which is the 1 in the status below.
        var editor = new LevelEditor(LevelEditor.NewLevel(""), "new.json", exists: false);
        using var session = new EditorSession(editor, new GameConfig());

        Assert.False(session.StartPlayTest());
        Assert.False(session.StartAutoplay());
        Assert.Contains("fix the 1 error(s) first", editor.Status);
        Assert.False(session.IsPlaying);
    }

    [Fact]
    public void TheCheckReportsProgressThenTheBestScoresAndStrokes()
    {
        var level = Fixtures.TwoSegmentLevel(goal: 10);
        var editor = new LevelEditor(level, "two.json", exists: true);
        using var session = new EditorSession(editor, new GameConfig());

        Assert.True(session.StartAutoplay());
        Assert.True(session.Autoplay.IsRunning);
        var seen = new List<float>();
        // Bounds the wait: 30000 passes of at least 10 ms each give the search about five minutes
        // before the assertions fail.
        for (var i = 0; i < 30000 && session.Autoplay.IsRunning; i++)
        {
            session.Frame(1280, 960);
            if (editor.AutoplayProgress is { } p)
                seen.Add(p);
            // On this thread throughout: the preview's singletons belong to it.
            Thread.Sleep(10);
        }

        // The search can end during the last sleep, after that pass's Frame, so one more call lets
        // the session hand its result to the editor.
        session.Frame(1280, 960);
        var judgement = session.Autoplay.Judgement;
        Assert.NotNull(judgement);
        Assert.True(judgement.Winnable);
        Assert.NotEmpty(seen);
        // Sorting leaves the list as it was only if progress never went backwards; equal
        // neighbours are allowed.
        Assert.Equal(seen.Order(), seen);
        Assert.StartsWith($"winnable, best final {judgement.BestFinal}, won on {judgement.Seeds.Count(s => s.Won)} of 5 seeds; difficulty ", editor.AutoplayLines[0], StringComparison.Ordinal);
        Assert.Contains(editor.AutoplayLines, l => l.StartsWith($"segment 1: {judgement.Segments[0].Best}/10 from 15 balls", StringComparison.Ordinal));
        Assert.StartsWith("the check is done: winnable", editor.Status, StringComparison.Ordinal);
        var strokes = session.Autoplay.BestStrokes();
        Assert.Equal([0, 1], strokes.Select(s => s.Segment));
        // Stroke points are in their own segment's coordinates: those of segment 1 are held to its
        // drawing area as the level gives it, without the 18 units it is raised by in the scene.
        Assert.All(strokes, s => Assert.All(s.Points, p => Assert.InRange(p.Y, level.Segments[s.Segment].DrawArea.Bottom, level.Segments[s.Segment].DrawArea.Top)));

        // An edit after the search keeps the old report on show but marks it as out of date.
        editor.Select(new ItemRef(0, "gates", 0));
        editor.Edits.Nudge(0.25f, 0f);
        session.Frame(1280, 960);
        Assert.Contains(editor.AutoplayLines, l => l.Contains("before the last changes", StringComparison.Ordinal));
    }

    [Fact]
    public void F7MarksWhereBallsWedgeAndNamesTheFirstInTheStatusLine()
    {
        // Two upright walls 0.3 apart on the floor, under the drawing area: balls wedge between them.
        var segment = Fixtures.LastSegment() with
        {
            Walls = [new WallDefinition { X = -2.5f, Y = -6.5f, Width = 0.5f, Height = 4f }, new WallDefinition { X = -1.7f, Y = -6.5f, Width = 0.5f, Height = 4f }],
            Basket = new BasketDefinition { X = 2.5f, Width = 3f },
        };
        // The inner faces stand at -2.5 + 0.25 = -2.25 and -1.7 - 0.25 = -1.95, which is the 0.3
        // gap. The basket spans 1 to 4, well away from it.
        var editor = new LevelEditor(Fixtures.Level("slot", segment), "slot.json", exists: true);
        using var session = new EditorSession(editor, new GameConfig());

        editor.Key(EditorKey.F7, KeyModifiers.None);
        Assert.True(session.Wedges.IsRunning);
        for (var i = 0; i < 6000 && session.Wedges.IsRunning; i++)
        {
            session.Frame(1280, 960);
            Thread.Sleep(10);
        }

        session.Frame(1280, 960);
        var wedge = Assert.Single(session.Wedges.Report!.Wedges);
        Assert.Equal(0, wedge.Segment);
        Assert.StartsWith("1 place(s) where balls wedge", editor.Status, StringComparison.Ordinal);
        Assert.Contains("between walls[0] and walls[1]", editor.Status, StringComparison.Ordinal);

        // One check at a time.
        Assert.True(session.StartWedgeCheck());
        // The refusal leaves its reason in the status line, in place of the first check's result.
        Assert.False(session.StartWedgeCheck());
        Assert.Equal("the wedge check is still running", editor.Status);
    }

    [Fact]
    public void F5PlaysFromTheSegmentBeingEditedStraightIntoPlayWithTheInkItWouldGet()
    {
        var level = Fixtures.TwoSegmentLevel(goal: 10);
        var editor = new LevelEditor(level, "two.json", exists: true);
        using var session = new EditorSession(editor, new GameConfig());
        Assert.True(session.StartAutoplay());
        for (var i = 0; i < 30000 && session.Autoplay.IsRunning; i++)
        {
            session.Frame(1280, 960);
            Thread.Sleep(10);
        }

        session.Frame(1280, 960);
        // The best score the search found for segment 0 is the number of balls a player would
        // carry into segment 1.
        var planned = session.Autoplay.Judgement!.Segments[0].Best;
        editor.Key(EditorKey.PageUp, KeyModifiers.None);

        // Reads session.Playing on each call, so after a restart it gives the new play-test's ink
        // and not that of the one held in play.
        int Ink() => session.Playing!.Game.Ink.BallsRemaining;
        editor.Key(EditorKey.F5, KeyModifiers.None);
        var play = session.Playing!;
        // Playing from segment 1 of two loads a level of one segment, with the start screen
        // already passed.
        Assert.Equal((1, 1, planned, false), (play.FromSegment, play.Level!.m_Segments.Length, Ink(), play.Game.Screens.Start.IsShown));
        Assert.Contains("the best plan's count", session.PlayingFrom, StringComparison.Ordinal);
        play.Harness.DrawLine(new Vector2(-3.5f, 6.5f), new Vector2(3.5f, 6.5f));
        play.Harness.StepUntil("a ball reaches the basket", () => play.BasketArrivals > 0, 900);
        editor.Key(EditorKey.R, KeyModifiers.None);
        // R starts again from the same segment with the same ink, and the arrivals counted so far
        // are gone.
        Assert.Equal((1, planned, 0), (session.Playing!.FromSegment, Ink(), session.Playing.BasketArrivals));
        editor.Key(EditorKey.Escape, KeyModifiers.None);

        // A set PlayInk wins over the plan's count, so it must be cleared before the fallback
        // below can show.
        editor.PlayInk = 7;
        editor.Key(EditorKey.F5, KeyModifiers.None);
        Assert.Equal(7, Ink());
        editor.Key(EditorKey.Escape, KeyModifiers.None);

        // Changed since the search: the plan no longer says, so the segment before's goal stands in.
        editor.PlayInk = null;
        editor.Select(new ItemRef(0, "gates", 0));
        editor.Edits.Nudge(0.25f, 0f);
        editor.Key(EditorKey.PageUp, KeyModifiers.None);
        editor.Key(EditorKey.F5, KeyModifiers.None);
        // 10 is the goal given to segment 0, the fewest balls that would let a player reach
        // segment 1.
        Assert.Equal(10, Ink());
        editor.Key(EditorKey.Escape, KeyModifiers.None);
        editor.Key(EditorKey.PageDown, KeyModifiers.None);
        editor.Key(EditorKey.F5, KeyModifiers.None);
        // From segment 0 the whole level is played, so both segments are loaded.
        Assert.Equal((0, 2), (session.Playing!.FromSegment, session.Playing.Level!.m_Segments.Length));
    }
}
