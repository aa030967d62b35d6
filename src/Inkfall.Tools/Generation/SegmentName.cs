using System.Globalization;

namespace Inkfall.Tools.Generation;

/// <summary>A segment by its level's file and its place in the level (1 is the first), as tools print it: "07-moving-gate.json #2".</summary>
public readonly record struct SegmentName(string Level, int Segment)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Level} #{Segment}");
}
