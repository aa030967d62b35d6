namespace Inkfall.Tools.Editor;

/// <summary>
/// Undo and redo as whole states (levels are immutable records, so a state shares all it did not change with the
/// one before). Holds at most <see cref="Capacity"/> steps back; the oldest go first.
/// </summary>
public sealed class EditHistory
{
    public const int DefaultCapacity = 500;

    private readonly List<(EditorState State, string Label)> m_Undo = new(64);
    private readonly List<(EditorState State, string Label)> m_Redo = new(64);

    public EditHistory(int capacity = DefaultCapacity)
    {
        Capacity = Math.Max(1, capacity);
    }

    public int Capacity { get; }

    public int UndoCount => m_Undo.Count;

    public int RedoCount => m_Redo.Count;

    /// <summary>What undo would take back, or null.</summary>
    public string? NextUndo => m_Undo.Count > 0 ? m_Undo[^1].Label : null;

    /// <summary>Remembers <paramref name="before"/>, the state a change named <paramref name="label"/> left; redo is forgotten.</summary>
    public void Record(EditorState before, string label)
    {
        m_Redo.Clear();
        if (m_Undo.Count == Capacity)
            m_Undo.RemoveAt(0);
        m_Undo.Add((before, label));
    }

    /// <summary>The state before the last change, keeping <paramref name="current"/> for redo; null when there is none.</summary>
    public (EditorState State, string Label)? Undo(EditorState current) => Move(m_Undo, m_Redo, current);

    public (EditorState State, string Label)? Redo(EditorState current) => Move(m_Redo, m_Undo, current);

    private static (EditorState State, string Label)? Move(List<(EditorState State, string Label)> from, List<(EditorState, string)> to, EditorState current)
    {
        if (from.Count == 0)
            return null;
        var step = from[^1];
        from.RemoveAt(from.Count - 1);
        to.Add((current, step.Label));
        return step;
    }
}
