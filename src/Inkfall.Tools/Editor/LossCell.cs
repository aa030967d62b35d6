using System.Numerics;

namespace Inkfall.Tools.Editor;

/// <summary>One cell of a segment's heat map: where, in the segment's coordinates, how many balls were lost there, and how.</summary>
public readonly record struct LossCell(Vector2 Centre, float Size, LossKind Kind, int Count);
