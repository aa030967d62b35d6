namespace Inkfall.Tools.Autoplay;

/// <summary>
/// How far a level's search has got, for whoever shows it while it runs: the segment being searched and its
/// trials done. Written by the trial threads, read from any thread.
/// </summary>
public sealed class SearchProgress
{
    private int m_Segment;
    private int m_Segments = 1;
    private int m_Candidates;
    private int m_Done;
    private int m_TrialsDone;

    /// <summary>The segment being searched, from 0.</summary>
    public int Segment => Volatile.Read(ref m_Segment);

    public int Segments => Volatile.Read(ref m_Segments);

    /// <summary>Trials finished over the whole search.</summary>
    public int TrialsDone => Volatile.Read(ref m_TrialsDone);

    /// <summary>The share of the search done, 0 to 1, counting each segment as an equal part.</summary>
    public float Fraction
    {
        get
        {
            var candidates = Volatile.Read(ref m_Candidates);
            var part = candidates == 0 ? 0f : Math.Min(1f, Volatile.Read(ref m_Done) / (float)candidates);
            return Math.Clamp((Segment + part) / Math.Max(1, Segments), 0f, 1f);
        }
    }

    internal void BeginSegment(int segment, int segments, int candidates)
    {
        Volatile.Write(ref m_Done, 0);
        Volatile.Write(ref m_Candidates, candidates);
        Volatile.Write(ref m_Segments, segments);
        Volatile.Write(ref m_Segment, segment);
    }

    internal void TrialDone()
    {
        Interlocked.Increment(ref m_Done);
        Interlocked.Increment(ref m_TrialsDone);
    }
}
