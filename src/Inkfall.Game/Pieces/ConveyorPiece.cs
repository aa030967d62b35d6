/*
 * Describes a conveyor belt to the level format and builds it. Read fills a Definition from the
 * field values, and Footprint and AreaOf both treat it as a box turned by its angle. Build starts
 * from the finished box that parts.Box returns, then adjusts its shape and mesh, feeding one speed
 * to both the physics and the drawing.
 */
using System.Numerics;
using Inkfall.Engine.Physics;
using Inkfall.Engine.Rendering;
using Inkfall.Engine.Scene;
using Inkfall.Game.Building;
using Inkfall.Game.Content;
using Inkfall.Game.Play;

namespace Inkfall.Game.Pieces;

/// <summary>A solid belt whose surface runs along its length and carries the balls on it.</summary>
public sealed class ConveyorPiece : PieceKind<ConveyorPiece.Definition>
{
    /// <summary>Grip between belt and ball: enough to carry a ball up a gentle slope.</summary>
    public const float Friction = 0.9f;

    public static readonly PieceField Width = PieceField.Thickness("width", 3);

    public static readonly PieceField Height = PieceField.Thickness("height", 0.5);

    /// <summary>
    /// The sign carries the direction: 4 runs towards the belt's right end and -4 towards its left,
    /// while 0 is in range too and leaves the surface still. This is why the field needs a mirror
    /// rule, as a belt that runs right runs left in a mirror image.
    /// </summary>
    public static readonly PieceField Speed = new() { Name = "speed", Default = 4, Min = -8, Max = 8, Rule = "must be -8 to 8 (units per second along its length)", Mirror = MirrorRule.NegateAcross };

    private ConveyorPiece()
    {
    }

    public override string Name => "conveyor";

    public override int Order => 70;

    public override PieceTip Tip { get; } = new(
        "BELT",
        "A belt carries the balls that land on it along its length, the way its stripes run.",
        new Definition { Y = -0.6f, Width = 4.4f, Height = 0.5f, Speed = 4f },
        [new(new Vector2(-1.6f, 2.8f), new Vector2(-1.6f, -0.23f), new Vector2(2.3f, -0.23f), new Vector2(2.7f, -2.8f))]);

    public override IReadOnlyList<PieceField> Fields { get; } = [PieceFields.X, PieceFields.Y, Width, Height, PieceFields.Angle, Speed];

    public override bool IsSolid => true;

    /// <summary>
    /// The box turns with the belt's angle, and the casts accept only this kind's Definition;
    /// another kind's piece throws an InvalidCastException.
    /// </summary>
    public override IReadOnlyList<FootprintShape> Footprint(PieceDefinition piece) =>
        [FootprintShape.Box(piece.X, piece.Y, ((Definition)piece).Width, ((Definition)piece).Height, ((Definition)piece).Angle)];

    private protected override Definition Read(PieceValues values) => new()
    {
        X = values.Float(PieceFields.X),
        Y = values.Float(PieceFields.Y),
        Width = values.Float(Width),
        Height = values.Float(Height),
        Angle = values.Float(PieceFields.Angle),
        Speed = values.Float(Speed),
    };

    private protected override Bounds AreaOf(Definition piece) => Bounds.OfBox(piece.X, piece.Y, piece.Width, piece.Height, piece.Angle);

    private protected override void Build(SceneParts parts, Definition def, Transform segment)
    {
        // The box is made solid, not a trigger, because balls have to rest on the belt to be
        // carried by it.
        var belt = parts.Box("Conveyor", segment, def.X, def.Y, def.Width, def.Height, def.Angle, parts.Material("Conveyor", GameColors.Conveyor), trigger: false);
        // Build relies on parts.Box having put both a BoxShape2D and a MeshRenderer on the object;
        // if either were missing, the first assignment to it would throw.
        var shape = belt.GetComponent<BoxShape2D>()!;
        shape.Friction = Friction;
        shape.SurfaceSpeed = def.Speed;
        var mesh = belt.GetComponent<MeshRenderer>()!;
        mesh.Shape = MeshShape.Conveyor;
        // Takes the same value as SurfaceSpeed, so the stripes show the way and the pace at which
        // balls are carried. Change one and the picture no longer matches the motion.
        mesh.PatternSpeed = def.Speed;
        mesh.SortingOrder = SortingOrders.Mover;
        belt.AddComponent<BlockWall>();
    }

    /// <summary>A belt of <see cref="Width"/> by <see cref="Height"/> turned by <see cref="Angle"/>, its top running <see cref="Speed"/> units a second towards its right end (turned with it).</summary>
    public sealed record Definition : PieceDefinition
    {
        /// <summary>
        /// Repeats the default of the Width field for definitions made in code; Height and Speed do
        /// the same with 0.5 and 4, so keep each pair equal.
        /// </summary>
        public float Width { get; init; } = 3f;

        public float Height { get; init; } = 0.5f;

        public float Angle { get; init; }

        public float Speed { get; init; } = 4f;

        public override PieceKind Kind => PieceKinds.Get<ConveyorPiece>();
    }
}
