namespace Inkfall.Tools.Autoplay;

/// <summary>One segment of a search: every candidate tried from where the plan so far left the game, and how each went.</summary>
public sealed record SegmentTrials
{
    /// <summary>The segment, from 0.</summary>
    public int Segment { get; init; }

    /// <summary>The ink the segment started with on the plan so far.</summary>
    public int Ink { get; init; }

    /// <summary>The family's candidates, then the aim scan's (<see cref="AimScan"/>), in the order tried.</summary>
    public IReadOnlyList<StrokeCandidate> Candidates { get; init; } = [];

    /// <summary>Each candidate's outcome, in candidate order.</summary>
    public IReadOnlyList<TrialOutcome> Outcomes { get; init; } = [];

    /// <summary>The candidate the plan took, or -1 when none completed the segment.</summary>
    public int Best { get; init; } = -1;

    /// <summary>Where the balls of every candidate went that missed the basket.</summary>
    public FateMap Fates { get; init; } = new();
}
