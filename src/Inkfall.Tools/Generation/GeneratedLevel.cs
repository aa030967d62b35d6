using Inkfall.Tools.Measure;

namespace Inkfall.Tools.Generation;

/// <summary>A kept draft: its file name and text, what it measured, and what it was drafted as.</summary>
public sealed record GeneratedLevel(string FileName, string Text, LevelMeasurement Measurement, SegmentName Closest, double ClosestScore)
{
    /// <summary>1 minus the naive player's whole-level win share: 0 is trivial.</summary>
    public float Hardness => 1f - Measurement.NaiveShare;

    /// <summary>The templates and parameters it was drafted from.</summary>
    public LevelDraft? Draft { get; init; }

    /// <summary>The run's seed and the draft's number in it.</summary>
    public int Seed { get; init; }

    public int Index { get; init; }
}
