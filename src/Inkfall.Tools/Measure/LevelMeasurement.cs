using Inkfall.Game.LevelFiles;
using Inkfall.Tools.Autoplay;

namespace Inkfall.Tools.Measure;

/// <summary>Everything a level measured (<see cref="LevelMeasure"/>).</summary>
public sealed record LevelMeasurement
{
    public required LevelDefinition Level { get; init; }

    /// <summary>The search on the first seed, aims included: winnable, the plan, the baskets.</summary>
    public required LevelReport Report { get; init; }

    /// <summary>True when a piece moves by itself, so what a ball meets depends on when it comes.</summary>
    public bool Moves { get; init; }

    /// <summary>The segments the plan reached, in order.</summary>
    public IReadOnlyList<SegmentMeasurement> Segments { get; init; } = [];

    /// <summary>The level on each seed measured, the search's first.</summary>
    public IReadOnlyList<SeedResult> Seeds { get; init; } = [];

    /// <summary>Seeds on which the best plan, replayed whole, won; of <see cref="PlanSeeds"/>.</summary>
    public int PlanWins { get; init; }

    public int PlanSeeds { get; init; }

    /// <summary>The naive player's tries, seed by seed (none when not measured).</summary>
    public IReadOnlyList<NaiveResult> Naive { get; init; } = [];

    public int NaiveTries => Naive.Sum(n => n.Tries);

    public int NaiveWins => Naive.Sum(n => n.Wins);

    /// <summary>The share of the naive player's tries that won the whole level; NaN when it did not play.</summary>
    public float NaiveShare => NaiveTries == 0 ? float.NaN : NaiveWins / (float)NaiveTries;

    /// <summary>The best final basket of the search.</summary>
    public int BestFinal => Report.Winnable ? Report.BestFinalScore : 0;

    /// <summary>The narrowest of the segments' widest windows; null when no segment was scanned.</summary>
    public float? NarrowestWindow => Segments.Where(s => s.Scanned).Select(s => (float?)s.Window.Width).Min();

    /// <summary>The smallest margin of a middle goal; null when the level has none the plan reached and scanned.</summary>
    public float? SmallestMargin => Segments.Where(s => !s.Last && s.Scanned).Select(s => (float?)s.Margin).Min();

    /// <summary>Seeds on which the level could not be won.</summary>
    public IEnumerable<int> UnwinnableSeeds => Seeds.Where(s => !s.Winnable).Select(s => s.Seed);
}
