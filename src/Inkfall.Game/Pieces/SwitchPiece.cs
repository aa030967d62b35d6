/*
 * Defines a level piece made of two separate parts, a pad that counts balls and a solid door
 * elsewhere in the segment, both held in one Definition. Read fills that record from the static
 * fields, and CheckPlacement and Footprint then judge pad and door as two shapes, since each has
 * its own place and only the door can be turned. Build creates the door first and the pad second,
 * then joins them through a DoorSwitch component, which receives the ball count and references to
 * the objects made before it.
 */
using System.Numerics;
using Inkfall.Engine.Physics;
using Inkfall.Engine.Rendering;
using Inkfall.Engine.Scene;
using Inkfall.Game.Audio;
using Inkfall.Game.Content;
using Inkfall.Game.Play;
using Inkfall.Game.Building;

namespace Inkfall.Game.Pieces;

/// <summary>
/// A switch at (x, y) that takes the first <c>count</c> balls falling on it and then opens its door, a solid at
/// (doorX, doorY): a puzzle of order, since the balls spent on the switch never reach a basket.
/// </summary>
public sealed class SwitchPiece : PieceKind<SwitchPiece.Definition>
{
    /// <summary>
    /// There is no Max: what limits a wide pad is CheckPlacement, which tests its box against the
    /// playfield.
    /// </summary>
    public static readonly PieceField Width = new() { Name = "width", Default = 1.2, Min = 0.5, Rule = "must be at least 0.5 (balls land on it)", WrittenAtDefault = true };

    // Thin is fine for a trigger, but a ball falling a whole segment moves 0.31 a step: with its own 0.24 it must
    // still overlap the switch in one of them.
    public static readonly PieceField Height = new() { Name = "height", Default = 0.4, Min = 0.2, Rule = "must be at least 0.2 (a fast ball would pass through a thinner switch)", WrittenAtDefault = true };

    public static readonly PieceField Count = PieceField.WholeRange("count", 5, min: 1, max: 200);

    public static readonly PieceField DoorX = PieceField.Number("doorX", fallback: 0, required: true);

    public static readonly PieceField DoorY = PieceField.Number("doorY", fallback: -5, required: true);

    public static readonly PieceField DoorWidth = PieceField.Thickness("doorWidth", 2);

    public static readonly PieceField DoorHeight = PieceField.Thickness("doorHeight", 0.5);

    /// <summary>
    /// Mirroring a segment left to right reverses the sense of a turn, so a door at 30 degrees has
    /// to become one at -30.
    /// </summary>
    public static readonly PieceField DoorAngle = PieceField.Number("doorAngle") with { Mirror = MirrorRule.Negate };

    private SwitchPiece()
    {
    }

    public override string Name => "switch";

    public override int Order => 90;

    /// <summary>
    /// The ball paths are plain coordinates that do not follow the pieces. The first two stop at y
    /// 1.1, just above the pad's top at 0.8 + 0.4 / 2 = 1.0, and the last runs down x 1.8 through
    /// the door's place. Move the pad or door and the paths must move too.
    /// </summary>
    public override PieceTip Tip { get; } = new(
        "SWITCH AND DOOR",
        "A switch keeps the balls that land on it; once it has its count, its door opens.",
        new Definition { X = -2f, Y = 0.8f, Width = 1.4f, Height = 0.4f, Count = 3, DoorX = 1.8f, DoorY = -1.2f, DoorWidth = 2.4f, DoorHeight = 0.5f },
        [new(new Vector2(-2f, 2.8f), new Vector2(-2f, 1.1f)), new(0.4f, [new Vector2(-1.7f, 2.8f), new Vector2(-1.7f, 1.1f)]), new(1.6f, [new Vector2(1.8f, 2.8f), new Vector2(1.8f, -2.8f)])]);

    public override IReadOnlyList<PieceField> Fields { get; } = [PieceFields.X, PieceFields.Y, Width, Height, Count, DoorX, DoorY, DoorWidth, DoorHeight, DoorAngle];

    /// <summary>
    /// Holds the field descriptions, not their values; the door goes in the exit slots, so both
    /// parts are covered.
    /// </summary>
    public override PieceOutline Outline { get; } = new()
    {
        Shape = OutlineShape.Box,
        Width = Width,
        Height = Height,
        ExitX = DoorX,
        ExitY = DoorY,
        ExitWidth = DoorWidth,
        ExitHeight = DoorHeight,
        ExitAngle = DoorAngle,
    };

    // The door is solid; portals keep clear of the switch too, which does no harm.
    public override bool IsSolid => true;

    public override bool HoldsBalls => true;

    /// <summary>
    /// Two boxes rather than one around both, so the space between pad and door is not claimed. The
    /// pad is passed without an angle because it is never turned.
    /// </summary>
    public override IReadOnlyList<FootprintShape> Footprint(PieceDefinition piece)
    {
        var s = (Definition)piece;
        return [FootprintShape.Box(s.X, s.Y, s.Width, s.Height), FootprintShape.Box(s.DoorX, s.DoorY, s.DoorWidth, s.DoorHeight, s.DoorAngle)];
    }

    // The switch in the playfield like any obstacle; the door where a wall may stand (it may run into a side wall).
    internal override void CheckPlacement(FileErrors errors, string path, PieceDefinition piece, Bounds? drawArea)
    {
        var s = (Definition)piece;
        Placement.Check(errors, path, AreaOf(s), 0, 0, Placement.Playfield, Placement.InsidePlayfield, drawArea);
        var door = new TurnedBox(s.DoorX, s.DoorY, s.DoorWidth, s.DoorHeight, s.DoorAngle);
        // The bounds are those of the turned door: 2 by 0.5 at 90 degrees spans 0.5 across and 2
        // up. A failed test adds its error and goes on, so one switch can report several problems
        // at once.
        if (!door.Bounds.IsInside(Placement.Segment))
            errors.Add(path, $"its door {Placement.InsideSegment}, but spans {door.Bounds.Describe()}");
        if (drawArea is { } area && door.Overlaps(area))
            errors.Add(path, $"its door must not overlap the drawing area ({area.Describe()})");
        // With a default pad at (0, 0) reaching down to y -0.2, a door 0.5 high at (0, -0.3)
        // reaches up to -0.05 and is refused.
        if (door.Overlaps(AreaOf(s)))
            errors.Add(path, "its door must not overlap the switch: balls would be taken inside the door");
    }

    /// <summary>
    /// A new setting has to be added here as well as to Fields and Definition, or Build would only
    /// see the record's default.
    /// </summary>
    private protected override Definition Read(PieceValues values) => new()
    {
        X = values.Float(PieceFields.X),
        Y = values.Float(PieceFields.Y),
        Width = values.Float(Width),
        Height = values.Float(Height),
        Count = values.Int(Count),
        DoorX = values.Float(DoorX),
        DoorY = values.Float(DoorY),
        DoorWidth = values.Float(DoorWidth),
        DoorHeight = values.Float(DoorHeight),
        DoorAngle = values.Float(DoorAngle),
    };

    /// <summary>
    /// Covers the pad alone. CheckPlacement relies on this: were the door included, its overlap
    /// test would find the door overlapping itself.
    /// </summary>
    private protected override Bounds AreaOf(Definition piece) => Bounds.OfBox(piece.X, piece.Y, piece.Width, piece.Height, 0);

    private protected override void Build(SceneParts parts, Definition def, Transform segment)
    {
        var scene = parts.Scene;
        // Pad and door are both placed in segment coordinates beneath this group, so the group
        // itself must stay unmoved and unturned.
        var group = scene.CreateObject("Switch", segment);
        var color = GameColors.SwitchDoor;
        parts.Link(group.Transform, def.X, def.Y, def.DoorX, def.DoorY, parts.Material("SwitchLink", color.WithAlpha(0.45f)));

        var doorObject = parts.Box("Door", group.Transform, def.DoorX, def.DoorY, def.DoorWidth, def.DoorHeight, def.DoorAngle, parts.Material("SwitchDoor", color), trigger: false);
        // Relies on parts.Box having added a MeshRenderer, and below a BoxShape2D; the door needs
        // both references.
        var doorMesh = doorObject.GetComponent<MeshRenderer>()!;
        doorMesh.Shape = MeshShape.Door;
        var door = doorObject.AddComponent<Door>(d =>
        {
            d.m_Solid = doorObject.GetComponent<BoxShape2D>()!;
            d.m_Mesh = doorMesh;
        });

        var pad = scene.CreateObject("Pad", group.Transform);
        pad.Transform.LocalPosition = new Vector3(def.X, def.Y, 0f);
        // A trigger lets balls enter the pad instead of bouncing off it, so they can be counted.
        var trigger = pad.AddComponent<BoxShape2D>(b =>
        {
            b.Size = new Vector2(def.Width, def.Height);
            b.IsTrigger = true;
        });
        var mesh = pad.AddComponent<MeshRenderer>(m =>
        {
            m.Shape = MeshShape.Switch;
            m.SharedMaterial = parts.Material("Switch", color);
            m.Size = new Vector2(def.Width, def.Height);
            m.SortingOrder = SortingOrders.Wall;
        });
        var countObject = scene.CreateObject("Count", pad.Transform);
        // Relative to the pad, so the text follows it: half the pad's height plus half the text
        // box's 0.6, which is 0.5 above the centre for a pad 0.4 high.
        countObject.Transform.LocalPosition = new Vector3(0f, (def.Height / 2f) + 0.3f, 0f);
        var count = countObject.AddComponent<TextRenderer>(r =>
        {
            r.FontSize = 0.45f;
            // At least 1 wide, so that a pad of 0.5 still leaves room for a count of up to three
            // digits.
            r.RectSize = new Vector2(MathF.Max(1f, def.Width), 0.6f);
            r.Color = color;
            r.SortingOrder = SortingOrders.BreakableCount;
        });
        var take = parts.Player("TakeAudio", pad.Transform, parts.Sounds[GameSound.Pop], parts.Config.Sounds.BasketInterval);
        var open = parts.Source("OpenAudio", pad.Transform, parts.Sounds[GameSound.Goal]);
        // Added last because it needs the door, trigger, mesh, text and both sounds to exist
        // already.
        pad.AddComponent<DoorSwitch>(s =>
        {
            s.m_BallsToOpen = def.Count;
            s.m_Door = door;
            s.m_Trigger = trigger;
            s.m_Mesh = mesh;
            s.m_CountText = count;
            s.m_TakeAudio = take;
            s.m_OpenAudio = open;
        });
    }

    /// <summary>A switch of <see cref="Width"/> by <see cref="Height"/> that opens its door after <see cref="Count"/> balls.</summary>
    public sealed record Definition : PieceDefinition
    {
        /// <summary>
        /// The defaults in this record repeat those of the static fields and serve definitions made
        /// directly in code, such as the one in Tip; change both together.
        /// </summary>
        public float Width { get; init; } = 1.2f;

        public float Height { get; init; } = 0.4f;

        /// <summary>Balls it takes before the door opens.</summary>
        public int Count { get; init; } = 5;

        public float DoorX { get; init; }

        public float DoorY { get; init; } = -5f;

        public float DoorWidth { get; init; } = 2f;

        public float DoorHeight { get; init; } = 0.5f;

        public float DoorAngle { get; init; }

        public override PieceKind Kind => PieceKinds.Get<SwitchPiece>();
    }
}
