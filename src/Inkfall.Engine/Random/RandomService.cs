using System.Numerics;

namespace Inkfall.Engine.Random;

/// <summary>The one seeded random source: same seed and same inputs give the same game.</summary>
public sealed class RandomService
{
    private ulong m_State;

    public RandomService(int seed)
    {
        Reseed(seed);
    }

    public void Reseed(int seed)
    {
        // SplitMix64 seeding so that neighbouring seeds give unrelated streams.
        m_State = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        NextULong();
    }

    /// <summary>Uniform integer in [min, max); returns min when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min)
        {
            return min;
        }

        var span = (ulong)((long)max - min);
        return (int)(min + (long)(NextULong() % span));
    }

    /// <summary>Uniform float in [0, 1], both ends possible.</summary>
    public float Value() => (NextULong() >> 40) / (float)((1UL << 24) - 1);

    /// <summary>Uniform float in [min, max].</summary>
    public float Range(float min, float max) => min + ((max - min) * Value());

    /// <summary>Uniform point inside the unit circle.</summary>
    public Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var x = (Value() * 2f) - 1f;
            var y = (Value() * 2f) - 1f;
            if ((x * x) + (y * y) <= 1f)
            {
                return new Vector2(x, y);
            }
        }
    }

    private ulong NextULong()
    {
        var z = m_State += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
