
namespace Inkfall.Game.Pieces;

/// <summary>A solid wall: a box centred at (x, y) in segment coordinates, turned by <see cref="Angle"/> degrees.</summary>
public sealed record WallDefinition : PieceDefinition
{
    public float Width { get; init; } = 2f;

    public float Height { get; init; } = 0.5f;

    public float Angle { get; init; }

    public override PieceKind Kind => PieceKinds.Get<WallPiece>();
}
