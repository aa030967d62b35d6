namespace Inkfall.Tools.Autoplay;

/// <summary>What a level's search tries besides the stroke family, and what it keeps of its trials.</summary>
public sealed record SearchOptions
{
    public static SearchOptions Default { get; } = new();

    /// <summary>
    /// Where a segment runs on a cycle, the family is tried again waiting for each of this many evenly spaced points of
    /// it (<see cref="StrokeCandidate.Cue"/>), so a level whose puzzle is when to draw is won on every phase; 0 never waits.
    /// </summary>
    public int Cues { get; init; } = DefaultCues;

    public const int DefaultCues = 6;

    /// <summary>Aims of a narrow stream tried across each drawing area (<see cref="AimScan"/>), beside the family; 0 tries none.</summary>
    public int Aims { get; init; }

    /// <summary>Seconds after its segment starts at which each aim is dropped.</summary>
    public IReadOnlyList<float> Moments { get; init; } = [0f];

    /// <summary>
    /// An aim trial on a middle segment stops once its basket holds this many times the goal (0: never), so its count
    /// is exact below that; a trial that gets there has won the segment.
    /// </summary>
    public float AimStopMargin { get; init; }

    /// <summary>An aim trial on the last segment stops once its basket holds this many (0: never).</summary>
    public int AimStopFinal { get; init; }

    /// <summary>Keeps every segment's candidates, their outcomes and where their balls went (<see cref="LevelReport.Searched"/>).</summary>
    public bool KeepTrials { get; init; }

    /// <summary>The basket count at which an aim trial on <paramref name="segment"/> stops, or 0.</summary>
    public int AimStop(Game.Pieces.SegmentDefinition segment) => segment.Last
        ? AimStopFinal
        : AimStopMargin > 0f ? Math.Max(segment.Goal, (int)MathF.Ceiling(segment.Goal * AimStopMargin)) : 0;

    /// <summary>Stops the search: trials not yet begun are skipped and the report is cancelled.</summary>
    public CancellationToken Cancel { get; init; }
}
