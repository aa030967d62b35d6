using Inkfall.Tools.Autoplay;

namespace Inkfall.Tools.Measure;

/// <summary>
/// How far a level's measure has got, for whoever shows it while it runs: the first search (by its own progress),
/// the naive player's tries and the replays on other seeds. Written by the trial threads, read from any thread.
/// </summary>
public sealed class MeasureProgress
{
    private int m_NaiveTotal;
    private int m_NaiveDone;
    private int m_SeedsTotal;
    private int m_SeedsDone;

    /// <summary>The first search's progress, segment by segment.</summary>
    public SearchProgress Search { get; } = new();

    public int NaiveDone => Volatile.Read(ref m_NaiveDone);

    public int NaiveTotal => Volatile.Read(ref m_NaiveTotal);

    /// <summary>Replays and searches on other seeds finished, of those asked for so far.</summary>
    public int SeedsDone => Volatile.Read(ref m_SeedsDone);

    public int SeedsTotal => Volatile.Read(ref m_SeedsTotal);

    /// <summary>The share done, 0 to 1: the search counts for as much as the rest together.</summary>
    public float Fraction
    {
        get
        {
            var parts = 1f;
            var done = Search.Fraction;
            if (NaiveTotal + SeedsTotal > 0)
            {
                parts += 1f;
                done += (NaiveDone + SeedsDone) / (float)(NaiveTotal + SeedsTotal);
            }

            return Math.Clamp(done / parts, 0f, 1f);
        }
    }

    /// <summary>What it is doing, in a few words.</summary>
    public string Phase => Search.Fraction < 1f
        ? $"searching segment {Search.Segment + 1} of {Search.Segments}"
        : NaiveDone < NaiveTotal ? $"naive player: {NaiveDone} of {NaiveTotal} tries" : $"other seeds: {SeedsDone} of {SeedsTotal}";

    internal void Expect(int naive, int seeds)
    {
        Interlocked.Add(ref m_NaiveTotal, naive);
        Interlocked.Add(ref m_SeedsTotal, seeds);
    }

    internal void NaiveTried() => Interlocked.Increment(ref m_NaiveDone);

    internal void SeedTried() => Interlocked.Increment(ref m_SeedsDone);
}
