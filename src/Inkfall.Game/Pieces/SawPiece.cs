/*
 * Describes the saw and turns a definition of it into scene objects. Values read from a file or
 * taken from defaults pass through Read into a Definition, which Footprint, AreaOf and Build then
 * work from. Build makes a group holding a blade; with a motion, the group also gets the end
 * markers, the track and the components that drive the blade. The shared instance keeps no state
 * of any one piece.
 */
using System.Numerics;
using Inkfall.Engine.Physics;
using Inkfall.Engine.Rendering;
using Inkfall.Engine.Scene;
using Inkfall.Game.Building;
using Inkfall.Game.Content;
using Inkfall.Game.Play;

namespace Inkfall.Game.Pieces;

/// <summary>A saw blade that destroys the balls it touches, sliding from (x, y) to its motion's end and back.</summary>
public sealed class SawPiece : PieceKind<SawPiece.Definition>
{
    public static readonly PieceField Motion = PieceField.Motion(required: true, missing: "required field missing (a saw must move)");

    /// <summary>
    /// Private because PieceKinds creates the one instance by reflection; others get it through
    /// PieceKinds.Get.
    /// </summary>
    private SawPiece()
    {
    }

    public override string Name => "saw";

    public override int Order => 20;

    public override PieceTip Tip { get; } = new(
        "SAW",
        "A saw slides to and fro and destroys every ball it touches: time your line.",
        new Definition { X = -2.2f, Y = -0.4f, Radius = 0.6f, Motion = new MotionDefinition { ToX = 2.2f, ToY = -0.4f, Speed = 0.6f } },
        [new(new Vector2(-1f, 2.8f), new Vector2(-1f, 0.3f)), new(0.9f, [new Vector2(1.2f, 2.8f), new Vector2(1.2f, -2.8f)])]);

    /// <summary>
    /// X and Y must come before Motion: the values are read in this order, and the motion reader is
    /// handed the x and y already read.
    /// </summary>
    public override IReadOnlyList<PieceField> Fields { get; } = [PieceFields.X, PieceFields.Y, PieceFields.Radius, Motion];

    /// <summary>
    /// The circle at the start of the path only. A caller that needs the whole path moves it along
    /// Motion itself, as the portal's check does.
    /// </summary>
    public override IReadOnlyList<FootprintShape> Footprint(PieceDefinition piece) => [FootprintShape.Circle(piece.X, piece.Y, ((Definition)piece).Radius)];

    private protected override Definition Read(PieceValues values) => new()
    {
        X = values.Float(PieceFields.X),
        Y = values.Float(PieceFields.Y),
        Radius = values.Float(PieceFields.Radius),
        Motion = values.Motion,
    };

    private protected override Bounds AreaOf(Definition piece) => Bounds.OfCircle(piece.X, piece.Y, piece.Radius);

    private protected override void Build(SceneParts parts, Definition def, Transform segment)
    {
        var scene = parts.Scene;
        var material = parts.Material("Saw", GameColors.Saw);
        var group = scene.CreateObject("Saw", segment);
        var blade = scene.CreateObject("Blade", group.Transform);
        blade.Transform.LocalPosition = new Vector3(def.X, def.Y, 0f);
        blade.AddComponent<MeshRenderer>(m =>
        {
            m.Shape = MeshShape.Saw;
            m.SharedMaterial = material;
            m.Size = new Vector2(def.Radius * 2f, def.Radius * 2f);
            m.SortingOrder = SortingOrders.SawBlade;
        });
        blade.AddComponent<CircleShape2D>(c =>
        {
            c.Radius = def.Radius;
            c.IsTrigger = true;
        });
        // A saw made from defaults has no motion, so its blade stands still and carries the
        // Obstacle itself, without track or mover.
        if (def.Motion is not { } motion)
        {
            blade.AddComponent<Obstacle>();
            return;
        }

        // The markers belong to the group, not the blade, so they stay put while the blade slides
        // between them.
        var from = parts.Marker("From", group.Transform, def.X, def.Y);
        var to = parts.Marker("To", group.Transform, motion.ToX, motion.ToY);
        var track = parts.Track(group.Transform, def.X, def.Y, motion.ToX, motion.ToY);
        var mover = group.AddComponent<BackAndForthMover>(m =>
        {
            m.m_MovingTransform = blade.Transform;
            m.m_Speed = motion.Speed;
            m.m_FromTransform = from;
            m.m_ToTransform = to;
        });
        var saw = group.AddComponent<MovingSaw>(s =>
        {
            s.m_PlaneLineTransform = track;
            s.m_Motion = mover;
        });
        // The trigger circle is on the blade but MovingSaw is on the group, so the blade's
        // contacts have to be passed on.
        blade.AddComponent<TriggerForwarder>(f => f.Target = saw);
    }

    /// <summary>A saw blade of <see cref="Radius"/> world units.</summary>
    public sealed record Definition : PieceDefinition
    {
        public float Radius { get; init; } = 0.6f;

        public override PieceKind Kind => PieceKinds.Get<SawPiece>();
    }
}
