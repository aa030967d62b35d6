/*
 * Sorts two lists of durations on construction and then reads every figure by index.
 */
using System.Globalization;

/// <summary>Write durations in milliseconds: worst, 99th percentile and median.</summary>
internal sealed class Timings
{
    private readonly List<double> m_Bookings;
    private readonly List<double> m_Flips;

    public Timings(List<double> bookings, List<double> flips)
    {
        // The caller's own lists are kept and sorted in place, so adding to them later would break
        // the order.
        m_Bookings = bookings;
        m_Flips = flips;
        m_Bookings.Sort();
        m_Flips.Sort();
    }

    /// <summary>
    /// Needs at least one value in both lists; [^1] throws on an empty one.
    /// </summary>
    public double Worst => Math.Max(m_Bookings[^1], m_Flips[^1]);

    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"{m_Bookings.Count} win bookings worst {m_Bookings[^1]:F2} ms p99 {At(m_Bookings, 0.99):F2} median {At(m_Bookings, 0.5):F2}; " +
        $"{m_Flips.Count} switch writes worst {m_Flips[^1]:F2} ms p99 {At(m_Flips, 0.99):F2} median {At(m_Flips, 0.5):F2}");

    /// <summary>
    /// With five values, q = 0.5 gives index 2, the third smallest. Min keeps q = 1 in range.
    /// </summary>
    private static double At(List<double> sorted, double q) => sorted[Math.Min(sorted.Count - 1, (int)(q * sorted.Count))];
}
