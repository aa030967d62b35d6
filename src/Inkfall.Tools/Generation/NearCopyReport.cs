namespace Inkfall.Tools.Generation;

/// <summary>The near copies found among some segments, and the closest pair of all (null with fewer than two segments).</summary>
public sealed record NearCopyReport(IReadOnlyList<NearCopy> Copies, NearCopy? Closest);
