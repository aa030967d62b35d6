using Inkfall.Game.Pieces;

namespace Inkfall.Game.LevelFiles;

/// <summary>A segment's piece lists by the name files give them (<c>walls</c>, <c>gates</c>, <c>obstacles</c>), through the kinds written in each.</summary>
public static class SegmentLists
{
    /// <summary>Every list a kind is written in, in the order files give them.</summary>
    public static IReadOnlyList<string> Names { get; } = [.. PieceKinds.All.Select(k => k.List).Distinct(StringComparer.Ordinal)];

    public static IReadOnlyList<PieceDefinition> Get(SegmentDefinition segment, string list) => KindOf(list).ListIn(segment);

    public static SegmentDefinition With(SegmentDefinition segment, string list, IReadOnlyList<PieceDefinition> pieces) =>
        KindOf(list).WithList(segment, pieces);

    private static PieceKind KindOf(string list) =>
        PieceKinds.All.FirstOrDefault(k => k.List == list) ?? throw new ArgumentException($"no piece kind is written in '{list}'", nameof(list));
}
