namespace Inkfall.Tools.Editor;

/// <summary>What a press in the level started.</summary>
public enum GestureKind
{
    /// <summary>Dragging one of the primary item's handles (or a portal by its exit).</summary>
    Handle,

    /// <summary>Dragging the selection, every item of it together.</summary>
    Move,

    /// <summary>Marking out a drawing area.</summary>
    Area,

    /// <summary>Dragging a box over empty space: what it holds is selected.</summary>
    Box,

    /// <summary>Sliding the view (the middle button, or the left with Space held).</summary>
    Pan,
}
