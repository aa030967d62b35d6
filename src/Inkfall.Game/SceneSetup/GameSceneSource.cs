using Inkfall.Game.Building;
using Inkfall.Game.Core;
using Inkfall.Game.LevelFiles;
using Scene = Inkfall.Engine.Scene.Scene;

namespace Inkfall.Game.SceneSetup;

/// <summary>The game scene (build index 1): content is read in the background, the objects built on the frame loop.</summary>
public sealed class GameSceneSource : Engine.Scene.ISceneSource
{
    private readonly Func<GameContent> m_LoadContent;
    private readonly GameSounds m_Sounds;
    private readonly IBusObserver? m_Observer;

    public GameSceneSource(Func<GameContent> loadContent, GameSounds sounds, IBusObserver? observer = null)
    {
        m_LoadContent = loadContent;
        m_Sounds = sounds;
        m_Observer = observer;
    }

    public string Name => "Game";

    /// <summary>The last scene built, for the window's shortcuts and tools.</summary>
    public GameScene? Built { get; private set; }

    public object? Prepare(Action<float> reportProgress)
    {
        var content = m_LoadContent();
        reportProgress(1f);
        return content;
    }

    public void Build(Scene scene, object? prepared) =>
        Built = GameSceneBuilder.Build(scene, (GameContent)prepared!, m_Sounds, m_Observer);
}
