using Inkfall.Engine.Scene;
using Inkfall.Game.Building;
using Inkfall.Game.Content;
using Inkfall.Game.LevelFiles;
using Inkfall.Game.Levels;
using Inkfall.Game.SceneSetup;
using Inkfall.Tools.Headless;

namespace Inkfall.Tools.Editor;

/// <summary>
/// The level played for real, from its first segment: the whole game scene with this level alone, on a store
/// that is thrown away with it, so a play-test never touches anyone's progress.
/// </summary>
public sealed class PlayTest : IDisposable
{
    private readonly ScreenNavigation m_Navigation;

    public PlayTest(GameConfig config, LevelDefinition level, int seed, GameSounds? sounds = null)
    {
        Harness = new GameHarness(seed).WithGameScene(new GameContent { Config = config, Levels = [level] }, sounds: sounds);
        m_Navigation = new ScreenNavigation(() => false, () => Harness.Game);
        foreach (var built in Game.AuthoredLevels)
        {
            foreach (var segment in built.m_Segments)
                segment.BallOnBasket.Subscribe(() => BasketArrivals++);
        }
    }

    public GameHarness Harness { get; }

    public EngineHost Host => Harness.Host;

    public GameScene Game => Harness.Game;

    public Level? Level => Game.Levels.CurrentLevel;

    /// <summary>Balls in the basket of the segment in play.</summary>
    public int BallsInBasket => Level?.CurrentSegment?.BallsInBasket ?? 0;

    /// <summary>Every ball counted in a basket since the play-test began, across segments and restarts.</summary>
    public int BasketArrivals { get; private set; }

    public bool Won => Harness.Recorder.Count(Harness.Bus.LevelWon) > 0;

    public void Restart() => m_Navigation.Restart();

    public void ToggleMute() => m_Navigation.ToggleMute();

    public void Dispose() => Harness.Dispose();
}
