namespace Inkfall.Tools.Editor;

/// <summary>What a press in the level started.</summary>
public enum GestureKind
{
    /// <summary>Dragging the selected item or one of its handles.</summary>
    Handle,

    /// <summary>Marking out a drawing area.</summary>
    Area,

    /// <summary>Sliding the view along the stack.</summary>
    Pan,
}
