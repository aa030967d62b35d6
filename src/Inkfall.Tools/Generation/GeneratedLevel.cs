using Inkfall.Tools.Measure;

namespace Inkfall.Tools.Generation;

/// <summary>A kept draft: its file name and text, and what it measured.</summary>
public sealed record GeneratedLevel(string FileName, string Text, LevelMeasurement Measurement, SegmentName Closest, double ClosestScore)
{
    /// <summary>1 minus the naive player's whole-level win share: 0 is trivial.</summary>
    public float Hardness => 1f - Measurement.NaiveShare;
}
