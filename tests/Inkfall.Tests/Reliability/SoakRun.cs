using System.Numerics;
using Inkfall.Game.LevelFiles;
using Inkfall.Game.Platform;
using Inkfall.Game.SceneSetup;
using Inkfall.Tests.Game;
using Inkfall.Tests.Support;
using Inkfall.Tools.Autoplay;
using Inkfall.Tools.Headless;

namespace Inkfall.Tests.Reliability;

/// <summary>
/// Plays levels in a row the way `inkfall autoplay` does (boot, the real game scene, the auto-pilot) on the
/// shipped levels plus a two-segment fixture, where every other attempt first misses the gate with most of its
/// ink, so losses and restarts come round too. Samples the counts at every level start and the
/// managed memory after a full collection at chosen levels.
/// </summary>
public sealed class SoakRun : IDisposable
{
    private const int FramesPerLevel = 60 * 120;

    private readonly GameContent m_Content;
    private readonly GameRuntime m_Runtime;
    private readonly ScriptedTouchSource m_Touches = new();
    private readonly AutoPilot m_Pilot;
    private readonly string m_LossLevel;
    private int m_Attempts;

    public SoakRun(IKeyValueStore store)
    {
        var shipped = ContentLoader.Load(RepositoryFiles.PathOf("content")).ContentOrThrow();
        var loser = Fixtures.TwoSegmentLevel();
        m_LossLevel = loser.Name;
        // The teaching levels and one that is lost every other attempt: a few hundred levels in seconds, with
        // the same few levels coming back so their counts can be compared start to start.
        m_Content = new GameContent { Config = shipped.Config, Levels = [.. shipped.Levels.Take(3), loser], LevelToRestart = 1 };
        m_Runtime = new GameRuntime(new GameRuntimeOptions
        {
            Store = store,
            LoadContent = () => m_Content,
            Config = m_Content.Config,
            Seed = 5,
            NoTips = true,
            Log = new ListLog(),
        });
        m_Runtime.Host.Scenes.LoadInline = true;
        m_Runtime.Host.Input.Source = m_Touches;
        m_Pilot = new AutoPilot(m_Runtime, m_Content, m_Touches, 7, parallelism: 4) { HoldForPlans = true };
        m_Pilot.LevelEnded += (_, _, _) => LevelsPlayed++;
    }

    public int LevelsPlayed { get; private set; }

    public int Won => m_Pilot.LevelsWon;

    public int Lost => m_Pilot.LevelsLost;

    public long Frames => m_Runtime.Host.Time.FrameCount;

    public List<SoakSample> Samples { get; } = new();

    /// <summary>Levels that waited for a restart because no ball reached a basket.</summary>
    public int Stuck { get; private set; }

    /// <summary>Managed bytes after a full collection, by levels played.</summary>
    public Dictionary<int, long> Memory { get; } = new();

    public void Play(int levels, ISet<int> measureMemoryAt) => SingleThreadPump.Run(() => PlayOnThisThread(levels, measureMemoryAt));

    private async Task<int> PlayOnThisThread(int levels, ISet<int> measureMemoryAt)
    {
        GameScene? watched = null;
        var levelStarted = false;
        var afterWin = false;
        var sinceProgress = 0;
        var lastPlayed = LevelsPlayed;
        while (LevelsPlayed < levels)
        {
            await m_Pilot.StepAsync(GameHarness.FrameTime);
            var game = m_Runtime.Game;
            if (game is null)
            {
                continue;
            }

            if (!ReferenceEquals(game, watched))
            {
                watched = game;
                game.Bus.LevelChange.Subscribe(_ => levelStarted = true);
                game.Bus.LevelWon.Subscribe(_ => afterWin = true);
                game.Bus.LevelLost.Subscribe(() => afterWin = false);
            }

            if (levelStarted)
            {
                levelStarted = false;
                Sample(game, afterWin);
                if (game.Levels.CurrentLevel!.DisplayName.Contains(m_LossLevel, StringComparison.Ordinal) && m_Attempts++ % 2 == 0)
                {
                    WasteInk(game);
                }
            }

            if (LevelsPlayed != lastPlayed)
            {
                lastPlayed = LevelsPlayed;
                sinceProgress = 0;
                if (measureMemoryAt.Contains(LevelsPlayed))
                {
                    Memory[LevelsPlayed] = ManagedMemoryAfterGc();
                }
            }

            // A level where no ball reaches the basket waits for the player's restart, as a player would press it.
            if (++sinceProgress >= FramesPerLevel)
            {
                Assert.True(game.Screens.Restart.IsShown, $"level {LevelsPlayed + 1} did not end in {FramesPerLevel} frames and offers no restart");
                game.Screens.Restart.RestartGame();
                Stuck++;
                sinceProgress = 0;
            }
        }

        return LevelsPlayed;
    }

    public void Dispose() => m_Runtime.Dispose();

    public static long ManagedMemoryAfterGc()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(true);
    }

    private void Sample(GameScene game, bool afterWin)
    {
        var host = m_Runtime.Host;
        Samples.Add(new SoakSample(
            LevelsPlayed,
            game.Levels.CurrentLevel!.DisplayName,
            afterWin,
            host.Tweens.ActiveTweens,
            host.Tweens.ActiveSequences,
            game.Camera.Scene.Routines.Count,
            game.Balls.LiveCount,
            game.Pool.IdleCount,
            game.Pool.KnownCount));
    }

    /// <summary>Two balls over the gate's edge, the rest over the wall and the bare floor: the first segment is lost.</summary>
    private void WasteInk(GameScene game)
    {
        var points = new List<Vector2> { game.Camera.WorldToScreenPoint(new Vector3(-1f, 4.5f, 0f)) };
        for (var i = 0; i < game.Ink.BallsRemaining; i++)
        {
            points.Add(game.Camera.WorldToScreenPoint(new Vector3(-0.9f + (0.3f * i), 4.5f, 0f)));
        }

        m_Touches.DragPath(points);
    }
}
