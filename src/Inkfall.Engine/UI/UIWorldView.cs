using Inkfall.Engine.Scene;

namespace Inkfall.Engine.UI;

/// <summary>
/// A picture of world objects inside a screen-space rectangle: the world renderers beneath its object (children
/// that are not UI) are drawn in its <see cref="RectNode"/>, clipped to it, about this node's own position, with
/// <see cref="UnitsTall"/> world units across the rectangle's height. The camera's pass leaves them out, so a
/// piece can be shown on a card while it stands far from anything the camera sees.
/// </summary>
public sealed class UIWorldView : Component
{
    /// <summary>World units shown from the rectangle's bottom edge to its top.</summary>
    public float UnitsTall { get; set; } = 6f;
}
