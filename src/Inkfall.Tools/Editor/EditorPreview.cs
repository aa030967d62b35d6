using System.Numerics;
using Inkfall.Engine.Rendering;
using Inkfall.Engine.Scene;
using Inkfall.Game.Building;
using Inkfall.Game.Content;
using Inkfall.Game.Core;
using Inkfall.Game.LevelFiles;
using Inkfall.Game.Platform;
using Inkfall.Game.SceneSetup;

namespace Inkfall.Tools.Editor;

/// <summary>
/// The level as the game draws it, for the editor to draw over: the game's camera, background and the level built
/// by the game's own builder, every segment shown in its place in the stack, held still (its clock does not run).
/// Rebuilt whenever the level changes.
/// </summary>
public sealed class EditorPreview : IDisposable
{
    private readonly Scene m_Scene;
    private readonly GameConfig m_Config;
    private readonly Material m_WallMaterial;
    private readonly GameScene m_Parts = new();
    private SceneObject? m_Level;

    public EditorPreview(GameConfig config, int seed = 1)
    {
        m_Config = config;
        Host = new EngineHost(seed);
        Host.Time.TimeScale = 0f;
        Host.Tweens.SetCapacity(PreloadManager.TweenCapacity, PreloadManager.SequenceCapacity);
        Host.Services.Set<IKeyValueStore>(new InMemoryKeyValueStore());
        Host.Services.Set<IPublishingSdk>(new RecordingPublishingSdk());
        Host.Services.Set<IHaptics>(new RecordingHaptics());
        Host.Services.Set<ILog>(new ListLog());
        m_Scene = Host.CreateScene("Editor preview");
        m_Scene.CreateObject("EventsManager").AddComponent<EventsManager>();
        m_Scene.CreateObject("PlayerProgression").AddComponent<PlayerProgression>();
        GameSceneBuilder.BuildCamera(m_Scene, m_Parts);
        m_WallMaterial = new Material("Walls", config.WallPalette.Count > 0 ? config.WallPalette[0] : Color.White);
    }

    public EngineHost Host { get; }

    /// <summary>Builds <paramref name="level"/> in place of what was shown (a value out of range shows at the nearest allowed one).</summary>
    public void Show(LevelDefinition level)
    {
        m_Level?.Destroy();
        var builder = new LevelBuilder(m_Scene, m_WallMaterial, GameSounds.Silent, m_Config);
        var built = builder.Build(PreviewLevel.Of(level), m_Scene.CreateObject("Preview").Transform);
        m_Level = built.GameObject.Transform.Parent!.GameObject;
        built.EnableLevel();
        for (var i = 1; i < built.m_Segments.Length; i++)
        {
            built.m_Segments[i].GameObject.SetActive(true);
            built.m_Segments[i].ActivateSegment();
        }
    }

    /// <summary>Points the camera where the editor's view looks.</summary>
    public void Look(EditorView view)
    {
        var camera = m_Parts.Camera;
        camera.Transform.LocalPosition = new Vector3(view.CentreX, view.CentreY, camera.Transform.LocalPosition.Z);
        camera.OrthographicSize = view.HalfHeight;
    }

    public void Dispose() => Host.Dispose();
}
