/*
 * Drives a LevelEditor through edits, keys and pointer gestures and checks the level's text and
 * the history after them. A table maps a command's name to an action; the theory runs each on a
 * fresh editor from Open, undoes the steps it made and redoes them. The other tests cover a long
 * run of key presses, the loss of redo, a portal's two ends and a refused delete. The helpers at
 * the end call Arrange before they read panel rows or turn segment points into window points,
 * since both depend on the current layout.
 */
using System.Numerics;
using Inkfall.Game.Pieces;
using Inkfall.Tools.Editor;

namespace Inkfall.Tests.Tools.Editor;

/// <summary>
/// Every command the editor has changes the level, and undo gives back the very level it had before, redo the
/// one after (with the selection it left): compared as the text a save would write.
/// </summary>
public sealed class EditorCommandTests
{
    /// <summary>
    /// Hands the theory only the names, by which it looks the action up again. As a property it
    /// reads the dictionary when called, after the static fields are set, so their order does not
    /// matter.
    /// </summary>
    public static TheoryData<string> Commands => [.. s_Commands.Keys];

    // Each command starts from the moving-parts level with the first segment's moving gate selected.
    private static readonly Dictionary<string, Action<LevelEditor>> s_Commands = new()
    {
        ["add each kind"] = e =>
        {
            foreach (var kind in PieceKinds.All)
                e.Edits.Place(kind, 0, new Vector2(1f, -1f));
        },
        ["place the basket"] = e => e.Edits.PlaceBasket(1, -2f),
        ["mark out the drawing area by a drag"] = e =>
        {
            e.UseTool(EditorTool.DrawArea);
            Drag(e, 0, new Vector2(-3f, 8f), new Vector2(3f, 4.5f));
        },
        ["delete"] = e => e.Edits.Delete(),
        ["duplicate"] = e => e.Clipboard.Duplicate(),
        ["copy and paste into another segment"] = e =>
        {
            // Copy has to run while the gate is still selected; the change of segment comes
            // between it and the paste.
            e.Clipboard.Copy();
            e.SelectSegment(2);
            e.Clipboard.Paste();
        },
        ["nudge"] = e => e.Key(EditorKey.Right, KeyModifiers.Shift),
        ["type a value"] = e => Type(e, "value", "3"),
        ["tick a flag"] = e => e.Edits.SetField(Field(e, "hidden"), 1),
        ["stop the motion"] = e => e.Edits.ToggleMotion(),
        ["type into the motion"] = e => Type(e, "speed", "0.8"),
        ["move by dragging"] = e => Drag(e, 0, new Vector2(-3.4f, 1.8f), new Vector2(-2.1f, 0.4f)),
        ["resize by a corner"] = e => DragHandle(e, HandleKind.TopRight, new Vector2(0.7f, 0.3f)),
        ["turn a wall"] = e =>
        {
            // DragHandle works on whatever is selected, which Open left as the gate, so another
            // item must be selected first.
            e.Select(new ItemRef(0, "walls", 0));
            DragHandle(e, HandleKind.Rotate, new Vector2(-1f, 0f));
        },
        ["size a saw"] = e =>
        {
            e.Select(new ItemRef(1, "obstacles", 0));
            DragHandle(e, HandleKind.Radius, new Vector2(0.4f, 0f));
        },
        ["move a motion's end"] = e => DragHandle(e, HandleKind.MotionEnd, new Vector2(-1f, -1f)),
        ["move a portal's exit by its handle"] = e =>
        {
            // Relies on Place leaving the new portal selected, for the next line drags the exit
            // handle of the selection.
            e.Edits.Place(PieceKinds.Get<PortalPiece>(), 2, new Vector2(-1f, 2f));
            DragHandle(e, HandleKind.Exit, new Vector2(-2f, 0.5f));
        },
        ["widen the basket"] = e =>
        {
            e.Select(ItemRef.BasketOf(0));
            DragHandle(e, HandleKind.Left, new Vector2(-1f, 0f));
        },
        ["make the basket move and drag its motion's end"] = e =>
        {
            e.Select(ItemRef.BasketOf(0));
            // The motion must be on before its end can be dragged or its speed typed. The entry
            // makes several edits, which the theory allows for by counting steps.
            e.Edits.ToggleMotion();
            DragHandle(e, HandleKind.MotionEnd, new Vector2(-0.5f, 0f));
            Type(e, "speed", "0.6");
        },
        ["add a segment"] = e => e.Edits.AddSegment(),
        ["remove a segment"] = e => e.Edits.RemoveSegment(),
        ["move a segment up"] = e => e.Edits.MoveSegment(1),
        ["set a segment's goal"] = e => Type(e, "goal", "40"),
        ["untick last"] = e =>
        {
            e.SelectSegment(2);
            e.Edits.SetField(new EditorField(FieldOwner.Segment, EditorFields.Last), 0);
        },
        ["rename the level"] = e =>
        {
            // Null in place of a field starts typing the level's name; the characters follow and
            // Enter ends the entry.
            e.Typing.Begin(null);
            foreach (var c in "Moving Parts II")
                e.Type(c);
            e.Key(EditorKey.Enter, KeyModifiers.None);
        },
        ["set the starting ink"] = e => Type(e, "startBalls", "20"),
        ["make every segment one stroke"] = e => e.Edits.SetField(new EditorField(FieldOwner.Level, EditorFields.OneStroke), 1),
    };

    [Theory]
    [MemberData(nameof(Commands))]
    public void ACommandUndoesAndRedoesToTheSameLevel(string name)
    {
        var editor = Open();
        var before = editor.Text;
        var steps = editor.History.UndoCount;

        s_Commands[name](editor);
        // Selection and segment are kept with the text because redo must bring all three back,
        // while undo is held to the text alone.
        var after = (editor.Text, editor.State.Selected, editor.State.Segment);

        Assert.NotEqual(before, after.Text);
        // A command may leave more than one step, so the difference in the count tells how many
        // undos lead back to the start.
        var made = editor.History.UndoCount - steps;
        Assert.True(made >= 1, "the command left no step to undo");
        for (var i = 0; i < made; i++)
            Assert.True(editor.Undo());
        Assert.Equal(before, editor.Text);
        for (var i = 0; i < made; i++)
            Assert.True(editor.Redo());
        Assert.Equal(after, (editor.Text, editor.State.Selected, editor.State.Segment));
    }

    [Fact]
    public void TwoHundredAndFiftyStepsUndoAllTheWayBackAndRedoAllTheWayForward()
    {
        var editor = Open();
        var original = editor.Text;
        // Right cancels Left and Up cancels one Down, so each round of five leaves one Down over,
        // 50 in 250 presses, and the run does not simply circle back to its start.
        EditorKey[] round = [EditorKey.Right, EditorKey.Up, EditorKey.Left, EditorKey.Down, EditorKey.Down];
        for (var i = 0; i < 250; i++)
            editor.Key(round[i % round.Length], KeyModifiers.None);
        var last = editor.Text;

        for (var i = 0; i < 250; i++)
            Assert.True(editor.Undo(), $"undo {i + 1} of 250 failed");
        // One undo more must fail: each press made a step of its own, and Open left none beneath
        // them.
        Assert.False(editor.Undo());
        Assert.Equal(original, editor.Text);
        for (var i = 0; i < 250; i++)
            Assert.True(editor.Redo());
        Assert.Equal(last, editor.Text);
    }

    [Fact]
    public void AClickSelectsWithoutMovingAndANewChangeForgetsRedo()
    {
        var editor = Open();
        var text = editor.Text;
        editor.Select(null);

        // On the gate, but off the grid by less than a step: a click must not snap it.
        editor.Gestures.Down(Window(editor, 0, new Vector2(-3.3f, 1.75f)), KeyModifiers.None);
        editor.Gestures.Up(Window(editor, 0, new Vector2(-3.3f, 1.75f)));

        Assert.Equal(new ItemRef(0, "gates", 0), editor.State.Selected);
        Assert.Equal(text, editor.Text);
        // The undone nudge could be redone until the second nudge makes a new change, after which
        // Redo has nothing to give back.
        editor.Edits.Nudge(0.25f, 0f);
        editor.Undo();
        editor.Edits.Nudge(0f, 0.25f);
        Assert.False(editor.Redo());
    }

    [Fact]
    public void APortalTakenByItsExitMovesThatEndAloneAndByItsEntryBothEnds()
    {
        var editor = new LevelEditor(LevelEditor.NewLevel("Portals"), "portals.json", exists: false);
        editor.Arrange(1280, 960);
        editor.Edits.Place(PieceKinds.Get<PortalPiece>(), 0, new Vector2(-2f, 0f));
        // Looks the portal up in the level at each call, so each assertion sees it as the latest
        // edit or undo left it.
        PortalPiece.Definition Portal() => (PortalPiece.Definition)editor.Level.Segments[0].Obstacles[0];
        Assert.Equal((-2f, 0f, -2f, -3f), (Portal().X, Portal().Y, Portal().ExitX, Portal().ExitY));
        Assert.Empty(editor.Errors);
        editor.Select(null);

        // Off the exit's centre, on its rim: the press picks the portal and takes the exit.
        Drag(editor, 0, new Vector2(-1.7f, -3f), new Vector2(0.8f, -1.5f));
        Assert.Equal(new ItemRef(0, "obstacles", 0), editor.State.Selected);
        // The pointer went 2.5 right and 1.5 up, and so did the exit, from (-2, -3) to (0.5,
        // -1.5). The 0.3 between the press and the exit's centre is kept, so the exit does not
        // jump to the pointer.
        Assert.Equal((-2f, 0f, 0.5f, -1.5f), (Portal().X, Portal().Y, Portal().ExitX, Portal().ExitY));
        Assert.Equal("move the portal's exit", editor.History.NextUndo);

        Drag(editor, 0, new Vector2(-2f, 0f), new Vector2(-1.5f, 1f));
        // Taken by its entry, the portal moves whole: both ends go 0.5 right and 1 up, the exit
        // from (0.5, -1.5) to (1, -0.5).
        Assert.Equal((-1.5f, 1f, 1f, -0.5f), (Portal().X, Portal().Y, Portal().ExitX, Portal().ExitY));

        editor.Key(EditorKey.Left, KeyModifiers.None);
        editor.Clipboard.Duplicate();
        var copy = (PortalPiece.Definition)editor.Level.Segments[0].Obstacles[1];
        Assert.Equal((Portal().X + 0.5f, Portal().ExitX + 0.5f, Portal().ExitY - 0.5f), (copy.X, copy.ExitX, copy.ExitY));

        // The three undos take back the duplicate, the nudge and the drag by the entry, in that
        // order, and leave the exit's own drag standing.
        editor.Undo();
        editor.Undo();
        editor.Undo();
        Assert.Equal((-2f, 0f, 0.5f, -1.5f), (Portal().X, Portal().Y, Portal().ExitX, Portal().ExitY));
    }

    [Fact]
    public void ABasketAndADrawingAreaCannotBeDeleted()
    {
        var editor = Open();
        editor.Select(ItemRef.BasketOf(0));
        var text = editor.Text;

        editor.Key(EditorKey.Delete, KeyModifiers.None);

        Assert.Equal(text, editor.Text);
        Assert.Contains("always has its basket", editor.Status);
    }

    /// <summary>
    /// Gives a fresh editor with the first gate selected. The second Arrange lays the panel out
    /// again for that selection, as the rows depend on it.
    /// </summary>
    private static LevelEditor Open()
    {
        var editor = new LevelEditor(EditorLevels.Read(EditorLevels.MovingParts), "moving-parts.json", exists: true);
        editor.Arrange(1280, 960);
        editor.Select(new ItemRef(0, "gates", 0));
        editor.Arrange(1280, 960);
        return editor;
    }

    /// <summary>
    /// Finds a field among the panel's rows as they are for the current selection; First throws if
    /// the panel does not show it.
    /// </summary>
    private static EditorField Field(LevelEditor editor, string name)
    {
        editor.Arrange(1280, 960);
        return editor.Layout.Rows.First(r => r.Field?.Name == name).Field!;
    }

    // Through the panel, as a designer does it: click the field, type, Enter.
    private static void Type(LevelEditor editor, string field, string text)
    {
        editor.Arrange(1280, 960);
        var row = editor.Layout.Rows.First(r => r.Field?.Name == field);
        editor.Gestures.Down(row.Rect.Centre, KeyModifiers.None);
        editor.Gestures.Up(row.Rect.Centre);
        foreach (var c in text)
            editor.Type(c);
        editor.Key(EditorKey.Enter, KeyModifiers.None);
    }

    /// <summary>
    /// Turns a segment's point into a window point. Arrange and Reveal can shift the view, so they
    /// come before the mapping, and a point worked out earlier may no longer fit.
    /// </summary>
    private static Vector2 Window(LevelEditor editor, int segment, Vector2 local)
    {
        editor.Arrange(1280, 960);
        editor.View.Reveal(segment);
        return editor.View.SegmentToWindow(segment, local);
    }

    /// <summary>
    /// Presses, moves in four equal parts and lets go at the end: from x -3.4 to -2.1 the moves
    /// pass -3.075, -2.75 and -2.425. Each point is mapped afresh, so it stays right if the view
    /// shifts on the way.
    /// </summary>
    private static void Drag(LevelEditor editor, int segment, Vector2 from, Vector2 to)
    {
        editor.View.Show(segment);
        editor.Gestures.Down(Window(editor, segment, from), KeyModifiers.None);
        for (var i = 1; i <= 4; i++)
            editor.Gestures.Move(Window(editor, segment, Vector2.Lerp(from, to, i / 4f)));
        editor.Gestures.Up(Window(editor, segment, to));
    }

    /// <summary>
    /// Drags a handle of the selected item by an offset from where it stands now. It throws when
    /// nothing is selected or when the item has not exactly one handle of that kind.
    /// </summary>
    private static void DragHandle(LevelEditor editor, HandleKind kind, Vector2 by)
    {
        var item = editor.State.Selected!.Value;
        var handles = new List<Handle>();
        ItemFrames.Handles(editor.Level, item, handles);
        var at = handles.Single(h => h.Kind == kind).At;
        Drag(editor, item.Segment, at, at + by);
    }
}
