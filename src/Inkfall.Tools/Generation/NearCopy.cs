namespace Inkfall.Tools.Generation;

/// <summary>Two segments and how alike their layouts are.</summary>
public sealed record NearCopy(SegmentName First, SegmentName Second, SimilarityMatch Match);
