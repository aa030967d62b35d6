using Inkfall.Game.Content;

namespace Inkfall.Game.Pieces;

/// <summary>
/// One segment. Coordinates are world units from the segment's centre: x from -5.06 to 5.06, y from -9 (bottom)
/// to 9 (top). The drawing area sits in the upper third, the basket at the bottom.
/// </summary>
public sealed record SegmentDefinition
{
    public int Goal { get; init; } = 15;

    public int MaxScore { get; init; } = 30;

    public bool Last { get; init; }

    public AreaDefinition DrawArea { get; init; } = new() { X = 0f, Y = 5.5f, Width = 8f, Height = 4f };

    public IReadOnlyList<WallDefinition> Walls { get; init; } = [];

    public IReadOnlyList<GateDefinition> Gates { get; init; } = [];

    public IReadOnlyList<PieceDefinition> Obstacles { get; init; } = [];

    public BasketDefinition Basket { get; init; } = new();
}
