using System.Numerics;
using Inkfall.Game.Content;
using Inkfall.Game.Headless;
using Inkfall.Game.Levels;
using Inkfall.Game.SceneSetup;

namespace Inkfall.Game.Autoplay;

/// <summary>
/// Plays the running game by itself: draws the auto-player's best strokes as touches, continues after a win
/// and restarts after a loss. Call <see cref="Update"/> once before every frame.
/// </summary>
public sealed class AutoPilot
{
    private const float PanelPause = 0.6f;

    private readonly GameRuntime m_Runtime;
    private readonly GameContent m_Content;
    private readonly ScriptedTouchSource m_Touches;
    private readonly AutoPlayer m_Player;
    private readonly Dictionary<LevelDefinition, Task<LevelReport>> m_Plans = new();
    private float m_PanelTimer;
    private GameScene? m_Watched;

    public AutoPilot(GameRuntime runtime, GameContent content, ScriptedTouchSource touches, int seed = 7, int parallelism = 0)
    {
        m_Runtime = runtime;
        m_Content = content;
        m_Touches = touches;
        m_Player = new AutoPlayer(content.Config, seed, parallelism);
    }

    /// <summary>Headless runs wait for a level's plan, so frames stay the same from run to run; a window keeps drawing.</summary>
    public bool WaitForPlans { get; init; }

    public int LevelsWon { get; private set; }

    public int LevelsLost { get; private set; }

    /// <summary>Raised when a level ends: its number, whether it was won and the final score.</summary>
    public event Action<int, bool, int>? LevelEnded;

    /// <summary>The plan for a level, searched once (in the background) and kept.</summary>
    public Task<LevelReport> PlanFor(LevelDefinition level)
    {
        if (!m_Plans.TryGetValue(level, out var task))
        {
            // Trials make hosts of their own, and a host made on the game's thread takes over its singletons:
            // search on a thread of its own, never inline on this one.
            var done = new TaskCompletionSource<LevelReport>(TaskCreationOptions.RunContinuationsAsynchronously);
            var thread = new Thread(() =>
            {
                try
                {
                    done.SetResult(m_Player.Play(level));
                }
                catch (Exception e)
                {
                    done.SetException(e);
                }
            })
            {
                IsBackground = true,
                Name = "auto-player search",
            };
            thread.Start();
            task = done.Task;
            m_Plans[level] = task;
        }

        return task;
    }

    public void Update(float dt)
    {
        var game = m_Runtime.Game;
        if (game is null)
        {
            return;
        }

        if (!ReferenceEquals(game, m_Watched))
        {
            // Subscribed after every component of the scene, so the win is already booked when this runs.
            m_Watched = game;
            game.Bus.LevelWon.Subscribe(OnLevelWon);
            game.Bus.LevelLost.Subscribe(OnLevelLost);
        }

        var screens = game.Screens;
        if (m_Runtime.Sdk.Card is { IsShowing: true })
        {
            return;
        }

        if (screens.Won.IsOpen)
        {
            m_PanelTimer += dt;
            if (screens.Won.FadeType == Screens.FadeType.Idle && m_PanelTimer > PanelPause + 1f)
            {
                m_PanelTimer = 0f;
                screens.Won.ContinueGame();
            }

            return;
        }

        if (screens.Lost.IsOpen)
        {
            m_PanelTimer += dt;
            if (m_PanelTimer > PanelPause + 1f)
            {
                m_PanelTimer = 0f;
                screens.Lost.RestartLevel();
            }

            return;
        }

        m_PanelTimer = 0f;
        var level = game.Levels.CurrentLevel;
        if (level is null || level.IsScrolling || m_Touches.PendingFrames > 0 || game.Ink.BallsRemaining == 0 || !game.Input.DetectInput)
        {
            return;
        }

        var index = IndexOf(game, level);
        if (index < 0)
        {
            return;
        }

        var definition = m_Content.Levels[index];
        var plan = PlanFor(definition);
        if (WaitForPlans)
        {
#pragma warning disable RS0030 // removed by the parallel auto-player rework
            plan.Wait();
#pragma warning restore RS0030
        }

        if (!plan.IsCompleted)
        {
            return;
        }

        var segmentIndex = Array.IndexOf(level.m_Segments, level.CurrentSegment);
#pragma warning disable RS0030 // removed by the parallel auto-player rework
        var strokes = plan.Result.Plan;
#pragma warning restore RS0030
        if (segmentIndex < 0 || strokes.Count == 0)
        {
            return;
        }

        var stroke = strokes[Math.Min(segmentIndex, strokes.Count - 1)];
        var points = stroke.Points(definition.Segments[segmentIndex].DrawArea, game.Ink.BallsRemaining, LevelTrial.BallSpacing);
        var screen = new Vector2[points.Count];
        for (var i = 0; i < screen.Length; i++)
        {
            screen[i] = game.Camera.WorldToScreenPoint(new Vector3(points[i], 0f));
        }

        m_Touches.DragPath(screen);
    }

    private void OnLevelWon(int finalScore)
    {
        LevelsWon++;
        LevelEnded?.Invoke(m_Watched!.Progression.GetCurrentLevel() - 1, true, finalScore);
    }

    private void OnLevelLost()
    {
        LevelsLost++;
        LevelEnded?.Invoke(m_Watched!.Progression.GetCurrentLevel(), false, 0);
    }

    private static int IndexOf(GameScene game, Level level)
    {
        var levels = game.AuthoredLevels;
        for (var i = 0; i < levels.Count; i++)
        {
            if (ReferenceEquals(levels[i], level))
            {
                return i;
            }
        }

        return -1;
    }
}
