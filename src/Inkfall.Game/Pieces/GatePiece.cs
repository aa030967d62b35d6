/*
 * Describes the multiplier gate to the level format and builds it. Gates live in a segment's own
 * Gates list, which ListIn reads and WithList replaces. Build makes a group, and in it a gate
 * object that carries the trigger, panel, label, sound and sparks, all tied together by a
 * Multiplier. Two extras are independent of each other, so a gate may have both: BuildCycle adds
 * the shutting when the shut time is above 0, and a motion adds a mover to the group.
 */
using System.Numerics;
using Inkfall.Engine.Physics;
using Inkfall.Engine.Rendering;
using Inkfall.Engine.Scene;
using Inkfall.Game.Audio;
using Inkfall.Game.Building;
using Inkfall.Game.Content;
using Inkfall.Game.Levels;
using Inkfall.Game.Play;

namespace Inkfall.Game.Pieces;

/// <summary>A multiplier gate: every ball that falls in releases <c>value</c> balls below it; it may move or start hidden.</summary>
public sealed class GatePiece : PieceKind<GateDefinition>
{
    public static readonly PieceField Value = PieceField.WholeRange("value", 2, min: 1, max: 10);

    public static readonly PieceField Width = PieceField.Positive("width", 2);

    public static readonly PieceField Height = PieceField.Positive("height", 0.6);

    public static readonly PieceField Hidden = PieceField.Flag("hidden");

    /// <summary>Seconds it stands shut in each cycle (balls fall through it unmultiplied); 0, never.</summary>
    public static readonly PieceField Shut = new() { Name = "shut", Default = 0, Min = 0, Max = 10, Rule = "must be 0 (never shut) to 10 (seconds)" };

    /// <summary>Seconds it stands open in each cycle, when it shuts at all.</summary>
    public static readonly PieceField Open = new() { Name = "open", Default = 1.5, Min = 0.5, Max = 10, Rule = "must be 0.5 to 10 (seconds)" };

    private GatePiece()
    {
    }

    public override string Name => "gate";

    public override int Order => 2;

    public override PieceTip Tip { get; } = new(
        "MULTIPLIER GATE",
        "Every ball that falls through a gate goes on, and the gate adds as many more as its number: X2 turns one ball into three.",
        new GateDefinition { Value = 2, Width = 2.4f, Height = 0.7f },
        [
            new(new Vector2(0f, 2.8f), new Vector2(0f, -2.8f)),
            new(1.12f, [new Vector2(0f, 0f), new Vector2(-1.4f, -2.8f)]),
            new(1.12f, [new Vector2(0f, 0f), new Vector2(1.4f, -2.8f)]),
        ]);

    public override string List => "gates";

    public override IReadOnlyList<PieceField> Fields { get; } = [PieceFields.X, PieceFields.Y, Value, Width, Height, Hidden, Shut, Open, PieceFields.Motion];

    public override IReadOnlyList<PieceDefinition> ListIn(SegmentDefinition segment) => segment.Gates;

    /// <summary>
    /// Returns a copy of the segment with a new list and leaves the one passed in as it was. A
    /// piece of another kind in the list makes the cast throw.
    /// </summary>
    public override SegmentDefinition WithList(SegmentDefinition segment, IReadOnlyList<PieceDefinition> pieces) =>
        segment with { Gates = [.. pieces.Cast<GateDefinition>()] };

    /// <summary>
    /// A gate that shuts counts as moving even when it stays in place, since what it does to a ball
    /// depends on the time: a shut time of 0.5 with no motion gives true.
    /// </summary>
    public override bool Moves(PieceDefinition piece) => piece.Motion is not null || ((GateDefinition)piece).Shut > 0f;

    private protected override GateDefinition Read(PieceValues values) => new()
    {
        X = values.Float(PieceFields.X),
        Y = values.Float(PieceFields.Y),
        Value = values.Int(Value),
        Width = values.Float(Width),
        Height = values.Float(Height),
        Hidden = values.Bool(Hidden),
        Shut = values.Float(Shut),
        Open = values.Float(Open),
        Motion = values.Motion,
    };

    // Sparks where each ball goes in, thrown up and out as streaks in a light tint of the gate's colour: round
    // near-white dots the size of a ball were lost among the balls themselves. Room for a stream of balls.
    private static ParticleBurst ReleaseBurst(SceneParts parts, Transform gate, int value)
    {
        // Starts from the panel colour for the same gradient and value that the Multiplier gets,
        // so the sparks match their gate. The blend goes 0.6 of the way to white, taking a channel
        // of 0.5 to 0.8, and the alpha is then set to 1 whatever the gradient holds.
        var color = Color.Lerp(Multiplier.PanelColor(parts.GateGradient, value), Color.White, 0.6f).WithAlpha(1f);
        var burst = parts.Burst("ReleaseSparks", gate, 0f, 0f, 8, color, 6f);
        burst.Capacity = 96;
        burst.Streaks = true;
        burst.Lift = 2.5f;
        burst.Lifetime = 0.45f;
        burst.Size = 0.2f;
        burst.Gravity = -9f;
        return burst;
    }

    /// <summary>
    /// The angle is a plain 0 because a gate has no angle field and always lies level.
    /// </summary>
    private protected override Bounds AreaOf(GateDefinition piece) => Bounds.OfBox(piece.X, piece.Y, piece.Width, piece.Height, 0);

    private protected override void Build(SceneParts parts, GateDefinition def, Transform segment)
    {
        var scene = parts.Scene;
        // Left at the segment's origin, so the gate and the motion markers under it can use
        // segment coordinates as they stand.
        var group = scene.CreateObject("Gate X" + def.Value, segment);
        var gate = scene.CreateObject("Gate", group.Transform);
        gate.Transform.LocalPosition = new Vector3(def.X, def.Y, 0f);
        // A trigger and not a solid shape, because balls must fall on through the gate.
        gate.AddComponent<BoxShape2D>(b =>
        {
            b.Size = new Vector2(def.Width, def.Height);
            b.IsTrigger = true;
        });
        var panel = scene.CreateObject("Panel", gate.Transform);
        // The sprite is one unit square and gets its size from this scale. The label hangs from
        // the gate instead of the panel, so its text isn't stretched by it.
        panel.Transform.LocalScale = new Vector3(def.Width, def.Height, 0f);
        var sprite = panel.AddComponent<SpriteRenderer>(s =>
        {
            s.Size = Vector2.One;
            s.Rounding = 0.25f;

            // A light rim tells a gate from a wall of the same colour (walls take the palette's colours too).
            s.Outline = GameColors.GateRim;
            s.OutlineWidth = 0.06f;
            s.SortingOrder = SortingOrders.GatePanel;
        });
        var label = scene.CreateObject("Label", gate.Transform);
        var text = label.AddComponent<TextRenderer>(r =>
        {
            // The label follows the height of the gate up to a cap: 0.6 gives 0.42, and from about
            // 0.72 upwards it stays at 0.5.
            r.FontSize = MathF.Min(0.5f, def.Height * 0.7f);
            r.RectSize = new Vector2(def.Width, def.Height);
            r.SortingOrder = SortingOrders.GateLabel;
        });
        var player = parts.Player("ReleaseAudio", gate.Transform, parts.Sounds[GameSound.Gate], parts.Config.Sounds.GateInterval);
        var sparks = ReleaseBurst(parts, gate.Transform, def.Value);
        // Comes after the label, panel, sound and sparks, since it is handed a reference to each
        // of them.
        var multiplier = gate.AddComponent<Multiplier>(m =>
        {
            m.m_IsHidden = def.Hidden;
            // The height goes in the third component and the second stays 0, unlike the trigger's
            // size, which is width then height.
            m.m_MultiplierSize = new Vector3(def.Width, 0f, def.Height);
            m.m_Value = def.Value;
            m.m_GradientColors = parts.GateGradient;
            m.m_BallSpawnAudioPlayer = player;
            m.m_TextValue = text;
            m.m_Sprite = sprite;
            m.m_ReleaseBurst = sparks;
            m.m_ScreenShaker = parts.Shaker;
            m.m_BallsManager = parts.Balls;
        });
        // The open time is used only in here, so on a gate with a shut time of 0 it has no effect.
        if (def.Shut > 0f)
        {
            BuildCycle(parts, def, group, gate);
        }

        // The markers and track belong to the group, which stays put, while the mover is given the
        // gate's transform. Everything parented to the gate therefore travels with it, and the end
        // points don't.
        if (def.Motion is { } motion)
        {
            var from = parts.Marker("From", group.Transform, def.X, def.Y);
            var to = parts.Marker("To", group.Transform, motion.ToX, motion.ToY);
            parts.Track(group.Transform, def.X, def.Y, motion.ToX, motion.ToY);
            group.AddComponent<MovingMultiplier>(m =>
            {
                m.m_MultiplierTransform = gate.Transform;
                m.m_Speed = motion.Speed;
                m.m_FromTransform = from;
                m.m_ToTransform = to;
                m.m_Multiplier = multiplier;
            });
        }
    }

    // A veil over the panel while it is shut, and the gauge over it that empties as its state runs out; both ride
    // with the gate when it moves.
    private static void BuildCycle(SceneParts parts, GateDefinition def, SceneObject group, SceneObject gate)
    {
        var veilObject = parts.Scene.CreateObject("ShutVeil", gate.Transform);
        var veil = veilObject.AddComponent<SpriteRenderer>(s =>
        {
            s.Size = new Vector2(def.Width, def.Height);
            s.Color = GameColors.GateShut;
            s.Rounding = 0.25f;
            s.SortingOrder = SortingOrders.GateVeil;
        });
        var gaugeObject = parts.Scene.CreateObject("Gauge", gate.Transform);
        // Sits 0.2 above the gate's top edge, measured from its centre: a height of 0.6 gives 0.3
        // + 0.2 = 0.5.
        gaugeObject.Transform.LocalPosition = new Vector3(0f, (def.Height / 2f) + 0.2f, 0f);
        var gauge = gaugeObject.AddComponent<SpriteRenderer>(s =>
        {
            // As wide as the gate but no more than 1.6, so a gate of 1 gets a gauge of 1 and a
            // gate of 2.4 one of 1.6.
            s.Size = new Vector2(MathF.Min(def.Width, 1.6f), 0.12f);
            s.Color = GameColors.Shutter.WithAlpha(0.8f);
            s.Rounding = 0.5f;
            s.SortingOrder = SortingOrders.StarGaugeFill;
        });
        // Picks up the trigger shape that Build has already put on the gate, so BuildCycle must be
        // called after that step; before it, GetComponent would have no shape to find.
        var shutter = gate.AddComponent<GateShutter>(g =>
        {
            g.m_Trigger = gate.GetComponent<BoxShape2D>()!;
            g.m_Veil = veil;
        });
        // Drives the shutter made above, so it has to come second. One full cycle lasts the two
        // times together: shut 1 and open 1.5 repeat every 2.5 seconds.
        group.AddComponent<ShutterCycle>(c =>
        {
            c.m_Door = shutter;
            c.m_ShutSeconds = def.Shut;
            c.m_OpenSeconds = def.Open;
            c.m_Gauge = gauge;
        });
    }
}
