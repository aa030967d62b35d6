/*
 * Sorts the colour keys once, then scans for the first key at or past a position and blends from
 * the key before it.
 */
using Inkfall.Engine.Rendering;

namespace Inkfall.Engine.Random;

/// <summary>A colour gradient: colour keys at positions in [0, 1], blended linearly between neighbours.</summary>
public sealed class Gradient
{
    private readonly GradientKey[] m_Keys;

    public Gradient(params GradientKey[] keys)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException("A gradient needs at least one key.", nameof(keys));
        }

        // OrderBy is stable, so keys sharing a time keep argument order and form a hard step from
        // first to last.
        m_Keys = keys.OrderBy(k => k.Time).ToArray();
    }

    public Color Evaluate(float t)
    {
        if (t <= m_Keys[0].Time)
        {
            return m_Keys[0].Color;
        }

        for (var i = 1; i < m_Keys.Length; i++)
        {
            var b = m_Keys[i];
            if (t <= b.Time)
            {
                var a = m_Keys[i - 1];
                var span = b.Time - a.Time;
                // Keys at 0.2 and 0.6 with t = 0.3 give f = 0.25.
                var f = span <= 0f ? 1f : (t - a.Time) / span;
                return Color.Lerp(a.Color, b.Color, f);
            }
        }

        return m_Keys[^1].Color;
    }
}
