using System.Numerics;
using Inkfall.Engine.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Inkfall.Desktop.Rendering;

/// <summary>
/// Draws a trail behind each ball whose material has one: fading, shrinking copies of the ball where it was drawn
/// the frames before. It only remembers where balls were drawn, so it changes nothing in the game; the places of a
/// ball are kept in a ring made once per ball object (the pool lends the same ones again), and a ball not drawn
/// the frame before (lent again, or back from a pause) starts a fresh trail.
/// </summary>
internal sealed class BallTrails
{
    private const int MaxLength = 8;

    // A ball that moved farther than this in a frame was put somewhere new: no trail across the jump.
    private const float JumpUnits = 1.5f;

    // Places of balls not drawn for this many frames are let go (their balls were destroyed or sit in the pool).
    private const int ForgetFrames = 600;

    private readonly Dictionary<MeshRenderer, Ring> m_Rings = new(2048, ReferenceEqualityComparer.Instance);
    private readonly Stack<Ring> m_Spare = new(64);
    private int m_Frame;

    public void BeginFrame()
    {
        m_Frame++;
        if (m_Frame % ForgetFrames != 0)
        {
            return;
        }

        foreach (var (mesh, ring) in m_Rings)
        {
            if (m_Frame - ring.Frame > ForgetFrames)
            {
                m_Rings.Remove(mesh);
                m_Spare.Push(ring);
            }
        }
    }

    /// <summary>The trail of <paramref name="mesh"/>, now at world <paramref name="at"/>; call before drawing the ball itself.</summary>
    public void Draw(in WorldView view, MeshRenderer mesh, Vector3 at, float diameter, Texture2D texture, TrailStyle style, byte alpha)
    {
        if (!m_Rings.TryGetValue(mesh, out var ring))
        {
            ring = m_Spare.Count > 0 ? m_Spare.Pop() : new Ring();
            ring.Count = 0;
            m_Rings[mesh] = ring;
        }

        var here = new Vector2(at.X, at.Y);
        if (ring.Frame != m_Frame - 1 || (ring.Count > 0 && Vector2.Distance(ring.At(0), here) > JumpUnits))
        {
            ring.Count = 0;
        }

        ring.Frame = m_Frame;
        var length = Math.Clamp(style.Length, 0, MaxLength);
        for (var g = Math.Min(ring.Count, length) - 1; g >= 0; g--)
        {
            var k = (g + 1f) / (length + 1f);
            var c = Engine.Rendering.Color.Lerp(style.Head, style.Tail, k);
            var a = (byte)(alpha * 0.7f * (1f - k));
            var p = ring.At(g);
            Shapes.Ball(texture, view.ToPixels(new Vector3(p, 0f)), diameter * (1f - (0.07f * (g + 1))), new RlColor(ColorConvert.ToByte(c.R), ColorConvert.ToByte(c.G), ColorConvert.ToByte(c.B), a));
        }

        ring.Push(here);
    }

    private sealed class Ring
    {
        private readonly Vector2[] m_Places = new Vector2[MaxLength];
        private int m_Newest = -1;

        public int Count { get; set; }

        public int Frame { get; set; } = int.MinValue;

        /// <summary>The place <paramref name="back"/> frames ago (0: the last one drawn).</summary>
        public Vector2 At(int back) => m_Places[((m_Newest - back) % MaxLength + MaxLength) % MaxLength];

        public void Push(Vector2 place)
        {
            m_Newest = (m_Newest + 1) % MaxLength;
            m_Places[m_Newest] = place;
            Count = Math.Min(Count + 1, MaxLength);
        }
    }
}
