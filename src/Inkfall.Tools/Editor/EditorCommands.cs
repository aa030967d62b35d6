/*
 * Builds the editor's actions as static EditorCommand objects and looks one up from a key press.
 * For scans All for the entry whose mode and chord fit; Run then gets the LevelEditor and a
 * CommandCall, and passes the work to the editor's own parts (Saving, Edits, Clipboard, Grid,
 * View) or to its Host. The class keeps no changing state, since Enabled and Run read the editor
 * afresh at every call. Static initializers run from top to bottom, so the modifier shorthands
 * must stay above the commands and All below them. A new command has to be added to All as well,
 * or no key finds it.
 */
using Inkfall.Game.Content;

namespace Inkfall.Tools.Editor;

/// <summary>
/// Every command of the editor, with its keys: the one table that key dispatch, the panel's buttons, the help line
/// and docs/editor.md read (a test holds the docs to it). A chord calls at most one command in each mode.
/// </summary>
public static class EditorCommands
{
    /// <summary>
    /// Must be initialized before the commands that use it: moved below them, it would still hold
    /// its default value when their chords are built.
    /// </summary>
    private static readonly KeyModifiers Ctrl = KeyModifiers.Control;
    private static readonly KeyModifiers Shift = KeyModifiers.Shift;

    public static readonly EditorCommand Save = new()
    {
        Label = "save",
        Keys = [new(EditorKey.S, Ctrl)],
        Does = "save; asks first when the level has errors, when the file holds what a save would drop, or when the file changed on disk since it was read",
        Run = (e, _) => e.Saving.Save(),
    };

    public static readonly EditorCommand SaveAs = new()
    {
        Label = "save as",
        Keys = [new(EditorKey.S, Ctrl | Shift)],
        Does = "save as: type a file name (a bare name goes beside the level, never over another file); the level is that file's from then on",
        Run = (e, _) => e.Saving.SaveAs(),
    };

    /// <summary>
    /// The 500 in the text is typed by hand and matches EditHistory.DefaultCapacity; change the two
    /// together.
    /// </summary>
    public static readonly EditorCommand Undo = new()
    {
        Label = "undo",
        Keys = [new(EditorKey.Z, Ctrl)],
        Does = "undo: every change, 500 steps back",
        Run = (e, _) => e.Undo(),
        Enabled = e => e.History.UndoCount > 0,
    };

    /// <summary>
    /// Greys out again as soon as a new change is recorded, because EditHistory.Record empties the
    /// redo list.
    /// </summary>
    public static readonly EditorCommand Redo = new()
    {
        Label = "redo",
        Keys = [new(EditorKey.Z, Ctrl | Shift), new(EditorKey.Y, Ctrl)],
        Does = "redo what was undone",
        Run = (e, _) => e.Redo(),
        Enabled = e => e.History.RedoCount > 0,
    };

    public static readonly EditorCommand Copy = new()
    {
        Label = "copy",
        Keys = [new(EditorKey.C, Ctrl)],
        Does = "copy the selected pieces",
        Run = (e, _) => e.Clipboard.Copy(),
        Enabled = HasPieces,
        InHelp = true,
    };

    /// <summary>
    /// Depends on what was copied, not on the selection: the clipboard keeps its pieces until
    /// another copy succeeds, so a paste also works with nothing selected or in another segment.
    /// </summary>
    public static readonly EditorCommand Paste = new()
    {
        Label = "paste",
        Keys = [new(EditorKey.V, Ctrl)],
        Does = "paste the copied pieces in place: where they stood, in the segment being edited (the same or another)",
        Run = (e, _) => e.Clipboard.Paste(),
        Enabled = e => e.Clipboard.Pieces.Count > 0,
    };

    /// <summary>
    /// The first offset is two grid steps right and down, or 0.5 with snapping off. If the
    /// selection is still the last copies, the offset becomes the distance from the old original to
    /// where the first copy now stands: an original at x 1 whose copy was moved to x 3 puts the
    /// next copy at x 5, as far as the bounds allow.
    /// </summary>
    public static readonly EditorCommand Duplicate = new()
    {
        Label = "duplicate",
        Keys = [new(EditorKey.D, Ctrl)],
        Does = "duplicate the selected pieces a little off; move the copies and duplicate again, and the next copies keep that offset",
        Run = (e, _) => e.Clipboard.Duplicate(),
        Enabled = HasPieces,
        InHelp = true,
    };

    public static readonly EditorCommand SelectAll = new()
    {
        Label = "select all",
        Keys = [new(EditorKey.A, Ctrl)],
        Does = "select every piece of the segment being edited",
        Run = (e, _) => e.SelectAll(),
    };

    /// <summary>
    /// Needs only a selection, not a piece, so it is enabled in cases where copy and delete are
    /// greyed.
    /// </summary>
    public static readonly EditorCommand MirrorAcross = new()
    {
        Label = "mirror left-right",
        Keys = [new(EditorKey.H)],
        Does = "mirror the selection left to right about its middle (angles, spins and belts turn the other way)",
        Run = (e, _) => e.Edits.Mirror(acrossX: true),
        Enabled = HasSelection,
        InHelp = true,
    };

    public static readonly EditorCommand MirrorUpDown = new()
    {
        Label = "mirror top-bottom",
        Keys = [new(EditorKey.V)],
        Does = "mirror the selection top to bottom about its middle",
        Run = (e, _) => e.Edits.Mirror(acrossX: false),
        Enabled = HasSelection,
        InHelp = true,
    };

    public static readonly EditorCommand Delete = new()
    {
        Label = "delete",
        Keys = [new(EditorKey.Delete), new(EditorKey.Backspace)],
        Does = "delete the selected pieces (a segment always keeps its basket and drawing area)",
        Run = (e, _) => e.Edits.Delete(),
        Enabled = HasPieces,
        InHelp = true,
    };

    /// <summary>
    /// One command serves four keys, so Run needs the chord in the call to know the direction.
    /// Repeats lets a held key go on, and NudgeBy hands the repeat flag on so that the whole hold
    /// is undone at once.
    /// </summary>
    public static readonly EditorCommand Nudge = new()
    {
        Label = "nudge",
        Keys = [new(EditorKey.Left), new(EditorKey.Right), new(EditorKey.Up), new(EditorKey.Down)],
        KeysName = "arrows",
        Does = "nudge the selection by a grid step (0.05 with snapping off); held, it goes on, as one step of undo",
        Run = (e, call) => NudgeBy(e, call, 1f),
        Enabled = HasSelection,
        Repeats = true,
        InHelp = true,
    };

    /// <summary>
    /// Shares its keys with the plain nudge; only the Shift in the chords tells the two apart.
    /// </summary>
    public static readonly EditorCommand NudgeFar = new()
    {
        Label = "nudge 4",
        Keys = [new(EditorKey.Left, Shift), new(EditorKey.Right, Shift), new(EditorKey.Up, Shift), new(EditorKey.Down, Shift)],
        KeysName = "Shift+arrows",
        Does = "nudge the selection by four grid steps",
        Run = (e, call) => NudgeBy(e, call, 4f),
        Enabled = HasSelection,
        Repeats = true,
    };

    public static readonly EditorCommand Snap = new()
    {
        Label = "snap",
        Keys = [new(EditorKey.G)],
        Does = "snapping to the grid on and off",
        Run = (e, _) =>
        {
            e.Grid.On = !e.Grid.On;
            // Read after the flip, so the message names the new setting.
            e.SetStatus(e.Grid.On ? "snapping on" : "snapping off");
        },
    };

    /// <summary>
    /// The end checks here and in the coarser command rely on Grid.Sizes running from smallest to
    /// largest: at the first size this one is greyed, at the last the other.
    /// </summary>
    public static readonly EditorCommand Finer = new()
    {
        Label = "finer",
        Keys = [new(EditorKey.LeftBracket)],
        Does = "a finer grid: steps of 0.125, 0.25, 0.5 and 1",
        Run = (e, _) => ResizeGrid(e, -1),
        Enabled = e => e.Grid.Size > Grid.Sizes[0],
    };

    public static readonly EditorCommand Coarser = new()
    {
        Label = "coarser",
        Keys = [new(EditorKey.RightBracket)],
        Does = "a coarser grid",
        Run = (e, _) => ResizeGrid(e, 1),
        Enabled = e => e.Grid.Size < Grid.Sizes[^1],
    };

    public static readonly EditorCommand SegmentAbove = new()
    {
        Label = "segment above",
        Keys = [new(EditorKey.PageUp)],
        Does = "edit the next segment up the stack (later in play)",
        Run = (e, _) => Step(e, 1),
    };

    public static readonly EditorCommand SegmentBelow = new()
    {
        Label = "segment below",
        Keys = [new(EditorKey.PageDown)],
        Does = "edit the next segment down the stack",
        Run = (e, _) => Step(e, -1),
    };

    public static readonly EditorCommand WholeStack = new()
    {
        Label = "whole stack",
        Keys = [new(EditorKey.Home)],
        Does = "the whole stack at once, and back to one segment",
        Run = (e, _) =>
        {
            // No flag remembers which view is on; the zoom decides. A view taller than the one
            // used for play counts as zoomed out and goes back to the edited segment, and any
            // other opens to the whole stack.
            if (e.View.HalfHeight > EditorView.PlayHalfHeight)
                e.View.Show(e.State.Segment);
            else
                e.View.ShowAll(e.Level.Segments.Count);
            e.Touch();
        },
    };

    public static readonly EditorCommand Drop = new()
    {
        Label = "drop",
        Keys = [new(EditorKey.Escape)],
        Does = "drop the palette's tool, then the selection",
        Run = (e, _) =>
        {
            // One thing per press: with a palette tool in hand, the first Escape returns to
            // selecting and leaves the selection alone, and the second clears it.
            if (e.Tool != EditorTool.Select)
                e.UseTool(EditorTool.Select);
            else
                e.Select(null);
        },
    };

    /// <summary>
    /// Without a Host the call does nothing, though the command still counts as enabled. F5 also
    /// belongs to the restart command, which is kept apart by its mode.
    /// </summary>
    public static readonly EditorCommand PlayTest = new()
    {
        Label = "play-test",
        Keys = [new(EditorKey.F5)],
        Does = "play-test from the segment being edited, straight into play, with the ink it would get (below)",
        Run = (e, _) => e.Host?.StartPlayTest(),
    };

    public static readonly EditorCommand Autoplay = new()
    {
        Label = "check",
        Keys = [new(EditorKey.F6)],
        Does = "check the level in the background: can it be won, on which seeds, and where are balls lost (below)",
        Run = (e, _) => e.Host?.StartAutoplay(),
    };

    public static readonly EditorCommand WedgeCheck = new()
    {
        Label = "wedge check",
        Keys = [new(EditorKey.F7)],
        Does = "drop rows of balls over every segment and mark where they stop out of every basket's reach: a red cross where they wedge in a gap, a ring where they lie in view (below)",
        Run = (e, _) => e.Host?.StartWedgeCheck(),
    };

    /// <summary>
    /// Has no Keys, so Answers is false for every key and only a button can call it. The same goes
    /// for the three segment commands after it.
    /// </summary>
    public static readonly EditorCommand AddSegment = new()
    {
        Label = "add",
        Does = "a new segment after the one being edited",
        Run = (e, _) => e.Edits.AddSegment(),
    };

    /// <summary>
    /// Greyed at one segment, so a level is not emptied this way.
    /// </summary>
    public static readonly EditorCommand RemoveSegment = new()
    {
        Label = "remove",
        Does = "take the segment being edited away",
        Run = (e, _) => e.Edits.RemoveSegment(),
        Enabled = e => e.Level.Segments.Count > 1,
    };

    /// <summary>
    /// Index 0 is the bottom of the stack. With three segments, index 2 is the top and 2 &lt; 2 is
    /// false, so the command is greyed there.
    /// </summary>
    public static readonly EditorCommand SegmentUp = new()
    {
        Label = "move up",
        Does = "move the segment being edited up the stack",
        Run = (e, _) => e.Edits.MoveSegment(1),
        Enabled = e => e.State.Segment < e.Level.Segments.Count - 1,
    };

    public static readonly EditorCommand SegmentDown = new()
    {
        Label = "move down",
        Does = "move the segment being edited down the stack",
        Run = (e, _) => e.Edits.MoveSegment(-1),
        Enabled = e => e.State.Segment > 0,
    };

    /// <summary>
    /// Mode has to be set here because it defaults to Editing. That is what lets Escape mean this
    /// during a play-test and the drop command otherwise.
    /// </summary>
    public static readonly EditorCommand Back = new()
    {
        Label = "back to the editor",
        Keys = [new(EditorKey.Escape)],
        Does = "back to the editor, with the level, the selection and the undo history as they were",
        Run = (e, _) => e.Host?.StopPlayTest(),
        Mode = CommandMode.Playing,
    };

    public static readonly EditorCommand Restart = new()
    {
        Label = "restart",
        Keys = [new(EditorKey.R), new(EditorKey.F5)],
        Does = "start the play-test over, from the same segment with the same ink",
        Run = (e, _) => e.Host?.RestartPlayTest(),
        Mode = CommandMode.Playing,
    };

    public static readonly EditorCommand Mute = new()
    {
        Label = "sound",
        Keys = [new(EditorKey.M)],
        Does = "sound off and on",
        Run = (e, _) => e.Host?.ToggleMute(),
        Mode = CommandMode.Playing,
    };

    /// <summary>The table, in the order the docs list it.</summary>
    public static IReadOnlyList<EditorCommand> All { get; } =
    [
        Save, SaveAs, Undo, Redo, Copy, Paste, Duplicate, SelectAll, MirrorAcross, MirrorUpDown, Delete, Nudge, NudgeFar, Snap, Finer, Coarser,
        SegmentAbove, SegmentBelow, WholeStack, Drop, PlayTest, Autoplay, WedgeCheck, AddSegment, RemoveSegment, SegmentUp, SegmentDown,
        Back, Restart, Mute,
    ];

    /// <summary>The command <paramref name="key"/> with exactly <paramref name="modifiers"/> calls in <paramref name="mode"/>, or null.</summary>
    public static EditorCommand? For(EditorKey key, KeyModifiers modifiers, CommandMode mode)
    {
        // The first match wins, so if two commands of one mode ever shared a chord, the later one
        // in All could not be reached by it.
        foreach (var command in All)
        {
            // Enabled is not looked at: a greyed command is returned too, and IsEnabled is a
            // separate question for the caller.
            if (command.Mode == mode && command.Answers(key, modifiers))
                return command;
        }

        return null;
    }

    private static bool HasSelection(LevelEditor e) => e.State.Selection.Count > 0;

    /// <summary>
    /// Narrower than HasSelection, which counts whatever is selected; this one wants at least one
    /// piece among it.
    /// </summary>
    private static bool HasPieces(LevelEditor e) => e.State.Selection.Pieces.Any();

    private static void NudgeBy(LevelEditor e, CommandCall call, float steps)
    {
        // With a 0.25 grid, four steps make 1; with snapping off they make 4 × 0.05 = 0.2.
        var step = (e.Grid.On ? e.Grid.Size : 0.05f) * steps;
        // Null when a button made the call. Both switches below then fall through to 0, and the
        // nudge has no direction.
        var key = call.Chord?.Key;
        // Up is positive y. An arrow sets one axis and leaves the other at 0.
        e.Edits.Nudge(key switch { EditorKey.Left => -step, EditorKey.Right => step, _ => 0f }, key switch { EditorKey.Up => step, EditorKey.Down => -step, _ => 0f }, call.Repeat);
    }

    private static void ResizeGrid(LevelEditor e, int by)
    {
        e.Grid.Resize(by);
        // Reads the size back after the resize, so the status shows the step really in force.
        e.SetStatus("grid step " + JsonNumber.Format(e.Grid.Size));
    }

    private static void Step(LevelEditor e, int by)
    {
        // The index is not checked here: from the bottom segment it can be -1, from the top one
        // the segment count.
        e.SelectSegment(e.State.Segment + by);
        // Reads the segment again instead of reusing the sum, so the view follows whichever
        // segment the editor ended up on.
        e.View.Show(e.State.Segment);
    }
}
