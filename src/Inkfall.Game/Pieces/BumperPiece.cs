using System.Numerics;
using Inkfall.Engine.Physics;
using Inkfall.Engine.Rendering;
using Inkfall.Engine.Scene;
using Inkfall.Game.Building;
using Inkfall.Game.Content;

namespace Inkfall.Game.Pieces;

/// <summary>A round bumper: a ball that hits it comes back faster than it came.</summary>
public sealed class BumperPiece : PieceKind<BumperPiece.Definition>
{
    /// <summary>
    /// No bounce sends a ball off faster than this (units per second): up to about 7 units high, and well under
    /// the speed at which balls would pass through walls.
    /// </summary>
    public const float MaxBounceSpeed = 12f;

    public static readonly PieceField Radius = new() { Name = "radius", Default = 0.5, Min = 0.25, Max = 1.5, Rule = "must be 0.25 to 1.5" };

    public static readonly PieceField Bounce = new()
    {
        Name = "bounce",
        Default = 1.4,
        Min = 1,
        Max = 2,
        Rule = "must be 1 to 2 (how many times faster a ball leaves than it came)",
    };

    private BumperPiece()
    {
    }

    public override string Name => "bumper";

    public override int Order => 60;

    public override PieceTip Tip { get; } = new(
        "BUMPER",
        "A bumper sends a ball that hits it away faster than it came.",
        new Definition { Y = -0.3f, Radius = 0.7f },
        [new(new Vector2(-0.35f, 2.8f), new Vector2(-0.35f, 0.35f), new Vector2(-2.2f, 1.4f), new Vector2(-3.4f, -2.8f))]);

    public override IReadOnlyList<PieceField> Fields { get; } = [PieceFields.X, PieceFields.Y, Radius, Bounce];

    public override bool IsSolid => true;

    public override IReadOnlyList<FootprintShape> Footprint(PieceDefinition piece) => [FootprintShape.Circle(piece.X, piece.Y, ((Definition)piece).Radius)];

    private protected override Definition Read(PieceValues values) => new()
    {
        X = values.Float(PieceFields.X),
        Y = values.Float(PieceFields.Y),
        Radius = values.Float(Radius),
        Bounce = values.Float(Bounce),
    };

    private protected override Bounds AreaOf(Definition piece) => Bounds.OfCircle(piece.X, piece.Y, piece.Radius);

    private protected override void Build(SceneParts parts, Definition def, Transform segment)
    {
        var bumper = parts.Scene.CreateObject("Bumper", segment);
        bumper.Transform.LocalPosition = new Vector3(def.X, def.Y, 0f);
        bumper.AddComponent<CircleShape2D>(c =>
        {
            c.Radius = def.Radius;
            c.Friction = 0f;
            c.Restitution = def.Bounce;
            c.MaxBounceSpeed = MaxBounceSpeed;
        });
        bumper.AddComponent<MeshRenderer>(m =>
        {
            m.Shape = MeshShape.Bumper;
            m.SharedMaterial = parts.Material("Bumper", GameColors.Bumper);
            m.Size = new Vector2(def.Radius * 2f, def.Radius * 2f);
            m.SortingOrder = SortingOrders.Mover;
        });
    }

    /// <summary>A bumper of <see cref="Radius"/> that returns balls <see cref="Bounce"/> times as fast along its normal.</summary>
    public sealed record Definition : PieceDefinition
    {
        public float Radius { get; init; } = 0.5f;

        public float Bounce { get; init; } = 1.4f;

        public override PieceKind Kind => PieceKinds.Get<BumperPiece>();
    }
}
