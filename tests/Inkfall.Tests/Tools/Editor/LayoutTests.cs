using System.Numerics;
using Inkfall.Game.Content;
using Inkfall.Game.Pieces;
using Inkfall.Tools.Editor;

namespace Inkfall.Tests.Tools.Editor;

/// <summary>
/// Laying out fast: selecting several (Shift or Ctrl clicks, a box), moving, mirroring, pasting in place and
/// duplicating them; the palette's tool staying; zoom at the pointer and panning sideways; and every item kept in
/// the bounds the loader holds it to, which the panel shows.
/// </summary>
public sealed class LayoutTests
{
    private static readonly ItemRef LeftWall = new(0, "walls", 0);
    private static readonly ItemRef RightWall = new(0, "walls", 1);
    private static readonly ItemRef Gate = new(0, "gates", 0);

    [Fact]
    public void ShiftAndCtrlClicksAddAndTakeOutABoxSelectsWhatItHoldsAndAClickOnNothingClears()
    {
        using var editor = Open();
        Click(editor, new Vector2(-3.05f, -3.675f));
        Click(editor, new Vector2(3.05f, -3.675f), KeyModifiers.Shift);
        Click(editor, new Vector2(-3.4f, 1.8f), KeyModifiers.Control);
        Assert.Equal([LeftWall, RightWall, Gate], editor.State.Selection.Items);
        Assert.Equal(Gate, editor.State.Selected);
        Click(editor, new Vector2(3.05f, -3.675f), KeyModifiers.Control);
        Assert.Equal([LeftWall, Gate], editor.State.Selection.Items);

        // From empty space low on the left to the right above the walls: the funnel and the breakable, not the gate.
        Drag(editor, new Vector2(-4.4f, -7.5f), new Vector2(4.4f, 0.5f));
        Assert.Equal([LeftWall, RightWall, new ItemRef(0, "obstacles", 0)], editor.State.Selection.Items);

        Click(editor, new Vector2(0f, 3f));
        Assert.Equal(Selection.None, editor.State.Selection);
    }

    [Fact]
    public void ASelectionMovesTogetherAsOneStepAndStopsAtTheFrame()
    {
        using var editor = Open();
        SelectFunnel(editor);
        var before = editor.Text;

        // A unit up: the wall pressed lands on the grid's height, the other keeps its distance; sideways the snap
        // would take the right wall's corner past the frame, so they go only as far as it lets them.
        Drag(editor, new Vector2(-3.05f, -3.675f), new Vector2(-3.05f, -2.675f));
        Assert.Equal((-2.75f, -2.75f), (Wall(editor, 0).Y, Wall(editor, 1).Y));
        Assert.Equal(SegmentGeometry.HalfWidth, (float)ItemLimits.Of(editor.Level, RightWall).Covers.MaxX, 3);

        // Far off to the left: the left wall's corner stops at the frame, the right one keeps its distance.
        Drag(editor, new Vector2(Wall(editor, 0).X, -2.75f), new Vector2(-20f, -2.75f));
        var (covers, _) = ItemLimits.Of(editor.Level, LeftWall);
        Assert.Equal(-SegmentGeometry.HalfWidth, (float)covers.MinX, 3);
        Assert.Equal(6.1f, Wall(editor, 1).X - Wall(editor, 0).X, 3);
        Assert.DoesNotContain(editor.Errors, e => e.Item is { List: "walls" });

        editor.Undo();
        editor.Undo();
        Assert.Equal(before, editor.Text);
    }

    [Fact]
    public void MirroringTurnsAngleSpinAndBeltTheOtherWayAboutTheSelectionsMiddle()
    {
        using var editor = Open();
        SelectFunnel(editor);

        editor.Key(EditorKey.H, KeyModifiers.None);
        Assert.Equal((3.05f, 61.137f, -3.05f, -61.137f), (Wall(editor, 0).X, Wall(editor, 0).Angle, Wall(editor, 1).X, Wall(editor, 1).Angle));
        editor.Key(EditorKey.V, KeyModifiers.None);
        Assert.Equal((-3.675f, -61.137f), (Wall(editor, 0).Y, Wall(editor, 0).Angle));

        var spinner = (SpinningBarPiece.Definition)PieceKinds.Get<SpinningBarPiece>().AtDefaults(-2f, 0f);
        var belt = (ConveyorPiece.Definition)PieceKinds.Get<ConveyorPiece>().AtDefaults(2f, -1f) with { Angle = 20f };
        var level = LevelEdits.Add(LevelEdits.Add(editor.Level, 1, spinner).Level, 1, belt).Level;
        var across = LevelEdits.Mirrored(LevelEdits.Mirrored(level, new ItemRef(1, "obstacles", 2), true, 0f), new ItemRef(1, "obstacles", 3), true, 0f);
        var upDown = LevelEdits.Mirrored(level, new ItemRef(1, "obstacles", 3), false, 0f);
        var (spun, turned, flipped) = ((SpinningBarPiece.Definition)across.Segments[1].Obstacles[2], (ConveyorPiece.Definition)across.Segments[1].Obstacles[3], (ConveyorPiece.Definition)upDown.Segments[1].Obstacles[3]);
        Assert.Equal((2f, -spinner.Speed), (spun.X, spun.Speed));
        Assert.Equal((-2f, -20f, -belt.Speed), (turned.X, turned.Angle, turned.Speed));
        Assert.Equal((1f, -20f, belt.Speed), (flipped.Y, flipped.Angle, flipped.Speed));

        // A fan's blowing direction, a splitter's side and a switch's door (its second end) go with the mirror too. A
        // fan blows along its up, (-sin, cos) of its angle: at 30 up and to the left, mirrored up and to the right (-30)
        // or down and to the left (150).
        PieceDefinition[] more =
        [
            (FanPiece.Definition)PieceKinds.Get<FanPiece>().AtDefaults(-2f, 0f) with { Angle = 30f },
            PieceKinds.Get<SplitterPiece>().AtDefaults(1f, 2f),
            (SwitchPiece.Definition)PieceKinds.Get<SwitchPiece>().AtDefaults(1f, 1f) with { DoorX = 3f, DoorY = -4f, DoorAngle = 15f },
        ];
        var row = level;
        foreach (var piece in more)
            row = LevelEdits.Add(row, 2, piece).Level;
        PieceDefinition After(bool acrossX, int i) => LevelEdits.Mirrored(row, new ItemRef(2, "obstacles", 2 + i), acrossX, 0f).Segments[2].Obstacles[2 + i];
        Assert.Equal((-30f, 150f), (((FanPiece.Definition)After(true, 0)).Angle, ((FanPiece.Definition)After(false, 0)).Angle));
        Assert.Equal((true, false), (((SplitterPiece.Definition)After(true, 1)).Right, ((SplitterPiece.Definition)After(false, 1)).Right));
        var door = (SwitchPiece.Definition)After(true, 2);
        Assert.Equal((-1f, -3f, -4f, -15f), (door.X, door.DoorX, door.DoorY, door.DoorAngle));
    }

    [Fact]
    public void PasteIsInPlaceInAnySegmentAndADuplicateRepeatsTheMoveOfItsCopies()
    {
        using var editor = Open();
        SelectFunnel(editor);
        editor.Key(EditorKey.C, KeyModifiers.Control);
        editor.Key(EditorKey.PageUp, KeyModifiers.None);
        editor.Key(EditorKey.V, KeyModifiers.Control);

        var walls = editor.Level.Segments[1].Walls;
        Assert.Equal(4, walls.Count);
        Assert.Equal(editor.Level.Segments[0].Walls, walls.Skip(2));
        Assert.Equal([new ItemRef(1, "walls", 2), new ItemRef(1, "walls", 3)], editor.State.Selection.Items);

        // One gate, duplicated and its copy moved up one unit, then duplicated twice: a column a unit apart.
        editor.Select(new ItemRef(1, "gates", 0));
        editor.Key(EditorKey.D, KeyModifiers.Control);
        var copy = editor.State.Selected!.Value;
        editor.Edits.Nudge(-0.5f, 1.5f);
        editor.Key(EditorKey.D, KeyModifiers.Control);
        editor.Key(EditorKey.D, KeyModifiers.Control);
        var ys = editor.Level.Segments[1].Gates.Select(g => g.Y).ToArray();
        Assert.Equal([1.6f, 2.6f, 3.6f, 4.6f], ys);
        Assert.Equal(new ItemRef(1, "gates", 1), copy);
    }

    [Fact]
    public void ThePalettesToolStaysUntilEscapeAndAPortalsExitLandsClearOfWalls()
    {
        using var editor = Open();
        editor.UseTool(EditorTool.Palette.First(t => t.Piece is PortalPiece));
        Click(editor, new Vector2(-1.5f, -2.5f));
        Click(editor, new Vector2(2f, -2f));
        Assert.Equal(ToolKind.Piece, editor.Tool.Kind);
        editor.Key(EditorKey.Escape, KeyModifiers.None);
        Assert.Equal(EditorTool.Select, editor.Tool);

        var portals = editor.Level.Segments[0].Obstacles.OfType<PortalPiece.Definition>().ToList();
        Assert.Equal(2, portals.Count);
        Assert.DoesNotContain(editor.Errors, e => e.Item is { List: "obstacles", Index: > 0 });
        Assert.All(portals, p => Assert.True(p.ExitY < p.Y, $"the exit of the portal at ({p.X}, {p.Y}) is not below it"));
    }

    [Fact]
    public void ZoomKeepsThePointUnderThePointerUpToEightTimesAndPansSidewaysToTheWalls()
    {
        using var editor = Open();
        var view = editor.View;
        var at = view.SegmentToWindow(0, new Vector2(-4f, -6f));
        for (var i = 0; i < 30; i++)
            editor.Gestures.Wheel(1f, KeyModifiers.Control, at);

        Assert.Equal(EditorView.MaxZoom, view.Zoom, 3);
        Assert.Equal(new Vector2(-4f, -6f), view.WindowToWorld(at));

        // Panned as far right as it goes, the right side wall's inner face is in view.
        for (var i = 0; i < 100; i++)
            editor.Gestures.Wheel(-1f, KeyModifiers.Shift, at);
        var right = view.WindowToWorld(new Vector2(view.Rect.Right, view.Rect.Y)).X;
        Assert.True(right > SegmentGeometry.HalfWidth, $"the view stops at x {right}");

        editor.Key(EditorKey.Home, KeyModifiers.None);
        editor.Key(EditorKey.Home, KeyModifiers.None);
        Assert.Equal((0f, 1f), (view.CentreX, view.Zoom));
    }

    [Fact]
    public void NudgingAndTypingKeepAPieceInItsBoundsWhichThePanelGivesAsTheLoaderHoldsThem()
    {
        using var editor = Open();
        editor.Select(LeftWall);
        var x = new EditorField(FieldOwner.Item, PieceFields.X);
        var range = ItemLimits.RangeOf(editor.State, x)!.Value;

        for (var i = 0; i < 40; i++)
            editor.Key(EditorKey.Left, KeyModifiers.None, repeat: i > 0);
        Assert.Equal(range.Min, Wall(editor, 0).X, 3);
        Assert.Equal("nudge wall", editor.History.NextUndo);
        editor.Undo();
        Assert.Equal(-3.05f, Wall(editor, 0).X);

        // The bounds are the loader's: at them no error, a hair past them one (a wall may stand in the side walls).
        Assert.DoesNotContain(LevelCheck.Run(LevelEdits.Replace(editor.Level, LeftWall, Wall(editor, 0) with { X = range.Max }), "x.json"), e => e.Item == LeftWall);
        Assert.Contains(LevelCheck.Run(LevelEdits.Replace(editor.Level, LeftWall, Wall(editor, 0) with { X = range.Max + 0.01f }), "x.json"), e => e.Item == LeftWall);

        editor.Edits.SetField(x, 9);
        Assert.Equal(range.Max, Wall(editor, 0).X, 3);
        Assert.StartsWith("x held at ", editor.Status, StringComparison.Ordinal);
        Assert.False(editor.Edits.SetField(x, 99999999999));
        Assert.False(editor.Edits.SetField(new EditorField(FieldOwner.Segment, EditorFields.Goal), 99999999999));
        Assert.Equal(range.Max, Wall(editor, 0).X, 3);
    }

    private static WallDefinition Wall(LevelEditor editor, int index) => editor.Level.Segments[0].Walls[index];

    private static void SelectFunnel(LevelEditor editor)
    {
        editor.Select(LeftWall);
        Click(editor, new Vector2(3.05f, -3.675f), KeyModifiers.Shift);
        Assert.Equal(2, editor.State.Selection.Count);
    }

    private static LevelEditor Open()
    {
        var editor = new LevelEditor(EditorLevels.Read(EditorLevels.MovingParts), "moving-parts.json", exists: true);
        editor.Arrange(1280, 960);
        return editor;
    }

    private static Vector2 Window(LevelEditor editor, Vector2 local) => editor.View.SegmentToWindow(0, local);

    private static void Click(LevelEditor editor, Vector2 local, KeyModifiers held = KeyModifiers.None)
    {
        editor.Gestures.Down(Window(editor, local), held);
        editor.Gestures.Up(Window(editor, local));
    }

    private static void Drag(LevelEditor editor, Vector2 from, Vector2 to)
    {
        editor.Gestures.Down(Window(editor, from), KeyModifiers.None);
        for (var i = 1; i <= 4; i++)
            editor.Gestures.Move(Window(editor, Vector2.Lerp(from, to, i / 4f)));
        editor.Gestures.Up(Window(editor, to));
    }
}
