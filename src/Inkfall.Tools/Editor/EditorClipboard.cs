using Inkfall.Game.Pieces;

namespace Inkfall.Tools.Editor;

/// <summary>Copy, paste and duplicate of the selected pieces.</summary>
public sealed class EditorClipboard(LevelEditor editor)
{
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
        editor.SetStatus("copied " + Name(pieces));
    }

    public void Paste()
    {
        if (Pieces.Count == 0)
        {
            editor.SetStatus("nothing copied yet");
            return;
        }

        Pieces = Add(Pieces, "paste ");
    }

    public void Duplicate()
    {
        var pieces = Selected();
        if (pieces.Count == 0)
        {
            editor.SetStatus("select a piece to duplicate");
            return;
        }

        Add(pieces, "duplicate ");
    }

    private List<PieceDefinition> Selected()
    {
        var level = editor.Level;
        return [.. editor.State.Selection.Pieces.Where(i => LevelEdits.Exists(level, i)).Select(i => LevelEdits.PieceAt(level, i))];
    }

    // The copies go into the segment being edited, a little off the originals, and become the selection.
    private List<PieceDefinition> Add(IReadOnlyList<PieceDefinition> pieces, string verb)
    {
        var step = editor.Grid.On ? editor.Grid.Size * 2f : 0.5f;
        var segment = editor.State.Segment;
        var level = editor.Level;
        var added = new List<ItemRef>(pieces.Count);
        var copies = new List<PieceDefinition>(pieces.Count);
        foreach (var piece in pieces)
        {
            var copy = LevelEdits.Mapped(piece, x => Grid.Fine(x + step), y => Grid.Fine(y - step));
            (level, var item) = LevelEdits.Add(level, segment, copy);
            added.Add(item);
            copies.Add(copy);
        }

        editor.Commit(new EditorState(level, segment, Selection.Of(added)), verb + Name(pieces));
        return copies;
    }

    private static string Name(IReadOnlyList<PieceDefinition> pieces) => pieces.Count == 1 ? pieces[0].Kind.Name : pieces.Count + " pieces";
}
