using System.Numerics;
using Inkfall.Engine.Physics;
using Inkfall.Engine.Rendering;
using Inkfall.Engine.Scene;
using Inkfall.Game.Content;
using Inkfall.Game.Building;

namespace Inkfall.Game.Pieces;

/// <summary>
/// A fan's stream of air: a box in which every ball is pushed along the box's up (turned by its angle: 90 blows left,
/// -90 right) with <c>strength</c> units per second squared, so the stream carries balls across lanes.
/// </summary>
public sealed class FanPiece : PieceKind<FanPiece.Definition>
{
    /// <summary>
    /// The most a stream may push along the fall, either way (units/s²): upwards more would hold balls hovering at its
    /// top edge for ever; downwards more would send a ball falling a whole segment through walls.
    /// </summary>
    public const double MaxAlongTheFall = 3.5;

    public static readonly PieceField Width = PieceField.Positive("width", 2);

    public static readonly PieceField Height = PieceField.Positive("height", 3);

    public static readonly PieceField Angle = PieceField.Number("angle", fallback: 90) with { Mirror = MirrorRule.Direction };

    public static readonly PieceField Strength = new() { Name = "strength", Default = 6, Min = 1, Max = 10, Rule = "must be 1 to 10 (units per second squared)", WrittenAtDefault = true };

    private FanPiece()
    {
    }

    public override string Name => "fan";

    public override int Order => 120;

    public override PieceTip Tip { get; } = new(
        "FAN",
        "A fan's stream of air blows the balls in it sideways, into another lane.",
        new Definition { X = 0.6f, Width = 2.2f, Height = 3.4f, Angle = 90f, Strength = 6f },
        [new(new Vector2(0.9f, 2.8f), new Vector2(0.9f, 1.6f), new Vector2(-0.8f, 0f), new Vector2(-2.2f, -1.4f), new Vector2(-2.4f, -2.8f))]);

    public override IReadOnlyList<PieceField> Fields { get; } = [PieceFields.X, PieceFields.Y, Width, Height, Angle, Strength];

    public override IReadOnlyList<FootprintShape> Footprint(PieceDefinition piece)
    {
        var f = (Definition)piece;
        return [FootprintShape.Box(f.X, f.Y, f.Width, f.Height, f.Angle)];
    }

    internal override void CheckPlacement(FileErrors errors, string path, PieceDefinition piece, Bounds? drawArea)
    {
        base.CheckPlacement(errors, path, piece, drawArea);
        var fan = (Definition)piece;
        var along = fan.Strength * Math.Cos(fan.Angle * Math.PI / 180);
        if (Math.Abs(along) > MaxAlongTheFall + 1e-4)
            errors.Add(path, $"its push along the fall (strength x cos angle) must be at most {JsonText.Number(MaxAlongTheFall)} either way, got {JsonText.Number(Math.Round(along, 2))}: upwards it would hold balls in the air, downwards send them through walls");
    }

    private protected override Definition Read(PieceValues values) => new()
    {
        X = values.Float(PieceFields.X),
        Y = values.Float(PieceFields.Y),
        Width = values.Float(Width),
        Height = values.Float(Height),
        Angle = values.Float(Angle),
        Strength = values.Float(Strength),
    };

    private protected override Bounds AreaOf(Definition piece) => Bounds.OfBox(piece.X, piece.Y, piece.Width, piece.Height, piece.Angle);

    private protected override void Build(SceneParts parts, Definition def, Transform segment)
    {
        var fan = parts.Scene.CreateObject("Fan", segment);
        fan.Transform.LocalPosition = new Vector3(def.X, def.Y, 0f);
        fan.Transform.LocalEulerAngles = new Vector3(0f, 0f, def.Angle);
        fan.AddComponent<ForceArea2D>(a =>
        {
            a.Size = new Vector2(def.Width, def.Height);
            a.Acceleration = def.Strength;
        });
        fan.AddComponent<MeshRenderer>(m =>
        {
            m.Shape = MeshShape.Fan;
            m.SharedMaterial = parts.Material("Fan", GameColors.Fan);
            m.Size = new Vector2(def.Width, def.Height);
            m.PatternSpeed = def.Strength;
            m.SortingOrder = SortingOrders.Fan;
        });
    }

    /// <summary>A stream of <see cref="Width"/> by <see cref="Height"/> turned by <see cref="Angle"/>, pushing along its up with <see cref="Strength"/>.</summary>
    public sealed record Definition : PieceDefinition
    {
        public float Width { get; init; } = 2f;

        public float Height { get; init; } = 3f;

        /// <summary>Degrees: where its up points, the way it blows (90 left, -90 right).</summary>
        public float Angle { get; init; } = 90f;

        public float Strength { get; init; } = 6f;

        public override PieceKind Kind => PieceKinds.Get<FanPiece>();
    }
}
