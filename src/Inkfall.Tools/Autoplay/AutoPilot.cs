using System.Collections.Concurrent;
using System.Numerics;
using Inkfall.Game.Cosmetics;
using Inkfall.Game.LevelFiles;
using Inkfall.Game.Levels;
using Inkfall.Game.SceneSetup;
using Inkfall.Tools.Headless;

namespace Inkfall.Tools.Autoplay;

/// <summary>
/// Plays the running game by itself: draws the auto-player's best strokes as touches, continues after a win
/// and restarts after a loss. Call <see cref="Update"/> once before every frame. Plans are searched on the
/// auto-player's threads, for the level being played and the ones after it, and kept for the rest of the run.
/// </summary>
public sealed class AutoPilot
{
    private const float PanelPause = 0.6f;

    // A retried attempt waits before it draws: plans come from fresh trials, where moving gates and saws start
    // their motion with the stroke; in a run they can be anywhere, and a stroke that lost against one would meet
    // it at the same point of its motion again whenever a restart takes about one period of that motion. The
    // waits step through the cap by the golden ratio, so the first few retries already sample far-apart points
    // of a slow motion (a gate crossing the screen takes 10 s and more), not a few frames around the first.
    private const int RetryDelayCap = 600;
    private const double GoldenStep = 0.6180339887498949;

    private readonly GameRuntime m_Runtime;
    private readonly GameContent m_Content;
    private readonly ScriptedTouchSource m_Touches;
    private readonly AutoPlayer m_Player;
    private readonly Dictionary<LevelDefinition, Task> m_Searches = new();
    private readonly ConcurrentDictionary<LevelDefinition, LevelReport> m_Plans = new();
    private float m_PanelTimer;
    private GameScene? m_Watched;
    private int m_Retries;
    private int m_ReadyFrames;
    private int m_PlannedUpTo;
    private bool m_MemoryToReturn;

    public AutoPilot(GameRuntime runtime, GameContent content, ScriptedTouchSource touches, int seed = AutoPlayer.DefaultSeed, int parallelism = 0)
        : this(runtime, content, touches, new AutoPlayer(content.Config, seed, parallelism))
    {
    }

    public AutoPilot(GameRuntime runtime, GameContent content, ScriptedTouchSource touches, AutoPlayer player)
    {
        m_Runtime = runtime;
        m_Content = content;
        m_Touches = touches;
        m_Player = player;
    }

    /// <summary>
    /// Headless runs hold the game while a level's plan is searched (<see cref="Update"/> returns false), so frames
    /// stay the same from run to run; a window plays on and the pilot draws once the plan is in.
    /// </summary>
    public bool HoldForPlans { get; init; }

    /// <summary>How many levels after the one being played are planned ahead.</summary>
    public int Lookahead { get; init; } = 2;

    /// <summary>Trial threads for a search beside a window: the cores less two, for the frame loop and its physics.</summary>
    public static int WindowParallelism => Math.Max(1, Environment.ProcessorCount - 2);

    /// <summary>
    /// Once every search asked for is done, hands the memory their trials used back to the system (one
    /// compacting collection): a window keeps the game's own footprint between levels, not the searches' peak.
    /// </summary>
    public bool ReturnMemoryAfterSearches { get; init; }

    /// <summary>Whether every search asked for so far has its plan.</summary>
    public bool SearchesDone
    {
        get
        {
            foreach (var search in m_Searches.Values)
            {
                if (!search.IsCompleted)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>While <see cref="Update"/> holds the game: completes when the plan it holds for is in.</summary>
    public Task? PendingPlan { get; private set; }

    /// <summary>Levels whose plan was asked for so far; a level played again reuses its plan.</summary>
    public int Searches => m_Searches.Count;

    public int LevelsWon { get; private set; }

    public int LevelsLost { get; private set; }

    /// <summary>Raised when a level ends: its number, whether it was won and the final score.</summary>
    public event Action<int, bool, int>? LevelEnded;

    /// <summary>
    /// Before each level's stroke, spends the coins as a player might: buys the cheapest item it can afford and
    /// does not own, one a frame, through the shop's own controls, until none is left to afford.
    /// </summary>
    public bool Shops { get; init; }

    /// <summary>Raised after each purchase with the item; its booking (one transaction) is in the store by then.</summary>
    public event Action<CosmeticItem>? Bought;

    /// <summary>Starts the search for a level's plan unless it was started before; completes when the plan is in.</summary>
    public Task PlanFor(LevelDefinition level)
    {
        if (!m_Searches.TryGetValue(level, out var search))
        {
            search = Keep(level, m_Player.Search(level));
            m_Searches[level] = search;
            m_MemoryToReturn = true;
        }

        return search;
    }

    /// <summary>
    /// Starts the searches for the levels that numbers <paramref name="first"/> to <paramref name="last"/> play,
    /// in that order, following the catalogue's rotation (<paramref name="removedAlready"/>: the introductory
    /// levels were dropped earlier in this run).
    /// </summary>
    public void PlanAhead(int first, int last, bool removedAlready)
    {
        var levels = m_Content.Levels;
        for (var n = Math.Max(first, m_PlannedUpTo + 1); n <= last; n++)
        {
            PlanFor(levels[LevelsManager.AuthoredIndexFor(n, levels.Count, m_Content.LevelToRestart, removedAlready)]);
            m_PlannedUpTo = n;
        }
    }

    /// <summary>Plays one frame's part; false means hold the game this frame (see <see cref="HoldForPlans"/>).</summary>
    public bool Update(float dt)
    {
        PendingPlan = null;
        if (ReturnMemoryAfterSearches && m_MemoryToReturn && SearchesDone)
        {
            m_MemoryToReturn = false;
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        }

        var game = m_Runtime.Game;
        if (game is null)
        {
            return true;
        }

        if (!ReferenceEquals(game, m_Watched))
        {
            // Subscribed after every component of the scene, so the win is already booked when this runs. The
            // game it watched before (a scene loaded again) hears it no more.
            if (m_Watched is { } previous)
            {
                previous.Bus.LevelWon.Unsubscribe(OnLevelWon);
                previous.Bus.LevelLost.Unsubscribe(OnLevelLost);
                previous.Bus.LevelRestart.Unsubscribe(OnLevelRestart);
            }

            m_Watched = game;
            game.Bus.LevelWon.Subscribe(OnLevelWon);
            game.Bus.LevelLost.Subscribe(OnLevelLost);
            game.Bus.LevelRestart.Subscribe(OnLevelRestart);
        }

        var screens = game.Screens;
        if (m_Runtime.Sdk.Card is { IsShowing: true })
        {
            return true;
        }

        if (screens.Won.IsOpen)
        {
            m_PanelTimer += dt;
            if (screens.Won.FadeType == Inkfall.Game.Screens.FadeType.Idle && m_PanelTimer > PanelPause + 1f)
            {
                m_PanelTimer = 0f;
                screens.Won.ContinueGame();
            }

            return true;
        }

        if (screens.Lost.IsOpen)
        {
            m_PanelTimer += dt;
            if (m_PanelTimer > PanelPause + 1f)
            {
                m_PanelTimer = 0f;
                screens.Lost.RestartLevel();
            }

            return true;
        }

        m_PanelTimer = 0f;

        if (Shops && !game.Input.IsGameStarted && game.Levels.CurrentLevel is { IsScrolling: false } && ShopStep(game))
        {
            return true;
        }

        // The map and the shop take every press: whoever opened one is using it.
        if (screens.Map.IsOpen || screens.Shop.IsOpen)
        {
            return true;
        }

        var level = game.Levels.CurrentLevel;
        if (level is null || level.IsScrolling || m_Touches.PendingFrames > 0 || game.Ink.BallsRemaining == 0 || !game.Input.DetectInput)
        {
            return true;
        }

        var index = IndexOf(game, level);
        if (index < 0)
        {
            return true;
        }

        var number = game.Progression.GetCurrentLevel();
        PlanAhead(number, number + Lookahead, game.Levels.HaveLevelsBeenRemoved);
        var definition = m_Content.Levels[index];
        var search = PlanFor(definition);
        if (search.IsFaulted)
        {
            throw new InvalidOperationException($"the auto-player's search for '{definition.Name}' failed", search.Exception);
        }

        if (!m_Plans.TryGetValue(definition, out var plan))
        {
            if (!HoldForPlans)
            {
                return true;
            }

            PendingPlan = search;
            return false;
        }

        var segmentIndex = Array.IndexOf(level.m_Segments, level.CurrentSegment);
        var strokes = plan.Plan;
        if (segmentIndex < 0 || strokes.Count == 0)
        {
            return true;
        }

        if (m_ReadyFrames++ < RetryDelay(m_Retries))
        {
            return true;
        }

        var stroke = strokes[Math.Min(segmentIndex, strokes.Count - 1)];

        // A stroke timed by the segment's clock waits for its point of the cycle, as its trials did.
        var wait = stroke.Cue is { } cue ? SegmentClock.FramesTo(level.m_Segments[segmentIndex], cue) : 0;
        if (wait == SegmentClock.NotYet)
        {
            return true;
        }

        m_ReadyFrames = 0;
        for (var i = 0; i < wait; i++)
        {
            m_Touches.Enqueue();
        }

        var points = stroke.Points(definition.Segments[segmentIndex].DrawArea, game.Ink.BallsRemaining, LevelTrial.StrokePointSpacing);
        var screen = new Vector2[points.Count];
        for (var i = 0; i < screen.Length; i++)
        {
            screen[i] = game.Camera.WorldToScreenPoint(new Vector3(points[i], 0f));
        }

        m_Touches.DragPath(screen);
        return true;
    }

    /// <summary>One headless frame: the pilot's part (awaiting the plan while it holds), then the game's step.</summary>
    public async Task StepAsync(float dt)
    {
        while (!Update(dt))
        {
            await PendingPlan!;
        }

        m_Runtime.Host.Step(dt);
    }

    // One purchase, or the shop closed once nothing more is affordable; false when there is nothing to do.
    private bool ShopStep(GameScene game)
    {
        var shop = game.Screens.Shop;
        var records = game.Looks.Records;
        var coins = game.Progression.GetCoins();
        var next = game.Looks.m_Catalogue.Items.Where(i => i.Price <= coins && !records.Owns(i)).OrderBy(i => i.Price).FirstOrDefault();
        if (next is null)
        {
            if (!shop.IsOpen)
            {
                return false;
            }

            game.Screens.ShopCloseButton.Click();
            return true;
        }

        if (!shop.IsOpen)
        {
            shop.Open();
        }

        shop.Pick(next.Id);
        shop.Views.Action.Click();
        if (shop.LastPurchase == Inkfall.Game.Shop.PurchaseResult.Bought)
        {
            Bought?.Invoke(next);
        }

        return true;
    }

    private async Task Keep(LevelDefinition level, Task<LevelReport> search) => m_Plans[level] = await search.ConfigureAwait(false);

    private void OnLevelWon(int finalScore)
    {
        LevelsWon++;
        m_Retries = 0;
        LevelEnded?.Invoke(m_Watched!.Progression.GetCurrentLevel() - 1, true, finalScore);
    }

    private void OnLevelLost()
    {
        LevelsLost++;
        LevelEnded?.Invoke(m_Watched!.Progression.GetCurrentLevel(), false, 0);
    }

    /// <summary>Frames a retry waits before it draws: none on a first attempt.</summary>
    internal static int RetryDelay(int retries)
    {
        var step = retries * GoldenStep;
        return (int)((step - Math.Floor(step)) * RetryDelayCap);
    }

    private void OnLevelRestart()
    {
        m_Retries++;
        m_ReadyFrames = 0;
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
