namespace Inkfall.Bench;

/// <summary>Timings in milliseconds in a preallocated array, so recording one allocates nothing.</summary>
internal sealed class Samples
{
    private readonly double[] m_Values;

    public Samples(int capacity)
    {
        m_Values = new double[capacity];
    }

    public int Count { get; private set; }

    public void Add(double value)
    {
        if (Count < m_Values.Length)
        {
            m_Values[Count++] = value;
        }
    }

    /// <summary>Nearest-rank percentile (0 to 100) of the recorded values.</summary>
    public double Percentile(double percent)
    {
        if (Count == 0)
        {
            return double.NaN;
        }

        var sorted = m_Values.AsSpan(0, Count).ToArray();
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(percent / 100.0 * Count);
        return sorted[Math.Clamp(rank - 1, 0, Count - 1)];
    }

    public double Median => Percentile(50);
}
