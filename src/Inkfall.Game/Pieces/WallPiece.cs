/*
 * Handles plain walls, which a segment keeps in its own Walls list, reached through ListIn and
 * WithList. Read makes a WallDefinition from the field values, CheckPlacement reports one that
 * leaves the segment or covers the drawing area, and Build turns it into a single solid box. The
 * kind stores nothing about a particular wall, so each method works from the definition it is
 * given.
 */
using Inkfall.Engine.Scene;
using Inkfall.Game.Building;
using Inkfall.Game.Content;
using Inkfall.Game.Play;

namespace Inkfall.Game.Pieces;

/// <summary>A solid wall in the segment's palette colour; it must stay inside its segment and off the drawing area.</summary>
public sealed class WallPiece : PieceKind<WallDefinition>
{
    public static readonly PieceField Width = PieceField.Thickness("width", 2);

    public static readonly PieceField Height = PieceField.Thickness("height", 0.5);

    private WallPiece()
    {
    }

    public override string Name => "wall";

    public override int Order => 1;

    public override string List => "walls";

    public override IReadOnlyList<PieceField> Fields { get; } = [PieceFields.X, PieceFields.Y, Width, Height, PieceFields.Angle];

    public override IReadOnlyList<PieceDefinition> ListIn(SegmentDefinition segment) => segment.Walls;

    /// <summary>
    /// Returns a changed copy and leaves the given segment as it was. A piece of another kind in
    /// the list makes the cast throw.
    /// </summary>
    public override SegmentDefinition WithList(SegmentDefinition segment, IReadOnlyList<PieceDefinition> pieces) =>
        segment with { Walls = [.. pieces.Cast<WallDefinition>()] };

    public override bool IsSolid => true;

    /// <summary>
    /// CheckPlacement tests against this region but words its error with Placement.InsideSegment,
    /// so change the two together.
    /// </summary>
    internal override Bounds Region => Placement.Segment;

    public override IReadOnlyList<FootprintShape> Footprint(PieceDefinition piece) =>
        [FootprintShape.Box(piece.X, piece.Y, ((WallDefinition)piece).Width, ((WallDefinition)piece).Height, ((WallDefinition)piece).Angle)];

    // A wall may stand in the frame's margin (a ledge against a side), but not over the drawing area, where
    // its turned box itself is tested rather than its bounds.
    internal override void CheckPlacement(FileErrors errors, string path, PieceDefinition piece, Bounds? drawArea)
    {
        var wall = (WallDefinition)piece;
        var box = new TurnedBox(wall.X, wall.Y, wall.Width, wall.Height, wall.Angle);
        // Bounds are exact enough here, since a turned box lies inside an upright region just when
        // its bounds do.
        if (!box.Bounds.IsInside(Region))
            errors.Add(path, $"{Placement.InsideSegment}, but spans {box.Bounds.Describe()}");
        // Bounds would refuse too much here: a 2 by 0.5 wall at 45 degrees has bounds about 1.77
        // square, with empty corners. Without a drawing area the test is skipped.
        if (drawArea is { } area && box.Overlaps(area))
            errors.Add(path, $"must not overlap the drawing area ({area.Describe()})");
    }

    private protected override WallDefinition Read(PieceValues values) => new()
    {
        X = values.Float(PieceFields.X),
        Y = values.Float(PieceFields.Y),
        Width = values.Float(Width),
        Height = values.Float(Height),
        Angle = values.Float(PieceFields.Angle),
    };

    private protected override Bounds AreaOf(WallDefinition piece) => Bounds.OfBox(piece.X, piece.Y, piece.Width, piece.Height, piece.Angle);

    private protected override void Build(SceneParts parts, WallDefinition wall, Transform segment) =>
        parts.Box("Wall", segment, wall.X, wall.Y, wall.Width, wall.Height, wall.Angle, parts.WallMaterial, trigger: false).AddComponent<BlockWall>();
}
