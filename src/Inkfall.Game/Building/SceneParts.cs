using System.Numerics;
using Inkfall.Engine.Audio;
using Inkfall.Engine.Physics;
using Inkfall.Engine.Random;
using Inkfall.Engine.Rendering;
using Inkfall.Engine.Scene;
using Inkfall.Game.Audio;
using Inkfall.Game.Content;
using Inkfall.Game.Play;
using Scene = Inkfall.Engine.Scene.Scene;

namespace Inkfall.Game.Building;

/// <summary>
/// The parts levels are made of, for the level builder and the piece kinds: solid and trigger boxes with their
/// meshes, motion markers, particle bursts and sound players, on one scene, with one material per name.
/// </summary>
public sealed class SceneParts
{
    private readonly Dictionary<string, Material> m_Materials = new(StringComparer.Ordinal);

    /// <param name="scene">The scene the parts are made in.</param>
    /// <param name="wallMaterial">The walls' one material, whose colour the palette changes.</param>
    /// <param name="sounds">The game's sound clips.</param>
    /// <param name="config">The scene-wide tuning.</param>
    public SceneParts(Scene scene, Material wallMaterial, GameSounds sounds, GameConfig config)
    {
        Scene = scene;
        WallMaterial = wallMaterial;
        Sounds = sounds;
        Config = config;
        GateGradient = new Gradient([.. config.GateGradient]);
    }

    public Scene Scene { get; }

    public Material WallMaterial { get; }

    public GameSounds Sounds { get; }

    public GameConfig Config { get; }

    /// <summary>What shakes the screen on big releases; none in scenes without one.</summary>
    public ScreenShaker? Shaker { get; init; }

    /// <summary>The gates' colours by value, from the tuning file.</summary>
    public Gradient GateGradient { get; }

    /// <summary>The live-ball registry whose ceiling stops the gates; none (tools, tests) means no ceiling.</summary>
    public BallsManager? Balls { get; init; }

    /// <summary>The material of that name, made with <paramref name="color"/> the first time and shared after.</summary>
    public Material Material(string name, Color color)
    {
        if (!m_Materials.TryGetValue(name, out var material))
        {
            material = new Material(name, color);
            m_Materials.Add(name, material);
        }

        return material;
    }

    /// <summary>A box shape (solid or trigger) with its mesh, centred at (x, y) and turned by <paramref name="angle"/> degrees.</summary>
    public SceneObject Box(string name, Transform parent, float x, float y, float width, float height, float angle, Material material, bool trigger)
    {
        var obj = Scene.CreateObject(name, parent);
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
            m.SortingOrder = SortingOrders.Wall;
        });
        return obj;
    }

    /// <summary>
    /// The visible path of a moving piece from (x0, y0) to (x1, y1): a thin bar along it with a dot at each end,
    /// in any direction. Every moving thing shows one, so the player sees where it will go.
    /// </summary>
    public Transform Track(Transform parent, float x0, float y0, float x1, float y1)
    {
        var material = Material("Track", GameColors.Track);
        var dx = x1 - x0;
        var dy = y1 - y0;
        var length = MathF.Sqrt((dx * dx) + (dy * dy));
        var track = Scene.CreateObject("Track", parent);
        track.Transform.LocalPosition = new Vector3((x0 + x1) / 2f, (y0 + y1) / 2f, 0f);
        track.Transform.LocalEulerAngles = new Vector3(0f, 0f, MathF.Atan2(dy, dx) * 180f / MathF.PI);
        track.AddComponent<MeshRenderer>(m =>
        {
            m.SharedMaterial = material;
            m.Size = new Vector2(length, TrackWidth);
            m.SortingOrder = SortingOrders.Track;
        });
        TrackEnd(parent, x0, y0, material);
        TrackEnd(parent, x1, y1, material);
        return track.Transform;
    }

    /// <summary>A thin line from (x0, y0) to (x1, y1) that ties two parts of one piece together (a switch and its door); drawn only.</summary>
    public void Link(Transform parent, float x0, float y0, float x1, float y1, Material material)
    {
        var dx = x1 - x0;
        var dy = y1 - y0;
        var link = Scene.CreateObject("Link", parent);
        link.Transform.LocalPosition = new Vector3((x0 + x1) / 2f, (y0 + y1) / 2f, 0f);
        link.Transform.LocalEulerAngles = new Vector3(0f, 0f, MathF.Atan2(dy, dx) * 180f / MathF.PI);
        link.AddComponent<MeshRenderer>(m =>
        {
            m.SharedMaterial = material;
            m.Size = new Vector2(MathF.Sqrt((dx * dx) + (dy * dy)), TrackWidth * 0.75f);
            m.SortingOrder = SortingOrders.Track;
        });
    }

    /// <summary>A track's thickness in world units.</summary>
    public const float TrackWidth = 0.08f;

    private void TrackEnd(Transform parent, float x, float y, Material material)
    {
        var end = Scene.CreateObject("TrackEnd", parent);
        end.Transform.LocalPosition = new Vector3(x, y, 0f);
        end.AddComponent<MeshRenderer>(m =>
        {
            m.Shape = MeshShape.Disc;
            m.SharedMaterial = material;
            m.Size = new Vector2(TrackWidth * 2.5f, TrackWidth * 2.5f);
            m.SortingOrder = SortingOrders.Track;
        });
    }

    /// <summary>An empty object marking a point (the ends of a motion).</summary>
    public Transform Marker(string name, Transform parent, float x, float y)
    {
        var marker = Scene.CreateObject(name, parent);
        marker.Transform.LocalPosition = new Vector3(x, y, 0f);
        return marker.Transform;
    }

    public ParticleBurst Burst(string name, Transform parent, float x, float y, int count, Color color, float speed)
    {
        var obj = Scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(x, y, 0f);
        return obj.AddComponent<ParticleBurst>(p =>
        {
            p.Count = count;
            p.Color = color;
            p.Speed = speed;
            // Big enough to see at a phone's size: a little wider than a ball.
            p.Lifetime = 0.8f;
            p.Size = 0.2f;
        });
    }

    public AudioSource Source(string name, Transform parent, AudioClip? clip)
    {
        var obj = Scene.CreateObject(name, parent);
        return obj.AddComponent<AudioSource>(s => s.Clip = clip);
    }

    /// <summary>A source with a player that plays it at most once per <paramref name="interval"/> seconds.</summary>
    public AudioPlayer Player(string name, Transform parent, AudioClip? clip, float interval)
    {
        var source = Source(name, parent, clip);
        return source.GameObject.AddComponent<AudioPlayer>(p =>
        {
            p.m_AudioSource = source;
            p.m_AudioTimer = interval;
        });
    }
}
