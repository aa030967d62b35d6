using System.Numerics;

namespace Inkfall.Bench.Cascade;

/// <summary>
/// Keeps a fixed number of balls falling: a ball below <see cref="BottomY"/> goes back to the top. The
/// fall starts above the segment's top edge (out of view): inside one 18-unit view 2,000 balls would
/// cover about 70% of the area and jam instead of falling. The game scene and the bare world each use
/// their own instance with the same seed.
/// </summary>
internal sealed class Redrop
{
    /// <summary>Above the breakable wall, the saw and the basket: no ball ever reaches them.</summary>
    public const float BottomY = -5.5f;

    public const float TopMinY = 9.5f;

    public const float TopMaxY = 19f;

    public const float HalfWidth = 4.2f;

    /// <summary>
    /// A ball dropped at this speed from the highest point passes the lower ledge at 21 units/s, under the
    /// 22 units/s the 0.5-thick walls hold without continuous collision.
    /// </summary>
    public static readonly Vector2 Velocity = new(0f, -2f);

    private readonly Random m_Random;

    public Redrop(int seed)
    {
        m_Random = new Random(seed);
    }

    public int Count { get; private set; }

    public static bool IsDown(float y) => y < BottomY;

    public Vector2 NextPoint()
    {
        Count++;
        var x = (m_Random.NextSingle() * 2f * HalfWidth) - HalfWidth;
        var y = TopMinY + (m_Random.NextSingle() * (TopMaxY - TopMinY));
        return new Vector2(x, y);
    }
}
