using System.Numerics;
using Inkfall.Engine.Audio;
using Inkfall.Engine.Physics;
using Inkfall.Engine.Random;
using Inkfall.Engine.Rendering;
using Inkfall.Engine.Scene;
using Inkfall.Game.Audio;
using Inkfall.Game.Content;
using Inkfall.Game.Levels;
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

    private readonly Scene m_Scene;
    private readonly Material m_WallMaterial;
    private readonly Material m_BasketMaterial = new("Basket", GameColors.Basket);
    private readonly Material m_BreakableMaterial = new("Breakable", GameColors.Breakable);
    private readonly Material m_SawMaterial = new("Saw", GameColors.Saw);
    private readonly Material m_HoleMaterial = new("Hole", GameColors.Hole);
    private readonly Material m_SpikesMaterial = new("Spikes", GameColors.Spikes);
    private readonly Gradient m_GateGradient;
    private readonly GameSounds m_Sounds;
    private readonly GameConfig m_Config;
    private readonly BallsManager? m_Balls;

    public LevelBuilder(Scene scene, Material wallMaterial, GameSounds sounds, GameConfig config, BallsManager? balls = null)
    {
        m_Scene = scene;
        m_WallMaterial = wallMaterial;
        m_Sounds = sounds;
        m_Config = config;
        m_Balls = balls;
        m_GateGradient = new Gradient(
            new GradientKey(0f, new Color(0.35f, 0.85f, 1f)),
            new GradientKey(0.3f, new Color(0.45f, 0.95f, 0.45f)),
            new GradientKey(0.55f, new Color(1f, 0.85f, 0.25f)),
            new GradientKey(0.8f, new Color(1f, 0.5f, 0.25f)),
            new GradientKey(1f, new Color(1f, 0.3f, 0.55f)));
    }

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

        BuildFrame(t);
        foreach (var wall in def.Walls)
        {
            var w = Box("Wall", t, wall.X, wall.Y, wall.Width, wall.Height, wall.Angle, m_WallMaterial, trigger: false);
            w.AddComponent<BlockWall>();
        }

        var gates = new List<Multiplier>();
        foreach (var gate in def.Gates)
        {
            gates.Add(BuildGate(gate, t));
        }

        foreach (var obstacle in def.Obstacles)
        {
            BuildObstacle(obstacle, t);
        }

        var (countText, basketParticles, basketAudio, basketTrigger) = BuildBasket(def.Basket, t);
        var stars = BuildStars(def, t, out var fill, out var first, out var second, out var third);
        var toRemove = m_Scene.CreateObject("ObjectsToRemove", t);
        var goalMarker = m_Scene.CreateObject("GoalMarker", toRemove.Transform);
        goalMarker.Transform.LocalPosition = new Vector3(def.Basket.X, FloorTop + 0.05f, 0f);
        goalMarker.AddComponent<SpriteRenderer>(s =>
        {
            s.Size = new Vector2(def.Basket.Width, 0.1f);
            s.Color = GameColors.Accent.WithAlpha(0.9f);
            s.SortingOrder = 5;
        });
        var toActivate = m_Scene.CreateObject("ObjectsToActivate", t, active: false);
        var glow = m_Scene.CreateObject("BonusGlow", toActivate.Transform);
        glow.Transform.LocalPosition = new Vector3(def.Basket.X, FloorTop + (def.Basket.Height / 2f), 0f);
        glow.AddComponent<SpriteRenderer>(s =>
        {
            s.Size = new Vector2(def.Basket.Width + 1f, def.Basket.Height + 1f);
            s.Color = GameColors.Star.WithAlpha(0.75f);
            s.Rounding = 0.5f;
            s.SortingOrder = 4;
        });
        // Just under the drawing area: clear of the gates in the middle band and of the basket's count.
        var bonusText = m_Scene.CreateObject("BonusText", t, active: false);
        bonusText.Transform.LocalPosition = new Vector3(def.DrawArea.X, def.DrawArea.Y - (def.DrawArea.Height / 2f) - 0.7f, 0f);
        bonusText.AddComponent<TextRenderer>(r =>
        {
            r.Text = "BONUS! x2";
            r.FontSize = 0.8f;
            r.Color = GameColors.Star;
            r.RectSize = new Vector2(8f, 1.2f);
        });
        var bonusParticles = Burst("BonusParticles", t, def.Basket.X, FloorTop + 1.5f, 30, GameColors.Star, 5f);
        var winParticles = Burst("WinParticles", t, 0f, 0f, 40, GameColors.Accent, 7f);
        var completedAudio = Source("SegmentCompletedAudio", t, m_Sounds.Segment);
        var bonusAudio = Source("BonusAudio", t, m_Sounds.Bonus);

        // Wired after the children exist; the score manager's Awake hides the count text.
        Segment segment = null!;
        SegmentStatusManager status = null!;
        ScoreSegmentManager score = null!;
        segment = obj.AddComponent<Segment>();
        status = obj.AddComponent<SegmentStatusManager>(s =>
        {
            s.m_Segment = segment;
            s.m_SegmentCompletedAudio = completedAudio;
            s.m_WinParticles = winParticles;
        });
        score = obj.AddComponent<ScoreSegmentManager>(s =>
        {
            s.m_BallsComplete = def.Goal;
            s.m_IsLastSegment = def.Last;
            s.m_Segment = segment;
            s.m_MaxScore = def.MaxScore;
            s.m_FillStarsImage = fill;
            s.m_BallsInBasketText = countText;
            s.m_MaxScoreReachedParticles = bonusParticles;
            s.m_WallBrokerAudio = bonusAudio;
            s.m_StarsCanvas = stars;
            s.m_ObjectsToRemove = toRemove;
            s.m_ObjectsToActivate = toActivate;
            s.m_MaxScoreBonusText = bonusText;
            s.m_FirstStarSpread = first;
            s.m_SecondStarSpread = second;
            s.m_ThirdStarSpread = third;
        });
        status.m_ScoreSegmentManager = score;
        segment.m_BallsInBaskerText = countText;
        segment.m_BallsInBasketParticles = basketParticles;
        segment.m_SegmentStatusManager = status;
        segment.m_ScoreSegmentManager = score;
        segment.m_BallInBasketAudioPlayer = basketAudio;
        segment.m_Multipliers = gates.ToArray();
        basketTrigger.m_Segment = segment;
        obj.AddComponent<DrawingArea>(a =>
        {
            a.m_CenterX = def.DrawArea.X;
            a.m_CenterY = def.DrawArea.Y;
            a.m_Width = def.DrawArea.Width;
            a.m_Height = def.DrawArea.Height;
        });
        var hint = m_Scene.CreateObject("DrawAreaHint", t);
        hint.Transform.LocalPosition = new Vector3(def.DrawArea.X, def.DrawArea.Y, 0f);
        hint.AddComponent<SpriteRenderer>(s =>
        {
            s.Size = new Vector2(def.DrawArea.Width, def.DrawArea.Height);
            s.Color = GameColors.DrawArea;
            s.Rounding = 0.1f;
            s.SortingOrder = -5;
        });
        return segment;
    }

    private void BuildFrame(Transform segment)
    {
        var frame = m_Scene.CreateObject("Frame", segment);
        var sideX = HalfWidth - (FrameThickness / 2f);
        Box("LeftWall", frame.Transform, -sideX, 0f, FrameThickness, HalfHeight * 2f, 0f, m_WallMaterial, false).AddComponent<BlockWall>();
        Box("RightWall", frame.Transform, sideX, 0f, FrameThickness, HalfHeight * 2f, 0f, m_WallMaterial, false).AddComponent<BlockWall>();
        Box("Floor", frame.Transform, 0f, -HalfHeight + (FrameThickness / 2f), HalfWidth * 2f, FrameThickness, 0f, m_WallMaterial, false).AddComponent<BlockWall>();
    }

    private Multiplier BuildGate(GateDefinition def, Transform segment)
    {
        var group = m_Scene.CreateObject("Gate X" + def.Value, segment);
        var gate = m_Scene.CreateObject("Gate", group.Transform);
        gate.Transform.LocalPosition = new Vector3(def.X, def.Y, 0f);
        gate.AddComponent<BoxShape2D>(b =>
        {
            b.Size = new Vector2(def.Width, def.Height);
            b.IsTrigger = true;
        });
        var panel = m_Scene.CreateObject("Panel", gate.Transform);
        panel.Transform.LocalScale = new Vector3(def.Width, def.Height, 0f);
        var sprite = panel.AddComponent<SpriteRenderer>(s =>
        {
            s.Size = Vector2.One;
            s.Rounding = 0.25f;
            s.SortingOrder = 10;
        });
        var label = m_Scene.CreateObject("Label", gate.Transform);
        var text = label.AddComponent<TextRenderer>(r =>
        {
            r.FontSize = MathF.Min(0.5f, def.Height * 0.7f);
            r.RectSize = new Vector2(def.Width, def.Height);
            r.SortingOrder = 110;
        });
        var player = Player("ReleaseAudio", gate.Transform, m_Sounds.Gate, m_Config.Sounds.GateInterval);
        var multiplier = gate.AddComponent<Multiplier>(m =>
        {
            m.m_IsHidden = def.Hidden;
            m.m_MultiplierSize = new Vector3(def.Width, 0f, def.Height);
            m.m_Value = def.Value;
            m.m_GradientColors = m_GateGradient;
            m.m_BallSpawnAudioPlayer = player;
            m.m_TextValue = text;
            m.m_Sprite = sprite;
            m.m_BallsManager = m_Balls;
        });
        if (def.Motion is { } motion)
        {
            var from = Marker("From", group.Transform, def.X, def.Y);
            var to = Marker("To", group.Transform, motion.ToX, motion.ToY);
            group.AddComponent<MovingMultiplier>(m =>
            {
                m.m_MultiplierTransform = gate.Transform;
                m.m_Speed = motion.Speed;
                m.m_FromTransform = from;
                m.m_ToTransform = to;
                m.m_Multiplier = multiplier;
            });
        }

        return multiplier;
    }

    private void BuildObstacle(ObstacleDefinition def, Transform segment)
    {
        switch (def.Kind)
        {
            case ObstacleKind.Breakable:
                BuildBreakable(def, segment);
                break;
            case ObstacleKind.Saw:
                BuildSaw(def, segment);
                break;
            case ObstacleKind.Hole:
                BuildHole(def, segment);
                break;
            case ObstacleKind.Spikes:
                var spikes = Box("Spikes", segment, def.X, def.Y, def.Width, def.Height, def.Angle, m_SpikesMaterial, trigger: true);
                spikes.AddComponent<Obstacle>();
                break;
        }
    }

    private void BuildBreakable(ObstacleDefinition def, Transform segment)
    {
        var group = m_Scene.CreateObject("BreakableGroup", segment);
        var root = m_Scene.CreateObject("Breakable", group.Transform);
        root.Transform.LocalPosition = new Vector3(def.X, def.Y, 0f);
        root.Transform.LocalEulerAngles = new Vector3(0f, 0f, def.Angle);
        var parts = m_Scene.CreateObject("Components", root.Transform);
        var meshObject = m_Scene.CreateObject("Mesh", parts.Transform);
        meshObject.Transform.LocalScale = new Vector3(def.Width, def.Height, 1f);
        var mesh = meshObject.AddComponent<MeshRenderer>(m =>
        {
            m.SharedMaterial = m_BreakableMaterial;
            m.SortingOrder = 20;
        });
        var trigger = m_Scene.CreateObject("Trigger", parts.Transform);
        trigger.AddComponent<BoxShape2D>(b =>
        {
            b.Size = new Vector2(def.Width, def.Height);
            b.IsTrigger = true;
        });
        var countObject = m_Scene.CreateObject("Count", parts.Transform);
        var count = countObject.AddComponent<TextRenderer>(r =>
        {
            r.FontSize = MathF.Min(0.45f, def.Height * 0.8f);
            r.RectSize = new Vector2(def.Width, def.Height);
            r.SortingOrder = 120;
        });
        var wall = root.AddComponent<BreakableWall>(w =>
        {
            w.m_BallsToDestroy = def.Count;
            w.m_Size = new Vector2(def.Width, def.Height);
            w.m_BallsRemainingText = count;
            w.m_MeshRenderer = mesh;
            w.m_ComponentsParent = parts;
        });
        trigger.AddComponent<TriggerForwarder>(f => f.Target = wall);
        if (def.Motion is { } motion)
        {
            var from = Marker("From", group.Transform, def.X, def.Y);
            var to = Marker("To", group.Transform, motion.ToX, motion.ToY);
            group.AddComponent<MovingBreakableWall>(m =>
            {
                m.m_BreakableWall = wall;
                m.m_BreakableWallTransform = root.Transform;
                m.m_Speed = motion.Speed;
                m.m_FromTransform = from;
                m.m_ToTransform = to;
            });
        }
    }

    private void BuildSaw(ObstacleDefinition def, Transform segment)
    {
        var group = m_Scene.CreateObject("Saw", segment);
        var blade = m_Scene.CreateObject("Blade", group.Transform);
        blade.Transform.LocalPosition = new Vector3(def.X, def.Y, 0f);
        blade.AddComponent<MeshRenderer>(m =>
        {
            m.Shape = MeshShape.Saw;
            m.SharedMaterial = m_SawMaterial;
            m.Size = new Vector2(def.Radius * 2f, def.Radius * 2f);
            m.SortingOrder = 30;
        });
        blade.AddComponent<CircleShape2D>(c =>
        {
            c.Radius = def.Radius;
            c.IsTrigger = true;
        });
        if (def.Motion is not { } motion)
        {
            blade.AddComponent<Obstacle>();
            return;
        }

        var from = Marker("From", group.Transform, def.X, def.Y);
        var to = Marker("To", group.Transform, motion.ToX, motion.ToY);
        var track = m_Scene.CreateObject("Track", group.Transform);
        track.Transform.LocalPosition = new Vector3((def.X + motion.ToX) / 2f, (def.Y + motion.ToY) / 2f, 0f);
        var angle = MathF.Atan2(motion.ToY - def.Y, motion.ToX - def.X) * 180f / MathF.PI;
        track.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
        track.AddComponent<MeshRenderer>(m =>
        {
            m.SharedMaterial = m_SawMaterial;
            m.Size = new Vector2(10f, 0.08f);
            m.SortingOrder = 25;
        });
        var saw = group.AddComponent<MovingSaw>(s =>
        {
            s.m_SawTransform = blade.Transform;
            s.m_PlaneLineTransform = track.Transform;
            s.m_Speed = motion.Speed;
            s.m_FromTransform = from;
            s.m_ToTransform = to;
        });
        blade.AddComponent<TriggerForwarder>(f => f.Target = saw);
    }

    private void BuildHole(ObstacleDefinition def, Transform segment)
    {
        var hole = m_Scene.CreateObject("Hole", segment);
        hole.Transform.LocalPosition = new Vector3(def.X, def.Y, 0f);
        hole.AddComponent<MeshRenderer>(m =>
        {
            m.Shape = MeshShape.Hole;
            m.SharedMaterial = m_HoleMaterial;
            m.Size = new Vector2(def.Radius * 2f, def.Radius * 2f);
            m.SortingOrder = 15;
        });
        hole.AddComponent<CircleShape2D>(c =>
        {
            c.Radius = def.Radius;
            c.IsTrigger = true;
        });
        hole.AddComponent<Hole>();
    }

    private (TextRenderer Count, ParticleBurst Particles, AudioPlayer Audio, EndSegmentTrigger Trigger) BuildBasket(BasketDefinition def, Transform segment)
    {
        var basket = m_Scene.CreateObject("Basket", segment);
        basket.Transform.LocalPosition = new Vector3(def.X, FloorTop, 0f);
        const float side = PhysicsSettings.MinWallThickness;
        var wallX = (def.Width / 2f) + (side / 2f);
        Box("BasketLeft", basket.Transform, -wallX, def.Height / 2f, side, def.Height, 0f, m_BasketMaterial, false);
        Box("BasketRight", basket.Transform, wallX, def.Height / 2f, side, def.Height, 0f, m_BasketMaterial, false);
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
            s.SortingOrder = 3;
        });
        var countObject = m_Scene.CreateObject("Count", basket.Transform);
        countObject.Transform.LocalPosition = new Vector3(0f, def.Height + 0.55f, 0f);
        var count = countObject.AddComponent<TextRenderer>(r =>
        {
            r.FontSize = 0.6f;
            r.RectSize = new Vector2(4f, 0.9f);
            r.SortingOrder = 130;
        });
        var particles = Burst("ArrivalParticles", basket.Transform, 0f, def.Height, 6, GameColors.Accent, 2f);
        var audio = Player("ArrivalAudio", basket.Transform, m_Sounds.Pop, m_Config.Sounds.BasketInterval);
        var end = trigger.AddComponent<EndSegmentTrigger>();
        return (count, particles, audio, end);
    }

    private SceneObject BuildStars(SegmentDefinition def, Transform segment, out SpriteRenderer fill, out SceneObject first, out SceneObject second, out SceneObject third)
    {
        var stars = m_Scene.CreateObject("Stars", segment);
        stars.Transform.LocalPosition = new Vector3(def.Basket.X, FloorTop + def.Basket.Height + 1.35f, 0f);
        var back = m_Scene.CreateObject("Gauge", stars.Transform);
        back.AddComponent<SpriteRenderer>(s =>
        {
            s.Size = new Vector2(3f, 0.22f);
            s.Color = new Color(1f, 1f, 1f, 0.3f);
            s.Rounding = 0.5f;
            s.SortingOrder = 6;
        });
        var fillObject = m_Scene.CreateObject("Fill", stars.Transform);
        fill = fillObject.AddComponent<SpriteRenderer>(s =>
        {
            s.Size = new Vector2(3f, 0.22f);
            s.Color = GameColors.Star;
            s.Rounding = 0.5f;
            s.FillAmount = 0f;
            s.SortingOrder = 7;
        });
        first = StarMark("FirstStar", stars.Transform, -0.75f);
        second = StarMark("SecondStar", stars.Transform, 0.75f);
        third = StarMark("ThirdStar", stars.Transform, 1.5f);
        return stars;
    }

    private SceneObject StarMark(string name, Transform parent, float x)
    {
        // A star on the gauge at the fill it marks; the renderer draws the "star" picture.
        var star = m_Scene.CreateObject(name, parent, active: false);
        star.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        star.AddComponent<SpriteRenderer>(s =>
        {
            s.Sprite = "star";
            s.Size = new Vector2(0.55f, 0.55f);
            s.Color = GameColors.Star;
            s.SortingOrder = 8;
        });
        return star;
    }

    private SceneObject Box(string name, Transform parent, float x, float y, float width, float height, float angle, Material material, bool trigger)
    {
        var obj = m_Scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(x, y, 0f);
        obj.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
        obj.AddComponent<BoxShape2D>(b =>
        {
            b.Size = new Vector2(width, height);
            b.IsTrigger = trigger;
            b.Friction = 0.2f;
        });
        obj.AddComponent<MeshRenderer>(m =>
        {
            m.SharedMaterial = material;
            m.Size = new Vector2(width, height);
            m.SortingOrder = 20;
        });
        return obj;
    }

    private Transform Marker(string name, Transform parent, float x, float y)
    {
        var marker = m_Scene.CreateObject(name, parent);
        marker.Transform.LocalPosition = new Vector3(x, y, 0f);
        return marker.Transform;
    }

    private ParticleBurst Burst(string name, Transform parent, float x, float y, int count, Color color, float speed)
    {
        var obj = m_Scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(x, y, 0f);
        return obj.AddComponent<ParticleBurst>(p =>
        {
            p.Count = count;
            p.Color = color;
            p.Speed = speed;
            p.Lifetime = 0.7f;
            p.Size = 0.1f;
        });
    }

    private AudioSource Source(string name, Transform parent, AudioClip? clip)
    {
        var obj = m_Scene.CreateObject(name, parent);
        return obj.AddComponent<AudioSource>(s => s.Clip = clip);
    }

    private AudioPlayer Player(string name, Transform parent, AudioClip? clip, float interval)
    {
        var source = Source(name, parent, clip);
        return source.GameObject.AddComponent<AudioPlayer>(p =>
        {
            p.m_AudioSource = source;
            p.m_AudioTimer = interval;
        });
    }
}
