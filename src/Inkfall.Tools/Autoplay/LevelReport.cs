namespace Inkfall.Tools.Autoplay;

/// <summary>What the auto-player found for a level: the best strokes, their baskets, and how many candidates won.</summary>
public sealed record LevelReport
{
    public string Source { get; init; } = "";

    public string Name { get; init; } = "";

    public int Segments { get; init; }

    public bool Winnable { get; init; }

    public int BestFinalScore { get; init; }

    /// <summary>Each segment's basket on the best path, against its goal (the last segment's goal is 0).</summary>
    public IReadOnlyList<(int Basket, int Goal)> Baskets { get; init; } = [];

    /// <summary>Completed trials over all trials, across segments.</summary>
    public float WinFraction { get; init; }

    public int Trials { get; init; }

    public int EscapedBalls { get; init; }

    public double SimulatedSeconds { get; init; }

    /// <summary>The most balls live at once in any trial.</summary>
    public int PeakLiveBalls { get; init; }

    /// <summary>Some trial met the live-ball ceiling; the search stopped there.</summary>
    public bool ReachedCeiling { get; init; }

    /// <summary>The best stroke per segment, in order.</summary>
    public IReadOnlyList<StrokeCandidate> Plan { get; init; } = [];

    /// <summary>Every segment searched with its candidates' outcomes, when the search kept them (<see cref="SearchOptions.KeepTrials"/>).</summary>
    public IReadOnlyList<SegmentTrials> Searched { get; init; } = [];
}
