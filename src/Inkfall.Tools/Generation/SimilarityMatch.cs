namespace Inkfall.Tools.Generation;

/// <summary>How alike two layouts are (0 to 1), and the mirror and shift (units) of the second that matched best.</summary>
public readonly record struct SimilarityMatch(double Score, bool Mirrored, double ShiftX, double ShiftY);
