using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Inkfall.Engine.Physics;

/// <summary>An axis-aligned box in the node's frame (it turns with the node's z rotation).</summary>
public sealed class BoxShape2D : Shape2D
{
    private Vector2 m_Size = Vector2.One;

    /// <summary>Full width and height in the node's local units; applies on the next build (see <see cref="Shape2D.Rebuild"/>).</summary>
    public Vector2 Size
    {
        get => m_Size;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value.X, nameof(value));
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value.Y, nameof(value));
            m_Size = value;
        }
    }

    internal override Shape CreateShape(Vector2 scale, float density)
    {
        var halfWidth = m_Size.X * scale.X * 0.5f;
        var halfHeight = m_Size.Y * scale.Y * 0.5f;
        if (halfWidth <= 0f || halfHeight <= 0f)
        {
            throw new InvalidOperationException($"Box on '{GameObject.Name}' has zero size at its node's scale.");
        }

        var centre = new AVector2(Offset.X * scale.X, Offset.Y * scale.Y);
        return new PolygonShape(PolygonTools.CreateRectangle(halfWidth, halfHeight, centre, 0f), density);
    }
}
