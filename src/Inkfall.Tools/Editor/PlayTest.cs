using Inkfall.Engine.Scene;
using Inkfall.Game.Building;
using Inkfall.Game.Content;
using Inkfall.Game.Core;
using Inkfall.Game.LevelFiles;
using Inkfall.Game.Levels;
using Inkfall.Game.SceneSetup;
using Inkfall.Tools.Headless;

namespace Inkfall.Tools.Editor;

/// <summary>
/// The level played for real, from the segment being edited: the whole game scene with that segment and the ones
/// after it, on a store thrown away with it, so a play-test never touches anyone's progress. Play starts at once
/// (no title screen), with the ink that segment is given.
/// </summary>
public sealed class PlayTest : IDisposable
{
    private readonly ScreenNavigation m_Navigation;

    /// <param name="config">The tuning.</param>
    /// <param name="level">The level as edited.</param>
    /// <param name="seed">The game's seed.</param>
    /// <param name="sounds">The window's sounds, or none.</param>
    /// <param name="fromSegment">The segment to start in (0: the first).</param>
    /// <param name="ink">The balls to draw with there; null for what the game gives a level's first segment.</param>
    public PlayTest(GameConfig config, LevelDefinition level, int seed, GameSounds? sounds = null, int fromSegment = 0, int? ink = null)
    {
        FromSegment = Math.Clamp(fromSegment, 0, level.Segments.Count - 1);
        var played = FromSegment == 0 ? level : level with { Segments = [.. level.Segments.Skip(FromSegment)] };
        Harness = new GameHarness(seed).WithGameScene(new GameContent { Config = config, Levels = [played] }, sounds: sounds);
        m_Navigation = new ScreenNavigation(() => false, () => Harness.Game);
        foreach (var built in Game.AuthoredLevels)
        {
            foreach (var segment in built.m_Segments)
                segment.BallOnBasket.Subscribe(() => BasketArrivals++);
        }

        Begin(ink);
    }

    public GameHarness Harness { get; }

    public EngineHost Host => Harness.Host;

    public GameScene Game => Harness.Game;

    public Level? Level => Game.Levels.CurrentLevel;

    /// <summary>The level's segment play started in.</summary>
    public int FromSegment { get; }

    /// <summary>Balls in the basket of the segment in play.</summary>
    public int BallsInBasket => Level?.CurrentSegment?.BallsInBasket ?? 0;

    /// <summary>Every ball counted in a basket since the play-test began, across segments and restarts.</summary>
    public int BasketArrivals { get; private set; }

    public void ToggleMute() => m_Navigation.ToggleMute();

    public void Dispose() => Harness.Dispose();

    // As the start screen's PLAY does, then the segment told of its balls as a scroll from the one before tells it.
    private void Begin(int? ink)
    {
        Game.Screens.Start.StartGame();
        if (ink is { } balls && Level?.CurrentSegment is { } segment)
            EventsManager.Instance.SegmentStarted.Raise(segment, balls);
    }
}
