namespace Inkfall.Tools.Measure;

/// <summary>How thoroughly a level is measured (<see cref="LevelMeasure"/>): the seeds, the aim scan and the naive player.</summary>
public sealed record MeasureSettings
{
    /// <summary>What check-levels measures by default.</summary>
    public static MeasureSettings Full { get; } = new();

    /// <summary>The first seed's search alone: whether each level can be won and its finals; no aim scan, other seeds or naive player.</summary>
    public static MeasureSettings Quick { get; } = new() { Seeds = 1, PlanSeeds = 0, NaiveTriesPerSeed = 0, Aims = 0 };

    /// <summary>The first seed's search with its aim scan: windows and margins too, but no other seeds or naive player.</summary>
    public static MeasureSettings Scan { get; } = Quick with { Aims = Full.Aims };

    /// <summary>Seeds every level is played on (the moving parts' phases and the gates' scatter), the search's own first.</summary>
    public int Seeds { get; init; } = 5;

    /// <summary>Seeds, other than the search's, that the best plan is replayed on whole.</summary>
    public int PlanSeeds { get; init; } = 10;

    /// <summary>Aims of the narrow stream across each drawing area.</summary>
    public int Aims { get; init; } = 41;

    /// <summary>
    /// Seconds after a segment starts at which the stream is dropped, where anything moves; a level where nothing moves
    /// plays the same whenever it is drawn, so it is scanned at the first moment only.
    /// </summary>
    public IReadOnlyList<float> Moments { get; init; } = [0f, 1.5f];

    /// <summary>Whole-level tries of the naive player on each seed.</summary>
    public int NaiveTriesPerSeed { get; init; } = 16;

    public NaiveModel Naive { get; init; } = NaiveModel.Scribbler;

    /// <summary>The seeds a level is measured on: the search's <paramref name="seed"/>, then the first of the plan's seeds.</summary>
    public IReadOnlyList<int> SeedsFor(int seed) => [seed, .. PlanSeedsFor(seed, Math.Max(0, Seeds - 1))];

    /// <summary>The seeds the best plan is replayed on.</summary>
    public IReadOnlyList<int> PlanSeedsFor(int seed) => PlanSeedsFor(seed, Math.Max(PlanSeeds, Seeds - 1));

    private static int[] PlanSeedsFor(int seed, int count)
    {
        var seeds = new int[count];
        for (var i = 0; i < count; i++)
            seeds[i] = unchecked(seed + ((i + 1) * 7919));
        return seeds;
    }
}
