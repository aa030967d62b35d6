using System.Numerics;
using Inkfall.Engine.Physics;
using Inkfall.Engine.Rendering;
using Inkfall.Engine.Scene;
using Inkfall.Game.Content;
using Inkfall.Game.Play;
using Inkfall.Game.Building;

namespace Inkfall.Game.Pieces;

/// <summary>
/// A splitter: every ball that falls in is sent off sideways, to the left and to the right in turn (the first to the
/// left unless <c>right</c>), so a stream is halved between two lanes, and the order of arrival decides which ball goes
/// where.
/// </summary>
public sealed class SplitterPiece : PieceKind<SplitterPiece.Definition>
{
    public static readonly PieceField Width = new() { Name = "width", Default = 1.2, Min = 0.5, Max = 3, Rule = "must be 0.5 to 3", WrittenAtDefault = true };

    // A ball falling a whole segment moves 0.31 a step: with its own 0.24 it must still overlap the splitter in one.
    public static readonly PieceField Height = new() { Name = "height", Default = 0.6, Min = 0.2, Max = 3, Rule = "must be 0.2 to 3 (a fast ball would pass through a thinner one)", WrittenAtDefault = true };

    public static readonly PieceField Kick = new() { Name = "kick", Default = 3, Min = 1, Max = 6, Rule = "must be 1 to 6 (units per second sideways)", WrittenAtDefault = true };

    public static readonly PieceField Right = PieceField.Flag("right") with { Mirror = MirrorRule.SideAcross };

    private SplitterPiece()
    {
    }

    public override string Name => "splitter";

    public override int Order => 130;

    public override PieceTip Tip { get; } = new(
        "SPLITTER",
        "A splitter sends the balls that fall in off to the left and to the right in turn.",
        new Definition { Y = 0.6f, Width = 1.4f, Height = 0.6f, Kick = 3f },
        [new(new Vector2(0f, 2.8f), new Vector2(0f, 0.6f), new Vector2(-1.2f, -0.4f), new Vector2(-1.7f, -2.8f)), new(0.7f, [new Vector2(0f, 2.8f), new Vector2(0f, 0.6f), new Vector2(1.2f, -0.4f), new Vector2(1.7f, -2.8f)])]);

    public override IReadOnlyList<PieceField> Fields { get; } = [PieceFields.X, PieceFields.Y, Width, Height, Kick, Right];

    private protected override Definition Read(PieceValues values) => new()
    {
        X = values.Float(PieceFields.X),
        Y = values.Float(PieceFields.Y),
        Width = values.Float(Width),
        Height = values.Float(Height),
        Kick = values.Float(Kick),
        Right = values.Bool(Right),
    };

    private protected override Bounds AreaOf(Definition piece) => Bounds.OfBox(piece.X, piece.Y, piece.Width, piece.Height, 0);

    private protected override void Build(SceneParts parts, Definition def, Transform segment)
    {
        var splitter = parts.Scene.CreateObject("Splitter", segment);
        splitter.Transform.LocalPosition = new Vector3(def.X, def.Y, 0f);
        splitter.AddComponent<BoxShape2D>(b =>
        {
            b.Size = new Vector2(def.Width, def.Height);
            b.IsTrigger = true;
        });
        var mesh = splitter.AddComponent<MeshRenderer>(m =>
        {
            m.Shape = MeshShape.SplitterLeft;
            m.SharedMaterial = parts.Material("Splitter", GameColors.Splitter);
            m.Size = new Vector2(def.Width, def.Height);
            m.SortingOrder = SortingOrders.Mover;
        });
        splitter.AddComponent<Splitter>(s =>
        {
            s.m_Kick = def.Kick;
            s.m_FirstRight = def.Right;
            s.m_Mesh = mesh;
        });
    }

    /// <summary>A splitter of <see cref="Width"/> by <see cref="Height"/> kicking balls <see cref="Kick"/> units a second sideways, the first to the right when <see cref="Right"/>.</summary>
    public sealed record Definition : PieceDefinition
    {
        public float Width { get; init; } = 1.2f;

        public float Height { get; init; } = 0.6f;

        public float Kick { get; init; } = 3f;

        public bool Right { get; init; }

        public override PieceKind Kind => PieceKinds.Get<SplitterPiece>();
    }
}
