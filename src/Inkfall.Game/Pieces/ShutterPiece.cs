using System.Numerics;
using Inkfall.Engine.Physics;
using Inkfall.Engine.Rendering;
using Inkfall.Engine.Scene;
using Inkfall.Game.Content;
using Inkfall.Game.Play;
using Inkfall.Game.Building;

namespace Inkfall.Game.Pieces;

/// <summary>
/// A door that shuts and opens on a cycle, <c>shut</c> seconds then <c>open</c> seconds, with a gauge that shows how
/// long it stays as it is: a puzzle of when to draw. Where in its cycle it starts comes from the seeded random, as a
/// moving piece's start does.
/// </summary>
public sealed class ShutterPiece : PieceKind<ShutterPiece.Definition>
{
    public static readonly PieceField Width = PieceField.Thickness("width", 2);

    public static readonly PieceField Height = PieceField.Thickness("height", 0.5);

    // Long enough to see and time a stroke by; short enough that waiting for it is not a chore.
    public static readonly PieceField Shut = Seconds("shut");

    public static readonly PieceField Open = Seconds("open");

    private ShutterPiece()
    {
    }

    public override string Name => "shutter";

    public override int Order => 100;

    public override PieceTip Tip { get; } = new(
        "SHUTTER",
        "A shutter opens and shuts on a clock; its gauge shows how long it stays as it is.",
        new Definition { Y = -0.4f, Width = 3.2f, Height = 0.5f, Shut = 1.5f, Open = 1.5f },
        [new(new Vector2(0f, 2.8f), new Vector2(0f, -2.8f))]);

    public override IReadOnlyList<PieceField> Fields { get; } = [PieceFields.X, PieceFields.Y, Width, Height, PieceFields.Angle, Shut, Open];

    public override bool IsSolid => true;

    public override bool HoldsBalls => true;

    internal override Bounds Region => Placement.Segment;

    public override bool Moves(PieceDefinition piece) => true;

    public override IReadOnlyList<FootprintShape> Footprint(PieceDefinition piece)
    {
        var s = (Definition)piece;
        return [FootprintShape.Box(s.X, s.Y, s.Width, s.Height, s.Angle)];
    }

    // Where a wall may stand: inside the segment (it may run into a side wall), off the drawing area.
    internal override void CheckPlacement(FileErrors errors, string path, PieceDefinition piece, Bounds? drawArea)
    {
        var s = (Definition)piece;
        var box = new TurnedBox(s.X, s.Y, s.Width, s.Height, s.Angle);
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
        Angle = values.Float(PieceFields.Angle),
        Shut = values.Float(Shut),
        Open = values.Float(Open),
    };

    private protected override Bounds AreaOf(Definition piece) => Bounds.OfBox(piece.X, piece.Y, piece.Width, piece.Height, piece.Angle);

    private protected override void Build(SceneParts parts, Definition def, Transform segment)
    {
        var group = parts.Scene.CreateObject("Shutter", segment);
        var doorObject = parts.Box("Door", group.Transform, def.X, def.Y, def.Width, def.Height, def.Angle, parts.Material("Shutter", GameColors.Shutter), trigger: false);
        var mesh = doorObject.GetComponent<MeshRenderer>()!;
        mesh.Shape = MeshShape.Door;
        var door = doorObject.AddComponent<Door>(d =>
        {
            d.m_Solid = doorObject.GetComponent<BoxShape2D>()!;
            d.m_Mesh = mesh;
        });

        // Level above the door, however it is turned.
        var area = AreaOf(def);
        var gaugeObject = parts.Scene.CreateObject("Gauge", group.Transform);
        gaugeObject.Transform.LocalPosition = new Vector3(def.X, (float)area.MaxY + 0.2f, 0f);
        var gauge = gaugeObject.AddComponent<SpriteRenderer>(s =>
        {
            s.Size = new Vector2(MathF.Min(def.Width, 1.6f), 0.12f);
            s.Color = GameColors.Shutter.WithAlpha(0.8f);
            s.Rounding = 0.5f;
            s.SortingOrder = SortingOrders.StarGaugeFill;
        });
        group.AddComponent<ShutterCycle>(c =>
        {
            c.m_Door = door;
            c.m_ShutSeconds = def.Shut;
            c.m_OpenSeconds = def.Open;
            c.m_Gauge = gauge;
        });
    }

    private static PieceField Seconds(string name) => new()
    {
        Name = name,
        Default = 1.5,
        Min = 0.5,
        Max = 10,
        Rule = "must be 0.5 to 10 (seconds)",
        WrittenAtDefault = true,
    };

    /// <summary>A door of <see cref="Width"/> by <see cref="Height"/> turned by <see cref="Angle"/>, shut for <see cref="Shut"/> seconds then open for <see cref="Open"/>.</summary>
    public sealed record Definition : PieceDefinition
    {
        public float Width { get; init; } = 2f;

        public float Height { get; init; } = 0.5f;

        public float Angle { get; init; }

        public float Shut { get; init; } = 1.5f;

        public float Open { get; init; } = 1.5f;

        public override PieceKind Kind => PieceKinds.Get<ShutterPiece>();
    }
}
