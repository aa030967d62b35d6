using System.Numerics;
using Inkfall.Engine.Audio;
using Inkfall.Engine.Physics;
using Inkfall.Engine.Rendering;
using Inkfall.Engine.Scene;
using Inkfall.Game.Audio;
using Inkfall.Game.Content;
using Scene = Inkfall.Engine.Scene.Scene;

namespace Inkfall.Game.SceneSetup;

/// <summary>
/// The parts levels are made of, for the level builder and the piece kinds: solid and trigger boxes with their
/// meshes, motion markers, particle bursts and sound players, on one scene, with one material per name.
/// </summary>
public sealed class SceneParts
{
    private readonly Dictionary<string, Material> m_Materials = new(StringComparer.Ordinal);

    public SceneParts(Scene scene, GameSounds sounds, GameConfig config)
    {
        Scene = scene;
        Sounds = sounds;
        Config = config;
    }

    public Scene Scene { get; }

    public GameSounds Sounds { get; }

    public GameConfig Config { get; }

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
            p.Lifetime = 0.7f;
            p.Size = 0.1f;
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
