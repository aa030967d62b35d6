/*
 * Describes the hole kind: the values a level file gives it, the circle it covers and the scene
 * object it becomes. Read turns file values into a Definition, and Footprint, AreaOf and Build
 * each take their circle from that record, so the area checked for placement matches the trigger
 * balls meet. The kind itself keeps no state per piece.
 */
using System.Numerics;
using Inkfall.Engine.Physics;
using Inkfall.Engine.Rendering;
using Inkfall.Engine.Scene;
using Inkfall.Game.Building;
using Inkfall.Game.Content;
using Inkfall.Game.Play;

namespace Inkfall.Game.Pieces;

/// <summary>A hole that swallows the balls falling into it.</summary>
public sealed class HolePiece : PieceKind<HolePiece.Definition>
{
    private HolePiece()
    {
    }

    public override string Name => "hole";

    public override int Order => 30;

    public override PieceTip Tip { get; } = new(
        "HOLE",
        "A hole swallows the balls that fall into it: draw your line around it.",
        new Definition { Y = -0.8f, Radius = 0.7f },
        [new(new Vector2(0f, 2.8f), new Vector2(0f, -0.8f)), new(0.6f, [new Vector2(1.8f, 2.8f), new Vector2(1.8f, -2.8f)])]);

    public override IReadOnlyList<PieceField> Fields { get; } = [PieceFields.X, PieceFields.Y, PieceFields.Radius];

    /// <summary>
    /// Replaces the base's bounding box, whose corners reach about 0.99 from the centre at radius
    /// 0.7. The cast throws for another kind's definition.
    /// </summary>
    public override IReadOnlyList<FootprintShape> Footprint(PieceDefinition piece) => [FootprintShape.Circle(piece.X, piece.Y, ((Definition)piece).Radius)];

    private protected override Definition Read(PieceValues values) => new()
    {
        X = values.Float(PieceFields.X),
        Y = values.Float(PieceFields.Y),
        Radius = values.Float(PieceFields.Radius),
    };

    private protected override Bounds AreaOf(Definition piece) => Bounds.OfCircle(piece.X, piece.Y, piece.Radius);

    private protected override void Build(SceneParts parts, Definition def, Transform segment)
    {
        var hole = parts.Scene.CreateObject("Hole", segment);
        hole.Transform.LocalPosition = new Vector3(def.X, def.Y, 0f);
        hole.AddComponent<MeshRenderer>(m =>
        {
            m.Shape = MeshShape.Hole;
            m.SharedMaterial = parts.Material("Hole", GameColors.Hole);
            // Size is the full width, so radius 0.7 draws 1.4 across, while the shape below takes
            // the radius itself.
            m.Size = new Vector2(def.Radius * 2f, def.Radius * 2f);
            m.SortingOrder = SortingOrders.Hole;
        });
        hole.AddComponent<CircleShape2D>(c =>
        {
            c.Radius = def.Radius;
            c.IsTrigger = true;
        });
        hole.AddComponent<Hole>();
    }

    /// <summary>A hole of <see cref="Radius"/> world units.</summary>
    public sealed record Definition : PieceDefinition
    {
        /// <summary>
        /// Repeats the default of PieceFields.Radius; change both together, or definitions made in
        /// code start from another size.
        /// </summary>
        public float Radius { get; init; } = 0.6f;

        public override PieceKind Kind => PieceKinds.Get<HolePiece>();
    }
}
