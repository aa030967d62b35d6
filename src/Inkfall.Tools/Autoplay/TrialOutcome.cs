namespace Inkfall.Tools.Autoplay;

/// <summary>How one attempt at a level went: the segment it reached and what each basket held.</summary>
public sealed record TrialOutcome
{
    /// <summary>Index of the segment the trial was deciding.</summary>
    public int Segment { get; init; }

    /// <summary>The decided segment met its goal (for the last segment: the level was won).</summary>
    public bool Completed { get; init; }

    public bool LevelWon { get; init; }

    public int FinalScore { get; init; }

    /// <summary>Balls in each played segment's basket, in order.</summary>
    public IReadOnlyList<int> Baskets { get; init; } = [];

    /// <summary>Live balls found outside the walls after a segment ended.</summary>
    public int EscapedBalls { get; init; }

    public long Frames { get; init; }

    /// <summary>The most balls live at once during the trial.</summary>
    public int PeakLiveBalls { get; init; }

    /// <summary>The trial ended once its basket held what it was asked to: <see cref="Basket"/> is a lower bound.</summary>
    public bool Stopped { get; init; }

    /// <summary>The trial met the live-ball ceiling and was stopped there.</summary>
    public bool ReachedCeiling { get; init; }

    /// <summary>Where the balls of the segment it ended on went, when they missed the basket.</summary>
    public BallFates Fates { get; init; } = BallFates.None;

    public int Basket => Baskets.Count > Segment ? Baskets[Segment] : 0;
}
