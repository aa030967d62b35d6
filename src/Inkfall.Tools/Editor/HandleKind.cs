namespace Inkfall.Tools.Editor;

/// <summary>What dragging a part of the selected item does.</summary>
public enum HandleKind
{
    /// <summary>Moves the whole item.</summary>
    Body,
    Left,
    Right,
    Top,
    Bottom,
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,

    /// <summary>Turns a box about its centre.</summary>
    Rotate,

    /// <summary>Sizes a circle.</summary>
    Radius,

    /// <summary>Moves the far end of the item's motion.</summary>
    MotionEnd,

    /// <summary>Moves the second end of a piece that stands in two places (a portal's exit), the first staying.</summary>
    Exit,
}
