using nkast.Aether.Physics2D.Collision.Shapes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Inkfall.Engine.Physics;

/// <summary>A circle; its radius scales with the larger of the node's x and y world scale.</summary>
public sealed class CircleShape2D : Shape2D
{
    private float m_Radius = 0.5f;

    /// <summary>Radius in the node's local units; applies on the next build (see <see cref="Shape2D.Rebuild"/>).</summary>
    public float Radius
    {
        get => m_Radius;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            m_Radius = value;
        }
    }

    internal override Shape CreateShape(Vector2 scale, float density)
    {
        var radius = m_Radius * MaxAbs(scale);
        if (radius <= 0f)
        {
            throw new InvalidOperationException($"Circle on '{GameObject.Name}' has zero size at its node's scale.");
        }

        return new CircleShape(radius, density)
        {
            Position = new AVector2(Offset.X * scale.X, Offset.Y * scale.Y),
        };
    }
}
