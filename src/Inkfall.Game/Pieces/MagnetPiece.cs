using System.Numerics;
using Inkfall.Engine.Physics;
using Inkfall.Engine.Rendering;
using Inkfall.Engine.Scene;
using Inkfall.Game.Building;
using Inkfall.Game.Content;

namespace Inkfall.Game.Pieces;

/// <summary>
/// A magnet: every ball within its <c>radius</c> is pulled towards it with <c>strength</c> units per second squared
/// (pushed away when negative), so a fall bends towards it, into a lane it would have missed, or away. Weaker than
/// gravity, it never holds a ball in the air; balls pass through its middle and swing on.
/// </summary>
public sealed class MagnetPiece : PieceKind<MagnetPiece.Definition>
{
    /// <summary>Under gravity's 9.81: no magnet holds a ball up, and none speeds a fall enough to break the wall rule.</summary>
    public const double MaxStrength = 6;

    /// <summary>The radius of the magnet itself, drawn; balls pass through it.</summary>
    public const float CoreRadius = 0.35f;

    public static readonly PieceField Radius = new() { Name = "radius", Default = 2, Min = 0.8, Max = 3, Rule = "must be 0.8 to 3 (how far it reaches)", WrittenAtDefault = true };

    public static readonly PieceField Strength = new()
    {
        Name = "strength",
        Default = 4,
        Min = -MaxStrength,
        Max = MaxStrength,
        Rule = $"must be -{JsonText.Number(MaxStrength)} to {JsonText.Number(MaxStrength)} (units per second squared; negative pushes away)",
        WrittenAtDefault = true,
    };

    private MagnetPiece()
    {
    }

    public override string Name => "magnet";

    public override int Order => 140;

    public override PieceTip Tip { get; } = new(
        "MAGNET",
        "A red magnet pulls the balls that pass near it towards itself; a blue one pushes them away.",
        new Definition { X = 1.4f, Y = -0.2f, Radius = 2f, Strength = 4f },
        [new(new Vector2(-0.9f, 2.8f), new Vector2(-0.85f, 1.4f), new Vector2(-0.4f, 0.4f), new Vector2(0.5f, -0.8f), new Vector2(0.9f, -2.8f))]);

    public override IReadOnlyList<PieceField> Fields { get; } = [PieceFields.X, PieceFields.Y, Radius, Strength];

    public override IReadOnlyList<FootprintShape> Footprint(PieceDefinition piece) => [FootprintShape.Circle(piece.X, piece.Y, ((Definition)piece).Radius)];

    // The magnet itself in the playfield; its reach anywhere but over the drawing area, where balls are placed.
    internal override void CheckPlacement(FileErrors errors, string path, PieceDefinition piece, Bounds? drawArea)
    {
        var magnet = (Definition)piece;
        Placement.Check(errors, path, Bounds.OfCircle(magnet.X, magnet.Y, CoreRadius), 0, 0, Placement.Playfield, Placement.InsidePlayfield, null);
        if (drawArea is { } area && Bounds.OfCircle(magnet.X, magnet.Y, magnet.Radius).SweepOverlaps(0, 0, area))
            errors.Add(path, $"its reach (radius {JsonText.Number(magnet.Radius)}) must stay clear of the drawing area ({area.Describe()})");
    }

    private protected override Definition Read(PieceValues values) => new()
    {
        X = values.Float(PieceFields.X),
        Y = values.Float(PieceFields.Y),
        Radius = values.Float(Radius),
        Strength = values.Float(Strength),
    };

    private protected override Bounds AreaOf(Definition piece) => Bounds.OfCircle(piece.X, piece.Y, piece.Radius);

    private protected override void Build(SceneParts parts, Definition def, Transform segment)
    {
        var magnet = parts.Scene.CreateObject("Magnet", segment);
        magnet.Transform.LocalPosition = new Vector3(def.X, def.Y, 0f);
        magnet.AddComponent<PullArea2D>(p =>
        {
            p.Radius = def.Radius;
            p.Acceleration = def.Strength;
            p.Core = SegmentGeometry.BallRadius;
        });
        magnet.AddComponent<MeshRenderer>(m =>
        {
            m.Shape = MeshShape.Magnet;
            m.SharedMaterial = parts.Material(def.Strength < 0f ? "MagnetPush" : "Magnet", def.Strength < 0f ? GameColors.MagnetPush : GameColors.Magnet);
            m.Size = new Vector2(def.Radius * 2f, def.Radius * 2f);
            m.SortingOrder = SortingOrders.Fan;
        });
    }

    /// <summary>A magnet reaching <see cref="Radius"/> that pulls with <see cref="Strength"/> (pushes when negative).</summary>
    public sealed record Definition : PieceDefinition
    {
        public float Radius { get; init; } = 2f;

        public float Strength { get; init; } = 4f;

        public override PieceKind Kind => PieceKinds.Get<MagnetPiece>();
    }
}
