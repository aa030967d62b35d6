using System.Numerics;
using Inkfall.Engine.Physics;
using Inkfall.Engine.Rendering;
using Inkfall.Engine.Scene;
using Inkfall.Game.Building;
using Inkfall.Game.Content;
using Inkfall.Game.Play;

namespace Inkfall.Game.Pieces;

/// <summary>
/// A pair of portals at (x, y) and (exitX, exitY): a ball that falls into either comes out of the other, just
/// outside its rim in the direction it was going, with its velocity.
/// </summary>
public sealed class PortalPiece : PieceKind<PortalPiece.Definition>
{
    /// <summary>Room kept clear round each end, beyond its rim, for the balls that come out of it.</summary>
    public const float ExitRoom = (2f * SegmentGeometry.BallRadius) + Portal.Clearance;

    public static readonly PieceField Radius = new() { Name = "radius", Default = 0.45, Min = 0.3, Max = 1.2, Rule = "must be 0.3 to 1.2" };

    public static readonly PieceField ExitX = PieceField.Number("exitX", fallback: 2, required: true);

    public static readonly PieceField ExitY = PieceField.Number("exitY", fallback: -3, required: true);

    private PortalPiece()
    {
    }

    public override string Name => "portal";

    public override int Order => 80;

    public override PieceTip Tip { get; } = new(
        "PORTALS",
        "A ball that falls into one portal comes out of the other, still moving as it was.",
        new Definition { X = -2.2f, Y = 0.9f, ExitX = 2.2f, ExitY = -1f, Radius = 0.55f },
        [new(new Vector2(-2.2f, 2.8f), new Vector2(-2.2f, 0.9f)), new(0.76f, [new Vector2(2.2f, -1f), new Vector2(2.2f, -2.8f)])]);

    public override IReadOnlyList<PieceField> Fields { get; } = [PieceFields.X, PieceFields.Y, ExitX, ExitY, Radius];

    internal override double Room => ExitRoom;

    public override IReadOnlyList<FootprintShape> Footprint(PieceDefinition piece)
    {
        var portal = (Definition)piece;
        return [FootprintShape.Circle(portal.X, portal.Y, portal.Radius), FootprintShape.Circle(portal.ExitX, portal.ExitY, portal.Radius)];
    }

    // Both ends, with the room round them, inside the playfield and off the drawing area, and far enough apart
    // that a ball coming out of one never falls straight back into the other.
    internal override void CheckPlacement(FileErrors errors, string path, PieceDefinition piece, Bounds? drawArea)
    {
        var portal = (Definition)piece;
        double reach = portal.Radius + Room;
        Placement.Check(errors, path, Bounds.OfCircle(portal.X, portal.Y, reach), 0, 0, Placement.Playfield, Placement.InsidePlayfield + " with room round it", drawArea);
        Placement.Check(errors, path, Bounds.OfCircle(portal.ExitX, portal.ExitY, reach), 0, 0, Placement.Playfield, "its exit " + Placement.InsidePlayfield + " with room round it", drawArea);
        double apart = Math.Sqrt(Math.Pow(portal.ExitX - portal.X, 2) + Math.Pow(portal.ExitY - portal.Y, 2));
        if (apart < 2 * reach)
            errors.Add(path, $"its two ends must be at least {JsonText.Number(Math.Round(2 * reach, 2))} apart (twice radius + {JsonText.Number(ExitRoom)}), got {JsonText.Number(Math.Round(apart, 2))}");
    }

    // A ball comes out just beyond an end's rim, in any direction: nothing solid and no other portal may stand there.
    internal override void CheckInSegment(FileErrors errors, string path, PieceDefinition piece, SegmentDefinition segment)
    {
        var portal = (Definition)piece;
        double reach = portal.Radius + ExitRoom;
        var ends = Footprint(portal);
        foreach (var other in segment.Walls.Concat<PieceDefinition>(segment.Obstacles))
        {
            if (ReferenceEquals(other, piece) || !(other.Kind.IsSolid || other.Kind == this))
                continue;

            foreach (var outline in Swept(other))
            {
                foreach (var end in ends)
                {
                    if (outline.IsNear(end.X, end.Y, reach))
                    {
                        errors.Add(path, $"{(end == ends[0] ? "its entry" : "its exit")} at ({JsonText.Number(end.X)}, {JsonText.Number(end.Y)}) needs {JsonText.Number(Math.Round(reach, 2))} units clear round its centre for the balls that come out, but a {other.Kind.Name} stands there");
                        return;
                    }
                }
            }
        }
    }

    private protected override Definition Read(PieceValues values) => new()
    {
        X = values.Float(PieceFields.X),
        Y = values.Float(PieceFields.Y),
        ExitX = values.Float(ExitX),
        ExitY = values.Float(ExitY),
        Radius = values.Float(Radius),
    };

    private protected override Bounds AreaOf(Definition piece) => Bounds.OfCircle(piece.X, piece.Y, piece.Radius);

    private protected override void Build(SceneParts parts, Definition def, Transform segment)
    {
        var material = parts.Material("Portal", GameColors.Portal);
        var group = parts.Scene.CreateObject("Portals", segment);
        var entry = End(parts, group.Transform, "Entry", def.X, def.Y, def.Radius, material);
        var exit = End(parts, group.Transform, "Exit", def.ExitX, def.ExitY, def.Radius, material);
        Wire(entry, exit, def.Radius);
        Wire(exit, entry, def.Radius);
    }

    private static void Wire(SceneObject from, SceneObject to, float radius) =>
        from.AddComponent<Portal>(p =>
        {
            p.m_Exit = to.Transform;
            p.m_ExitRadius = radius;
            p.m_Mesh = from.GetComponent<MeshRenderer>()!;
            p.m_ExitMesh = to.GetComponent<MeshRenderer>()!;
        });

    private static SceneObject End(SceneParts parts, Transform parent, string name, float x, float y, float radius, Material material)
    {
        var end = parts.Scene.CreateObject(name, parent);
        end.Transform.LocalPosition = new Vector3(x, y, 0f);
        end.AddComponent<MeshRenderer>(m =>
        {
            m.Shape = MeshShape.Portal;
            m.SharedMaterial = material;
            m.Size = new Vector2(radius * 2f, radius * 2f);
            m.SortingOrder = SortingOrders.Portal;
        });
        end.AddComponent<CircleShape2D>(c =>
        {
            c.Radius = radius;
            c.IsTrigger = true;
        });
        return end;
    }

    // A moving solid piece, taken at a few points of its path.
    private static IEnumerable<FootprintShape> Swept(PieceDefinition piece)
    {
        const int steps = 8;
        foreach (var outline in piece.Kind.Footprint(piece))
        {
            if (piece.Motion is not { } m)
            {
                yield return outline;
                continue;
            }

            for (var i = 0; i <= steps; i++)
                yield return outline.MovedBy((m.ToX - piece.X) * i / steps, (m.ToY - piece.Y) * i / steps);
        }
    }

    /// <summary>Two portals of <see cref="Radius"/>, at (x, y) and at (<see cref="ExitX"/>, <see cref="ExitY"/>); either leads to the other.</summary>
    public sealed record Definition : PieceDefinition
    {
        public float ExitX { get; init; } = 2f;

        public float ExitY { get; init; } = -3f;

        public float Radius { get; init; } = 0.45f;

        public override PieceKind Kind => PieceKinds.Get<PortalPiece>();
    }
}
