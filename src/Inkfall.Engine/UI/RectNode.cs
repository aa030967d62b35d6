using System.Numerics;
using Inkfall.Engine.Scene;

namespace Inkfall.Engine.UI;

/// <summary>
/// A screen-space rectangle centred on its node. Node positions under the UI root are virtual-screen
/// pixels (1080 x 1920, origin bottom-left, y up).
/// </summary>
public sealed class RectNode : Component
{
    public Vector2 Size { get; set; } = new(100, 100);

    public Vector2 Center
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    public Vector2 ScaledSize
    {
        get
        {
            var s = Transform.LossyScale;
            return new Vector2(Size.X * s.X, Size.Y * s.Y);
        }
    }

    public bool Contains(Vector2 screenPoint)
    {
        var half = ScaledSize * 0.5f;
        var c = Center;
        return MathF.Abs(screenPoint.X - c.X) <= MathF.Abs(half.X) && MathF.Abs(screenPoint.Y - c.Y) <= MathF.Abs(half.Y);
    }
}
