using System.Numerics;
using Inkfall.Engine.Physics;
using Inkfall.Engine.Rendering;
using Inkfall.Engine.Scene;
using Inkfall.Game.Content;
using Inkfall.Game.Play;
using Inkfall.Game.Building;

namespace Inkfall.Game.Pieces;

/// <summary>
/// A wall that holds balls on its top face only (its up, turned by its angle) and lets through balls that come at it
/// from underneath: at 0 a ledge balls can be bounced up through, at 180 a floor they fall through and cannot come back
/// up, at 90 or -90 a side door that lets balls roll one way.
/// </summary>
public sealed class OneWayPiece : PieceKind<OneWayPiece.Definition>
{
    public static readonly PieceField Width = PieceField.Thickness("width", 2);

    public static readonly PieceField Height = PieceField.Thickness("height", 0.5);

    /// <summary>Which way its holding face looks: a mirror turns that with it.</summary>
    public static readonly PieceField Angle = PieceFields.Angle with { Mirror = MirrorRule.Direction };

    private OneWayPiece()
    {
    }

    public override string Name => "oneway";

    public override int Order => 110;

    public override PieceTip Tip { get; } = new(
        "ONE-WAY WALL",
        "A one-way wall lets balls through from one side only and holds them on the other.",
        new Definition { Y = -0.4f, Width = 3.2f, Height = 0.5f, Angle = 180f },
        [new(new Vector2(-0.6f, 2.8f), new Vector2(-0.6f, -2.8f)), new(0.8f, [new Vector2(0.6f, 2.8f), new Vector2(0.6f, -2.8f)])]);

    public override IReadOnlyList<PieceField> Fields { get; } = [PieceFields.X, PieceFields.Y, Width, Height, Angle];

    public override bool IsSolid => true;

    public override bool HoldsBalls => true;

    internal override Bounds Region => Placement.Segment;

    public override IReadOnlyList<FootprintShape> Footprint(PieceDefinition piece)
    {
        var w = (Definition)piece;
        return [FootprintShape.Box(w.X, w.Y, w.Width, w.Height, w.Angle)];
    }

    // Where a wall may stand: inside the segment (it may run into a side wall), off the drawing area.
    internal override void CheckPlacement(FileErrors errors, string path, PieceDefinition piece, Bounds? drawArea)
    {
        var w = (Definition)piece;
        var box = new TurnedBox(w.X, w.Y, w.Width, w.Height, w.Angle);
        if (!box.Bounds.IsInside(Region))
            errors.Add(path, $"{Placement.InsideSegment}, but spans {box.Bounds.Describe()}");
        if (drawArea is { } area && box.Overlaps(area))
            errors.Add(path, $"must not overlap the drawing area ({area.Describe()})");
    }

    private protected override Definition Read(PieceValues values) => new()
    {
        X = values.Float(PieceFields.X),
        Y = values.Float(PieceFields.Y),
        Width = values.Float(Width),
        Height = values.Float(Height),
        Angle = values.Float(Angle),
    };

    private protected override Bounds AreaOf(Definition piece) => Bounds.OfBox(piece.X, piece.Y, piece.Width, piece.Height, piece.Angle);

    private protected override void Build(SceneParts parts, Definition def, Transform segment)
    {
        var wall = parts.Box("OneWay", segment, def.X, def.Y, def.Width, def.Height, def.Angle, parts.Material("OneWay", GameColors.OneWay), trigger: false);
        wall.GetComponent<BoxShape2D>()!.OneWay = true;
        var mesh = wall.GetComponent<MeshRenderer>()!;
        mesh.Shape = MeshShape.OneWay;
        mesh.SortingOrder = SortingOrders.Mover;
        wall.AddComponent<BlockWall>();
    }

    /// <summary>A one-way wall of <see cref="Width"/> by <see cref="Height"/>, turned by <see cref="Angle"/>; it holds balls on its top face.</summary>
    public sealed record Definition : PieceDefinition
    {
        public float Width { get; init; } = 2f;

        public float Height { get; init; } = 0.5f;

        public float Angle { get; init; }

        public override PieceKind Kind => PieceKinds.Get<OneWayPiece>();
    }
}
