using System.Numerics;
using Inkfall.Engine.Physics;
using Inkfall.Engine.Rendering;
using Inkfall.Engine.Scene;
using Inkfall.Game.Building;
using Inkfall.Game.Content;
using Inkfall.Game.Play;

namespace Inkfall.Game.Pieces;

/// <summary>A solid bar turning about its centre at a steady speed, batting the balls it meets.</summary>
public sealed class SpinningBarPiece : PieceKind<SpinningBarPiece.Definition>
{
    /// <summary>
    /// The fastest its ends may move, in units per second. A ball that fell a whole segment meets it at about 19
    /// units/s; with the ends at 6 the two close at 25, which a bar of <see cref="MinThickness"/> still stops.
    /// </summary>
    public const double MaxTipSpeed = 6;

    /// <summary>Thicker than a wall: balls meet it at their speed and its own added.</summary>
    public const double MinThickness = 0.6;

    public static readonly PieceField Width = new() { Name = "width", Default = 3, Min = 1, Rule = "must be at least 1" };

    public static readonly PieceField Height = new()
    {
        Name = "height",
        Default = MinThickness,
        Min = MinThickness,
        Rule = $"a spinning bar must be at least {JsonText.Number(MinThickness)} thick",
    };

    public static readonly PieceField Speed = new() { Name = "speed", Default = 90, Min = -360, Max = 360, Rule = "must be -360 to 360 (degrees per second)", Mirror = MirrorRule.Negate };

    private SpinningBarPiece()
    {
    }

    public override string Name => "spinner";

    public override int Order => 50;

    public override PieceTip Tip { get; } = new(
        "SPINNING BAR",
        "A spinning bar never stops turning and bats away the balls it meets.",
        new Definition { Width = 3.2f, Height = 0.5f, Speed = 90f },
        [new(new Vector2(0.8f, 2.8f), new Vector2(0.8f, 0.7f), new Vector2(2.6f, 1.3f), new Vector2(3.6f, -2.8f))]);

    public override IReadOnlyList<PieceField> Fields { get; } = [PieceFields.X, PieceFields.Y, Width, Height, PieceFields.Angle, Speed];

    public override bool IsSolid => true;

    public override bool Moves(PieceDefinition piece) => ((Definition)piece).Speed != 0f;

    // Wherever it has turned to, it stays inside the disc it sweeps.
    public override IReadOnlyList<FootprintShape> Footprint(PieceDefinition piece) => [FootprintShape.Circle(piece.X, piece.Y, ((Definition)piece).Reach)];

    internal override void CheckPlacement(FileErrors errors, string path, PieceDefinition piece, Bounds? drawArea)
    {
        base.CheckPlacement(errors, path, piece, drawArea);
        var bar = (Definition)piece;
        double tip = Math.Abs(bar.Speed) * Math.PI / 180 * bar.Width / 2;
        if (tip > MaxTipSpeed + 1e-4)
            errors.Add(path, $"its ends must move at most {JsonText.Number(MaxTipSpeed)} units/s (speed x width / 2 in radians), got {JsonText.Number(Math.Round(tip, 2))}: a faster bar would knock balls through walls");
    }

    private protected override Definition Read(PieceValues values) => new()
    {
        X = values.Float(PieceFields.X),
        Y = values.Float(PieceFields.Y),
        Width = values.Float(Width),
        Height = values.Float(Height),
        Angle = values.Float(PieceFields.Angle),
        Speed = values.Float(Speed),
    };

    private protected override Bounds AreaOf(Definition piece) => Bounds.OfCircle(piece.X, piece.Y, piece.Reach);

    private protected override void Build(SceneParts parts, Definition def, Transform segment)
    {
        var bar = parts.Scene.CreateObject("SpinningBar", segment);
        bar.Transform.LocalPosition = new Vector3(def.X, def.Y, 0f);
        bar.Transform.LocalEulerAngles = new Vector3(0f, 0f, def.Angle);
        var body = bar.AddComponent<Body2D>(b => b.BodyType = BodyType2D.Kinematic);
        bar.AddComponent<BoxShape2D>(b =>
        {
            b.Size = new Vector2(def.Width, def.Height);
            b.Friction = 0.2f;
        });
        bar.AddComponent<MeshRenderer>(m =>
        {
            m.Shape = MeshShape.SpinningBar;
            m.SharedMaterial = parts.Material("SpinningBar", GameColors.SpinningBar);
            m.Size = new Vector2(def.Width, def.Height);
            m.SortingOrder = SortingOrders.Mover;
        });
        bar.AddComponent<SpinningBar>(s =>
        {
            s.m_Body = body;
            s.m_StartAngle = def.Angle;
            s.m_DegreesPerSecond = def.Speed;
        });
    }

    /// <summary>A bar of <see cref="Width"/> by <see cref="Height"/>, starting at <see cref="Angle"/> and turning <see cref="Speed"/> degrees a second (anticlockwise when positive).</summary>
    public sealed record Definition : PieceDefinition
    {
        public float Width { get; init; } = 3f;

        public float Height { get; init; } = 0.6f;

        public float Angle { get; init; }

        public float Speed { get; init; } = 90f;

        /// <summary>The radius of the disc it sweeps.</summary>
        public float Reach => MathF.Sqrt((Width * Width / 4f) + (Height * Height / 4f));

        public override PieceKind Kind => PieceKinds.Get<SpinningBarPiece>();
    }
}
