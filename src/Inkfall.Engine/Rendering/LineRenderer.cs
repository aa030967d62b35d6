/*
 * Keeps a line's points in a buffer that never shrinks, with PositionCount setting how many
 * Positions exposes, so the count must be raised before points are set.
 */
using System.Numerics;
using Inkfall.Engine.Scene;

namespace Inkfall.Engine.Rendering;

/// <summary>A line strip through world positions.</summary>
public sealed class LineRenderer : Component
{
    private Vector3[] m_Positions = new Vector3[256];

    public int PositionCount
    {
        get;
        set
        {
            if (value > m_Positions.Length)
            {
                // At least doubling keeps point-by-point growth cheap: a count of 257 takes 256
                // slots to 512.
                Array.Resize(ref m_Positions, Math.Max(value, m_Positions.Length * 2));
            }

            // Negative counts become 0; lowering the count leaves old points stored, and they
            // reappear if it rises again.
            field = Math.Max(0, value);
        }
    }

    public float Width { get; set; } = 0.12f;

    public Color Color { get; set; } = Color.White;

    public ReadOnlySpan<Vector3> Positions => m_Positions.AsSpan(0, PositionCount);

    public void SetPosition(int index, Vector3 position)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, PositionCount);
        m_Positions[index] = position;
    }

    public Vector3 GetPosition(int index) => m_Positions[index];
}
