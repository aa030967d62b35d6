/*
 * Describes the breakable wall to the level format and builds it into a scene. Read turns field
 * values into a Definition, Footprint and AreaOf work out its box from that, and Build makes the
 * objects. These nest as a group, then a root at the piece's position and angle, then a child that
 * holds the mesh, trigger and count text. The BreakableWall sits on the root, and a motion adds a
 * mover to the group.
 */
using System.Numerics;
using Inkfall.Engine.Physics;
using Inkfall.Engine.Rendering;
using Inkfall.Engine.Scene;
using Inkfall.Game.Building;
using Inkfall.Game.Content;
using Inkfall.Game.Play;

namespace Inkfall.Game.Pieces;

/// <summary>A wall that breaks after <c>count</c> balls have hit it; it may move.</summary>
public sealed class BreakablePiece : PieceKind<BreakablePiece.Definition>
{
    public static readonly PieceField Width = PieceField.Thickness("width", 2);

    public static readonly PieceField Height = PieceField.Thickness("height", 0.5);

    public static readonly PieceField Count = PieceField.Count("count", 3, min: 1);

    private BreakablePiece()
    {
    }

    public override string Name => "breakable";

    public override int Order => 10;

    public override PieceTip Tip { get; } = new(
        "BREAKABLE WALL",
        "A breakable wall gives way once as many balls as it shows have hit it.",
        new Definition { Y = -0.6f, Width = 3.2f, Height = 0.5f, Count = 3 },
        [new(new Vector2(-0.7f, 2.8f), new Vector2(-0.7f, -0.23f)), new(0.5f, [new Vector2(0f, 2.8f), new Vector2(0f, -0.23f)]), new(1f, [new Vector2(0.7f, 2.8f), new Vector2(0.7f, -0.23f)])]);

    public override IReadOnlyList<PieceField> Fields { get; } = [PieceFields.X, PieceFields.Y, Width, Height, PieceFields.Angle, Count, PieceFields.Motion];

    public override bool IsSolid => true;

    /// <summary>
    /// The casts mean that only this kind's own Definition may be passed; any other piece throws an
    /// InvalidCastException.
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
        Count = values.Int(Count),
        Motion = values.Motion,
    };

    private protected override Bounds AreaOf(Definition piece) => Bounds.OfBox(piece.X, piece.Y, piece.Width, piece.Height, piece.Angle);

    private protected override void Build(SceneParts parts, Definition def, Transform segment)
    {
        var scene = parts.Scene;
        // The group gets no position of its own, so the root and both markers below it share the
        // segment's coordinates and def.X, def.Y can be used for each unchanged.
        var group = scene.CreateObject("BreakableGroup", segment);
        var root = scene.CreateObject("Breakable", group.Transform);
        root.Transform.LocalPosition = new Vector3(def.X, def.Y, 0f);
        root.Transform.LocalEulerAngles = new Vector3(0f, 0f, def.Angle);
        // BreakableWall receives this object as its m_ComponentsParent, so a new visible or solid
        // part of the wall belongs under it, beside the mesh, trigger and text.
        var pieces = scene.CreateObject("Components", root.Transform);
        var meshObject = scene.CreateObject("Mesh", pieces.Transform);
        // Only the mesh is scaled. The trigger and text are its siblings and take the size
        // directly; scaling their common parent as well would apply it twice, turning 3.2 by 0.5
        // into 10.24 by 0.25.
        meshObject.Transform.LocalScale = new Vector3(def.Width, def.Height, 1f);
        var mesh = meshObject.AddComponent<MeshRenderer>(m =>
        {
            m.SharedMaterial = parts.Material("Breakable", GameColors.Breakable);
            m.SortingOrder = SortingOrders.Wall;
        });
        var trigger = scene.CreateObject("Trigger", pieces.Transform);
        trigger.AddComponent<BoxShape2D>(b =>
        {
            b.Size = new Vector2(def.Width, def.Height);
            b.IsTrigger = true;
        });
        var countObject = scene.CreateObject("Count", pieces.Transform);
        var count = countObject.AddComponent<TextRenderer>(r =>
        {
            // The text shrinks with a thin wall so that it fits: a height of 0.5 gives 0.4, and
            // from 0.5625 upwards the cap of 0.45 holds.
            r.FontSize = MathF.Min(0.45f, def.Height * 0.8f);
            r.RectSize = new Vector2(def.Width, def.Height);
            r.SortingOrder = SortingOrders.BreakableCount;
        });
        // Added after the text and mesh because it takes references to both, and before the
        // forwarder, which needs the wall as its target.
        var wall = root.AddComponent<BreakableWall>(w =>
        {
            w.m_BallsToDestroy = def.Count;
            w.m_Size = new Vector2(def.Width, def.Height);
            w.m_BallsRemainingText = count;
            w.m_MeshRenderer = mesh;
            w.m_ComponentsParent = pieces;
        });
        trigger.AddComponent<TriggerForwarder>(f => f.Target = wall);
        // Without a motion the wall gets no markers, track or mover. The markers hang from the
        // group and not from the root, since they would otherwise travel with the wall they are
        // meant to guide.
        if (def.Motion is { } motion)
        {
            var from = parts.Marker("From", group.Transform, def.X, def.Y);
            var to = parts.Marker("To", group.Transform, motion.ToX, motion.ToY);
            parts.Track(group.Transform, def.X, def.Y, motion.ToX, motion.ToY);
            group.AddComponent<MovingBreakableWall>(m =>
            {
                m.m_BreakableWall = wall;
                m.m_MovingTransform = root.Transform;
                m.m_Speed = motion.Speed;
                m.m_FromTransform = from;
                m.m_ToTransform = to;
            });
        }
    }

    /// <summary>A breakable wall: a box centred at (x, y), turned by <see cref="Angle"/> degrees.</summary>
    public sealed record Definition : PieceDefinition
    {
        /// <summary>
        /// Used when a Definition is made in code without a width; it repeats the 2 given to the
        /// Width field, so change the two together. Height and Count pair up with their fields in
        /// the same way.
        /// </summary>
        public float Width { get; init; } = 2f;

        public float Height { get; init; } = 0.5f;

        public float Angle { get; init; }

        /// <summary>Balls needed to break it.</summary>
        public int Count { get; init; } = 3;

        public override PieceKind Kind => PieceKinds.Get<BreakablePiece>();
    }
}
