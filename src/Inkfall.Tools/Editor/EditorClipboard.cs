using System.Numerics;
using Inkfall.Game.Pieces;

namespace Inkfall.Tools.Editor;

/// <summary>
/// Copy, paste and duplicate of the selected pieces. A paste puts the copies exactly where the originals stood, in
/// the segment being edited (the same one or another). A duplicate lands a little off the originals; duplicated
/// again after its copies were moved, it repeats that move, so a row of pieces is a few presses.
/// </summary>
public sealed class EditorClipboard(LevelEditor editor)
{
    private Duplicated? m_Last;

    /// <summary>The pieces copied last, as they stood in their segment.</summary>
    public IReadOnlyList<PieceDefinition> Pieces { get; private set; } = [];

    public void Copy()
    {
        var pieces = Selected();
        if (pieces.Count == 0)
        {
            editor.SetStatus("select a piece to copy");
            return;
        }

        Pieces = pieces;
        editor.SetStatus("copied " + Name(pieces) + "; Ctrl+V puts them in place in the segment being edited");
    }

    /// <summary>The copied pieces where they stood, in the segment being edited.</summary>
    public void Paste()
    {
        if (Pieces.Count == 0)
        {
            editor.SetStatus("nothing copied yet");
            return;
        }

        Add(Pieces, Vector2.Zero, "paste ");
    }

    public void Duplicate()
    {
        var pieces = Selected();
        if (pieces.Count == 0)
        {
            editor.SetStatus("select a piece to duplicate");
            return;
        }

        var step = editor.Grid.On ? editor.Grid.Size * 2f : 0.5f;
        var offset = new Vector2(step, -step);
        var state = editor.State;
        var first = new Vector2(pieces[0].X, pieces[0].Y);
        if (m_Last is { } last && last.Segment == state.Segment && last.Copies.SequenceEqual(state.Selection.Pieces))
            offset = first - last.From;
        var added = Add(pieces, offset, "duplicate ");
        m_Last = new Duplicated(state.Segment, added, first);
    }

    private List<PieceDefinition> Selected()
    {
        var level = editor.Level;
        return [.. editor.State.Selection.Pieces.Where(i => LevelEdits.Exists(level, i)).Select(i => LevelEdits.PieceAt(level, i))];
    }

    // The copies go into the segment being edited, moved by the offset as far as their bounds let them, and become the selection.
    private ItemRef[] Add(IReadOnlyList<PieceDefinition> pieces, Vector2 offset, string verb)
    {
        var segment = editor.State.Segment;
        var level = editor.Level;
        var added = new ItemRef[pieces.Count];
        for (var i = 0; i < pieces.Count; i++)
            (level, added[i]) = LevelEdits.Add(level, segment, pieces[i]);
        var move = ItemLimits.Clamp(level, added, offset);
        var inside = ItemLimits.Inside(level, added);
        move = move == Vector2.Zero ? inside : move;
        foreach (var item in added)
            level = LevelEdits.Nudged(level, item, move.X, move.Y);
        editor.Commit(new EditorState(level, segment, Selection.Of(added)), verb + Name(pieces));
        return added;
    }

    private static string Name(IReadOnlyList<PieceDefinition> pieces) => pieces.Count == 1 ? pieces[0].Kind.Name : pieces.Count + " pieces";

    // The last duplicate: its copies, and where the first original stood, so a move of the copies can be repeated.
    private sealed record Duplicated(int Segment, ItemRef[] Copies, Vector2 From);
}
