using System.Numerics;
using Inkfall.Engine.Audio;
using Inkfall.Engine.Physics;
using Inkfall.Engine.Rendering;
using Inkfall.Engine.Scene;
using Inkfall.Game.Audio;
using Inkfall.Game.Building;
using Inkfall.Game.Content;
using Inkfall.Game.LevelFiles;
using Inkfall.Game.Levels;
using Inkfall.Game.Pieces;
using Inkfall.Game.Play;
using Scene = Inkfall.Engine.Scene.Scene;

namespace Inkfall.Game.SceneSetup;

/// <summary>Builds a level's objects from its definition: the segment chain, walls, gates, obstacles and baskets.</summary>
public sealed class LevelBuilder
{
    public const float HalfWidth = SegmentGeometry.HalfWidth;
    public const float HalfHeight = SegmentGeometry.HalfHeight;
    public const float FrameThickness = SegmentGeometry.SideWallThickness;
    public const float FloorTop = SegmentGeometry.FloorTop;

    // How far the drawn frame runs past the view's edges.
    private const float BleedWidth = 1f;

    private readonly Scene m_Scene;
    private readonly SceneParts m_Parts;
    private readonly Material m_WallMaterial;
    private readonly Material m_BasketMaterial;
    private readonly GameSounds m_Sounds;
    private readonly GameConfig m_Config;

    public LevelBuilder(Scene scene, Material wallMaterial, GameSounds sounds, GameConfig config, BallsManager? balls = null, ScreenShaker? shaker = null)
    {
        m_Scene = scene;
        m_Parts = new SceneParts(scene, wallMaterial, sounds, config) { Balls = balls, Shaker = shaker };
        m_WallMaterial = wallMaterial;
        m_BasketMaterial = m_Parts.Material("Basket", GameColors.Basket);
        m_Sounds = sounds;
        m_Config = config;
    }

    /// <summary>The material every basket of every level this builder makes draws with (the shop's basket colours set it).</summary>
    public Material BasketMaterial => m_BasketMaterial;

    public Level Build(LevelDefinition definition, Transform parent)
    {
        var levelObject = m_Scene.CreateObject("Level " + definition.Name, parent);
        var segmentsParent = m_Scene.CreateObject("Segments", levelObject.Transform, active: false);
        var segments = new Segment[definition.Segments.Count];
        for (var i = 0; i < segments.Length; i++)
        {
            segments[i] = BuildSegment(definition.Segments[i], i, segmentsParent.Transform);
        }

        var obstacles = new List<Obstacle>();
        levelObject.GetComponentsInChildrenIncludingInactive(obstacles);
        return levelObject.AddComponent<Level>(l =>
        {
            l.m_SegmentsParent = segmentsParent.Transform;
            l.m_StartBalls = definition.StartBalls;
            l.m_OneStroke = definition.OneStroke;
            l.m_Segments = segments;
            l.m_Obstacles = obstacles.ToArray();
            l.DisplayName = definition.Name;
        });
    }

    private Segment BuildSegment(SegmentDefinition def, int index, Transform parent)
    {
        var obj = m_Scene.CreateObject("Segment " + index, parent);
        obj.Transform.LocalPosition = new Vector3(0f, index * Level.SegmentStep, 0f);
        var t = obj.Transform;

        BuildFrame(t, lowest: index == 0);
        foreach (var wall in def.Walls)
        {
            wall.Kind.Build(m_Parts, wall, t);
        }

        foreach (var gate in def.Gates)
        {
            gate.Kind.Build(m_Parts, gate, t);
        }

        // In gate order, as they were built.
        var gates = new List<Multiplier>(def.Gates.Count);
        obj.GetComponentsInChildrenIncludingInactive(gates);
        foreach (var obstacle in def.Obstacles)
        {
            obstacle.Kind.Build(m_Parts, obstacle, t);
        }

        // A moving basket's parts ride on one node at the segment's origin, which its motion moves; a basket that
        // stays is built straight into the segment.
        var holder = def.Basket.Motion is null ? t : m_Scene.CreateObject("MovingBasket", t).Transform;
        var basket = BuildBasket(def.Basket, holder);
        var stars = BuildStars(def, holder);
        var bonus = BuildBonus(def, t, holder);
        var segment = WireSegment(obj, def, gates, basket, stars, bonus);
        BuildCelebration(segment, def.Basket, basket.Count, holder);
        MovingBasketPiece.Build(m_Parts, t, holder, def.Basket);
        BuildDrawingArea(obj, def.DrawArea);
        return segment;
    }

    private void BuildFrame(Transform segment, bool lowest)
    {
        var frame = m_Scene.CreateObject("Frame", segment);
        var sideX = HalfWidth - (FrameThickness / 2f);
        m_Parts.Box("LeftWall", frame.Transform, -sideX, 0f, FrameThickness, HalfHeight * 2f, 0f, m_WallMaterial, false).AddComponent<BlockWall>();
        m_Parts.Box("RightWall", frame.Transform, sideX, 0f, FrameThickness, HalfHeight * 2f, 0f, m_WallMaterial, false).AddComponent<BlockWall>();
        m_Parts.Box("Floor", frame.Transform, 0f, -HalfHeight + (FrameThickness / 2f), HalfWidth * 2f, FrameThickness, 0f, m_WallMaterial, false).AddComponent<BlockWall>();

        // The frame carried on past the view's edges, drawn only: a shake moves the world a few pixels, and
        // the edge it uncovers shows more wall, not a strip of background. Below the lowest floor only, as
        // under every other floor lies the top of the segment before.
        Bleed("LeftBleed", frame.Transform, -HalfWidth - BleedWidth / 2f, 0f, BleedWidth, HalfHeight * 2f);
        Bleed("RightBleed", frame.Transform, HalfWidth + BleedWidth / 2f, 0f, BleedWidth, HalfHeight * 2f);
        if (lowest)
        {
            Bleed("FloorBleed", frame.Transform, 0f, -HalfHeight - BleedWidth / 2f, (HalfWidth + BleedWidth) * 2f, BleedWidth);
        }
    }

    private void Bleed(string name, Transform frame, float x, float y, float width, float height)
    {
        var bleed = m_Scene.CreateObject(name, frame);
        bleed.Transform.LocalPosition = new Vector3(x, y, 0f);
        bleed.AddComponent<MeshRenderer>(m =>
        {
            m.SharedMaterial = m_WallMaterial;
            m.Size = new Vector2(width, height);
            m.SortingOrder = SortingOrders.Wall;
        });
    }

    // What is taken away (the goal marker) and shown (the glow, the text, the burst) when the bonus is won,
    // and the segment's own particles and sounds.
    private (SceneObject ToRemove, SceneObject ToActivate, TextRenderer Text, ParticleBurst Particles, ParticleBurst WinParticles, AudioSource Completed, AudioSource Audio) BuildBonus(SegmentDefinition def, Transform t, Transform basketHolder)
    {
        var toRemove = m_Scene.CreateObject("ObjectsToRemove", basketHolder);
        var goalMarker = m_Scene.CreateObject("GoalMarker", toRemove.Transform);
        goalMarker.Transform.LocalPosition = new Vector3(def.Basket.X, FloorTop + 0.05f, 0f);
        goalMarker.AddComponent<SpriteRenderer>(s =>
        {
            s.Size = new Vector2(def.Basket.Width, 0.1f);
            s.Color = GameColors.Accent.WithAlpha(0.9f);
            s.SortingOrder = SortingOrders.GoalMarker;
        });
        var toActivate = m_Scene.CreateObject("ObjectsToActivate", basketHolder, active: false);
        var glow = m_Scene.CreateObject("BonusGlow", toActivate.Transform);
        glow.Transform.LocalPosition = new Vector3(def.Basket.X, FloorTop + (def.Basket.Height / 2f), 0f);
        glow.AddComponent<SpriteRenderer>(s =>
        {
            s.Size = new Vector2(def.Basket.Width + 1f, def.Basket.Height + 1f);
            s.Color = GameColors.Star.WithAlpha(0.75f);
            s.Rounding = 0.5f;
            s.SortingOrder = SortingOrders.BonusGlow;
        });
        // Just under the drawing area: clear of the gates in the middle band and of the basket's count.
        var bonusText = m_Scene.CreateObject("BonusText", t, active: false);
        bonusText.Transform.LocalPosition = new Vector3(def.DrawArea.X, def.DrawArea.Y - (def.DrawArea.Height / 2f) - 0.7f, 0f);
        var text = bonusText.AddComponent<TextRenderer>(r =>
        {
            r.Text = "BONUS! x2";
            r.FontSize = 0.8f;
            r.Color = GameColors.Star;
            r.RectSize = new Vector2(8f, 1.2f);
        });
        var bonusParticles = m_Parts.Burst("BonusParticles", basketHolder, def.Basket.X, FloorTop + 1.5f, 30, GameColors.Star, 5f);
        var winParticles = m_Parts.Burst("WinParticles", t, 0f, 0f, 40, GameColors.Accent, 7f);
        var completedAudio = m_Parts.Source("SegmentCompletedAudio", t, m_Sounds[GameSound.Segment]);
        var bonusAudio = m_Parts.Source("BonusAudio", t, m_Sounds[GameSound.Bonus]);
        return (toRemove, toActivate, text, bonusParticles, winParticles, completedAudio, bonusAudio);
    }

    // Wired after the children exist; the score manager's Awake hides the count text.
    private static Segment WireSegment(
        SceneObject obj,
        SegmentDefinition def,
        List<Multiplier> gates,
        (TextRenderer Count, ParticleBurst Particles, AudioPlayer Audio, EndSegmentTrigger Trigger) basket,
        (SceneObject Canvas, SpriteRenderer Fill, SceneObject First, SceneObject Second, SceneObject Third) stars,
        (SceneObject ToRemove, SceneObject ToActivate, TextRenderer Text, ParticleBurst Particles, ParticleBurst WinParticles, AudioSource Completed, AudioSource Audio) bonus)
    {
        Segment segment = null!;
        SegmentStatusManager status = null!;
        ScoreSegmentManager score = null!;
        segment = obj.AddComponent<Segment>();
        status = obj.AddComponent<SegmentStatusManager>(s =>
        {
            s.m_Segment = segment;
            s.m_BasketMouthY = FloorTop + def.Basket.Height;
            s.m_FrameHalfWidth = HalfWidth;
            s.m_FrameHalfHeight = HalfHeight;
            s.m_BasketX = def.Basket.X;
            s.m_BasketHalfWidth = def.Basket.Width / 2f;

            // A resting ball is dead only where nothing moves that could push it on: no bar, belt or moving obstacle.
            s.m_FadeDeadBalls = !def.Obstacles.Any(o => o.Motion is not null || o is SpinningBarPiece.Definition or ConveyorPiece.Definition);
            s.m_SegmentCompletedAudio = bonus.Completed;
            s.m_WinParticles = bonus.WinParticles;
        });
        score = obj.AddComponent<ScoreSegmentManager>(s =>
        {
            s.m_BallsComplete = def.Goal;
            s.m_IsLastSegment = def.Last;
            s.m_Segment = segment;
            s.m_MaxScore = def.MaxScore;
            s.m_FillStarsImage = stars.Fill;
            s.m_BallsInBasketText = basket.Count;
            s.m_MaxScoreReachedParticles = bonus.Particles;
            s.m_WallBrokerAudio = bonus.Audio;
            s.m_StarsCanvas = stars.Canvas;
            s.m_ObjectsToRemove = bonus.ToRemove;
            s.m_ObjectsToActivate = bonus.ToActivate;
            s.m_MaxScoreBonusText = bonus.Text.GameObject;
            s.m_FirstStarSpread = stars.First;
            s.m_SecondStarSpread = stars.Second;
            s.m_ThirdStarSpread = stars.Third;
        });
        status.m_ScoreSegmentManager = score;
        segment.m_BallsInBaskerText = basket.Count;
        segment.m_BallsInBasketParticles = basket.Particles;
        segment.m_SegmentStatusManager = status;
        segment.m_ScoreSegmentManager = score;
        segment.m_BallInBasketAudioPlayer = basket.Audio;
        segment.m_Multipliers = gates.ToArray();
        basket.Trigger.m_Segment = segment;
        return segment;
    }

    // A basket meeting its goal (the last one: its full gauge): confetti thrown up from its mouth, its count
    // popping, a chime.
    private void BuildCelebration(Segment segment, BasketDefinition basket, TextRenderer count, Transform basketHolder)
    {
        var t = segment.Transform;
        var confetti = m_Parts.Burst("GoalConfetti", basketHolder, basket.X, FloorTop + basket.Height, 48, GameColors.Accent, 5f);
        confetti.Palette = GameColors.Confetti;
        confetti.Flakes = true;
        confetti.Lift = 9f;
        confetti.Gravity = -14f;
        confetti.Lifetime = 0.9f;
        confetti.Size = 0.3f;
        var chime = m_Parts.Source("GoalAudio", t, m_Sounds[GameSound.Goal]);
        segment.GameObject.AddComponent<GoalCelebration>(c =>
        {
            c.m_Segment = segment;
            c.m_ScoreSegmentManager = segment.m_ScoreSegmentManager;
            c.m_CountText = count;
            c.m_Confetti = confetti;
            c.m_ChimeAudio = chime;
        });
    }

    private void BuildDrawingArea(SceneObject segment, AreaDefinition area)
    {
        segment.AddComponent<DrawingArea>(a =>
        {
            a.m_CenterX = area.X;
            a.m_CenterY = area.Y;
            a.m_Width = area.Width;
            a.m_Height = area.Height;
        });
        var hint = m_Scene.CreateObject("DrawAreaHint", segment.Transform);
        hint.Transform.LocalPosition = new Vector3(area.X, area.Y, 0f);
        hint.AddComponent<SpriteRenderer>(s =>
        {
            s.Size = new Vector2(area.Width, area.Height);
            s.Color = GameColors.DrawArea;
            s.Rounding = 0.1f;
            s.SortingOrder = SortingOrders.DrawAreaHint;
        });
    }

    private (TextRenderer Count, ParticleBurst Particles, AudioPlayer Audio, EndSegmentTrigger Trigger) BuildBasket(BasketDefinition def, Transform segment)
    {
        var basket = m_Scene.CreateObject("Basket", segment);
        basket.Transform.LocalPosition = new Vector3(def.X, FloorTop, 0f);
        const float side = PhysicsSettings.MinWallThickness;
        var wallX = (def.Width / 2f) + (side / 2f);
        Post("BasketLeft", basket.Transform, def, -wallX, side);
        Post("BasketRight", basket.Transform, def, wallX, side);
        foreach (var part in BasketShoulders.Of(def))
        {
            // Under the side walls, which cover the end that runs into them.
            var shoulder = m_Parts.Box("BasketShoulder", basket.Transform, part.X - def.X, part.Y - FloorTop, part.Width, part.Height, part.Angle, m_BasketMaterial, false);
            shoulder.GetComponent<MeshRenderer>()!.SortingOrder = SortingOrders.Wall - 1;
        }

        var trigger = m_Scene.CreateObject("BasketTrigger", basket.Transform);
        trigger.Transform.LocalPosition = new Vector3(0f, 0.35f, 0f);
        trigger.AddComponent<BoxShape2D>(b =>
        {
            b.Size = new Vector2(def.Width, 0.7f);
            b.IsTrigger = true;
        });
        var inside = m_Scene.CreateObject("Inside", basket.Transform);
        inside.Transform.LocalPosition = new Vector3(0f, def.Height / 2f, 0f);
        inside.AddComponent<SpriteRenderer>(s =>
        {
            s.Size = new Vector2(def.Width, def.Height);
            s.Color = GameColors.Basket.WithAlpha(0.12f);
            s.SortingOrder = SortingOrders.BasketInside;
        });
        // The count stands inside the basket: walls that lead into a basket end at its mouth, so above it the
        // count would run over them wherever the basket stands near a wall.
        var countObject = m_Scene.CreateObject("Count", basket.Transform);
        countObject.Transform.LocalPosition = new Vector3(0f, def.Height / 2f, 0f);
        var count = countObject.AddComponent<TextRenderer>(r =>
        {
            // Under half the basket's height, so the bonus's doubling still fits between the floor and the mouth.
            r.FontSize = MathF.Min(0.6f, def.Height * 0.45f);
            r.RectSize = new Vector2(MathF.Max(0.5f, def.Width - 0.3f), def.Height);
            r.SortingOrder = SortingOrders.BasketCount;
        });
        var particles = m_Parts.Burst("ArrivalParticles", basket.Transform, 0f, def.Height, 10, GameColors.Accent, 3f);
        var audio = m_Parts.Player("ArrivalAudio", basket.Transform, m_Sounds[GameSound.Pop], m_Config.Sounds.BasketInterval);

        // A quick run of arrivals climbs a semitone a pop, up to an octave.
        audio.m_ChainPitchStep = 1f;
        var end = trigger.AddComponent<EndSegmentTrigger>();
        return (count, particles, audio, end);
    }

    // A side of the basket. A basket against a side wall puts a post into it: the solid stays as authored (the
    // wall covers the rest), and only the part inside the frame is drawn.
    private void Post(string name, Transform basket, BasketDefinition def, float x, float width)
    {
        var post = m_Parts.Box(name, basket, x, def.Height / 2f, width, def.Height, 0f, m_BasketMaterial, false);
        var left = MathF.Max(def.X + x - (width / 2f), -SegmentGeometry.InnerHalfWidth);
        var right = MathF.Min(def.X + x + (width / 2f), SegmentGeometry.InnerHalfWidth);
        if (right - left >= width - 1e-4f)
        {
            return;
        }

        post.GetComponent<MeshRenderer>()!.Enabled = false;
        if (right - left < 0.01f)
        {
            return;
        }

        var drawn = m_Scene.CreateObject("Drawn", basket);
        drawn.Transform.LocalPosition = new Vector3(((left + right) / 2f) - def.X, def.Height / 2f, 0f);
        drawn.AddComponent<MeshRenderer>(m =>
        {
            m.SharedMaterial = m_BasketMaterial;
            m.Size = new Vector2(right - left, def.Height);
            m.SortingOrder = SortingOrders.Wall;
        });
    }

    private (SceneObject Canvas, SpriteRenderer Fill, SceneObject First, SceneObject Second, SceneObject Third) BuildStars(SegmentDefinition def, Transform segment)
    {
        // Just over the basket's mouth and no wider than it, clear of the walls that lead into it.
        var width = Math.Clamp(def.Basket.Width - 0.3f, 0.6f, 3f);
        var stars = m_Scene.CreateObject("Stars", segment);
        stars.Transform.LocalPosition = new Vector3(def.Basket.X, FloorTop + def.Basket.Height + 0.4f, 0f);
        var back = m_Scene.CreateObject("Gauge", stars.Transform);
        back.AddComponent<SpriteRenderer>(s =>
        {
            s.Size = new Vector2(width, 0.22f);
            s.Color = new Color(1f, 1f, 1f, 0.3f);
            s.Rounding = 0.5f;
            s.SortingOrder = SortingOrders.StarGauge;
        });
        var fillObject = m_Scene.CreateObject("Fill", stars.Transform);
        var fill = fillObject.AddComponent<SpriteRenderer>(s =>
        {
            s.Size = new Vector2(width, 0.22f);
            s.Color = GameColors.Star;
            s.Rounding = 0.5f;
            s.FillAmount = 0f;
            s.SortingOrder = SortingOrders.StarGaugeFill;
        });
        // Each star at the fill it marks: a quarter, three quarters, full.
        var first = StarMark("FirstStar", stars.Transform, -0.25f * width);
        var second = StarMark("SecondStar", stars.Transform, 0.25f * width);
        var third = StarMark("ThirdStar", stars.Transform, 0.5f * width);
        return (stars, fill, first, second, third);
    }

    private SceneObject StarMark(string name, Transform parent, float x)
    {
        // A star on the gauge at the fill it marks.
        var star = m_Scene.CreateObject(name, parent, active: false);
        star.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        star.AddComponent<SpriteRenderer>(s =>
        {
            s.Sprite = Pictures.Star;
            s.Size = new Vector2(0.55f, 0.55f);
            s.Color = GameColors.Star;
            s.SortingOrder = SortingOrders.StarMark;
        });
        return star;
    }
}
