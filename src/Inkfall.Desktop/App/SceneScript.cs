using System.Numerics;
using Inkfall.Game.Levels;
using Inkfall.Game.SceneSetup;
using Inkfall.Tools.Headless;

namespace Inkfall.Desktop.App;

/// <summary>
/// Walks the game to one moment for a screenshot, with only what a player has: the screens' buttons, the
/// auto-player's strokes and time. Each step waits for what the player would see before it acts, so the
/// moment survives changes of tuning; nothing is set by hand.
/// </summary>
public sealed class SceneScript
{
    private static readonly string[] s_Names = ["start", "level", "falling", "scroll", "won", "lost", "settings", "privacy", "tip", "goal", "bonus", "prompt", "lost-later", "outside", "map", "map-end", "shop", "skin-a", "skin-b", "daily", "daily-play", "restart-after-settings", "try-again", "second-segment", "ink-reminder"];

    private readonly SceneScriptStep[] m_Steps;
    private int m_Next;
    private int m_Waited = -1;

    private SceneScript(string name, bool usesPilot, bool showsTips, params SceneScriptStep[] steps)
    {
        Name = name;
        UsesPilot = usesPilot;
        ShowsTips = showsTips;
        m_Steps = steps;
    }

    public static IReadOnlyList<string> Names => s_Names;

    public string Name { get; }

    /// <summary>The auto-player draws the strokes.</summary>
    public bool UsesPilot { get; }

    /// <summary>The tip card between levels stays on, even with the auto-player.</summary>
    public bool ShowsTips { get; }

    /// <summary>The day's level is made, as in play; other scripts go without it.</summary>
    public bool MakesDaily { get; private init; }

    /// <summary>True once the last step has run: the frame to keep.</summary>
    public bool IsDone => m_Next >= m_Steps.Length;

    /// <summary>The script of that name, or null for an unknown one.</summary>
    public static SceneScript? Create(string name) => name switch
    {
        "start" => new(name, false, false, Loaded(30)),
        "level" => new(name, false, false, Loaded(5, (g, _) => g.Screens.PlayButton.Click()), Wait(30)),
        "falling" => new(name, true, false, new SceneScriptStep((_, g) => g.Balls.LiveCount > g.Ink.BallsTotal, 8)),
        "scroll" => new(name, true, false, new SceneScriptStep((_, g) => g.Progression.GetCurrentLevel() == 2 && g.Levels.CurrentLevel is { IsScrolling: true }, 40)),
        "won" => new(name, true, false, new SceneScriptStep((_, g) => g.Screens.Won.IsOpen && g.Screens.Won.m_CanvasGroup.Alpha >= 1f && g.Screens.Leaderboard.IsSettled, 5)),
        "lost" => new(name, false, false, Loaded(5, DrawAcross), new SceneScriptStep((_, g) => g.Screens.Lost.IsOpen && g.Screens.Lost.m_CanvasGroup.Alpha >= 1f, 5)),
        "settings" => new(name, false, false, Loaded(5, (g, _) => g.Screens.SettingsButton.Click()), Wait(30)),
        "privacy" => new(name, false, false, Loaded(5, (g, _) => g.Screens.SettingsButton.Click()), Wait(30, (g, _) => g.Screens.PrivacyButton.Click()), Wait(10)),
        "tip" => new(name, true, true, new SceneScriptStep((r, _) => r.Sdk.Card is { IsShowing: true }, 84)),
        "goal" => new(name, true, false, new SceneScriptStep((_, g) => GoalCelebrated(g), 18)),
        "bonus" => new(name, true, false, new SceneScriptStep((_, g) => g.Levels.CurrentLevel?.CurrentSegment?.m_ScoreSegmentManager is { IsLastSegment: true, HasReachedMaxScore: true }, 24)),
        "lost-later" => new(name, false, false, Loaded(5, DrawAcross), new SceneScriptStep((_, g) => SecondSegmentReady(g), 10, DrawAcross), new SceneScriptStep((_, g) => g.Screens.Lost.IsOpen && g.Screens.Lost.m_CanvasGroup.Alpha >= 1f, 5)),
        "outside" => new(name, false, false, Loaded(5, (g, _) => g.Screens.PlayButton.Click()), Wait(10, TapBesideTheArea), Wait(20)),
        "prompt" => new(name, false, false, Loaded(5, (g, t) => DrawAcross(g, t, 0.15f)), new SceneScriptStep((_, g) => g.Screens.InkPrompt.IsShown, 20)),
        "map" => new(name, false, false, Loaded(10, (g, _) => g.Screens.MapButton.Click()), Wait(10)),
        "shop" => new(name, false, false, Loaded(10, (g, _) => g.Screens.ShopButton.Click()), Wait(5, (g, _) => g.Screens.Shop.Pick("cobalt")), Wait(10)),
        "skin-a" => new(name, true, false, Loaded(10, (g, _) => Wear(g, "candy", "comet", "gold-basket")), Falling()),
        "skin-b" => new(name, true, false, Loaded(10, (g, _) => Wear(g, "mint-ring", "aurora", "rose-basket", "sunset")), Falling()),
        "daily" => new(name, false, false, Loaded(10, (g, _) => g.Screens.MapButton.Click()), DailyMade(10)) { MakesDaily = true },
        "daily-play" => new(name, false, false, Loaded(10, (g, _) => g.Screens.MapButton.Click()), DailyMade(5, (g, _) => g.Screens.Map.ChooseDaily()), Wait(10, (g, _) => g.Screens.PlayButton.Click()), Wait(30)) { MakesDaily = true },
        "map-end" => new(name, false, false, Loaded(10, (g, _) => g.Screens.MapButton.Click()), Wait(5, (g, t) => DragUp(g, t, 900f)), Wait(40)),
        "restart-after-settings" => new(
            name,
            false,
            false,
            Loaded(5, (g, _) => g.Screens.SettingsButton.Click()),
            Wait(40, (g, _) => g.Screens.PlayButton.Click()),
            Wait(20, (g, _) => g.Screens.RestartButton.Click()),
            Wait(20, DrawUnderTheSettingsBar),
            Wait(30)),
        "try-again" => new(name, false, false, Loaded(5, DrawAcross), new SceneScriptStep((_, g) => g.Screens.Lost.IsOpen && g.Screens.Lost.m_CanvasGroup.Alpha >= 1f, 5, (g, _) => g.Screens.LostRestartButton.Click()), Wait(30)),
        "second-segment" => new(name, false, false, Loaded(5, DrawAcross), new SceneScriptStep((_, g) => SecondSegmentReady(g), 20)),
        "ink-reminder" => new(name, false, false, Loaded(5, DrawAcross), new SceneScriptStep((_, g) => SecondSegmentReady(g), 5), new SceneScriptStep((_, g) => g.Ink.IsReminding, 36)),
        _ => null,
    };

    /// <summary>Call once before every frame's step; <paramref name="touches"/> is where the script's own strokes go.</summary>
    public void Update(GameRuntime runtime, ScriptedTouchSource touches)
    {
        var game = runtime.Game;
        if (game is null || IsDone)
        {
            return;
        }

        var step = m_Steps[m_Next];
        if (m_Waited < 0)
        {
            if (!step.When(runtime, game))
            {
                return;
            }

            m_Waited = 0;
        }

        if (m_Waited < step.Delay)
        {
            m_Waited++;
            return;
        }

        step.Act?.Invoke(game, touches);
        m_Next++;
        m_Waited = -1;
    }

    // Balls in flight: more of them than the stroke drew, so gates have released some.
    private static SceneScriptStep Falling() => new((_, g) => g.Balls.LiveCount > g.Ink.BallsTotal, 8);

    // Buys (or puts on) each item in the shop, as a player pressing its card and the control under the preview would.
    private static void Wear(GameScene game, params string[] items)
    {
        var shop = game.Screens.Shop;
        shop.Open();
        foreach (var id in items)
        {
            shop.Pick(id);
            shop.Act();
        }

        game.Screens.ShopCloseButton.Click();
    }

    // However long the drafting takes: the step waits for the day's level, then for the frames given.
    private static SceneScriptStep DailyMade(int delay, Action<GameScene, ScriptedTouchSource>? act = null) => new((_, g) => g.Daily.State is DailyState.Ready or DailyState.Unavailable, delay, act);

    private static SceneScriptStep Loaded(int delay, Action<GameScene, ScriptedTouchSource>? act = null) => new((_, _) => true, delay, act);

    private static SceneScriptStep Wait(int frames, Action<GameScene, ScriptedTouchSource>? act = null) => new((_, _) => true, frames, act);

    // A short stroke along the drawing area's left edge, under the settings bar's column when it is out.
    private static void DrawUnderTheSettingsBar(GameScene game, ScriptedTouchSource touches)
    {
        var area = game.Levels.CurrentLevel?.CurrentSegment?.GameObject.GetComponent<DrawingArea>();
        if (area is null)
        {
            return;
        }

        var left = area.Transform.Position.X + area.m_CenterX - (area.m_Width / 2f);
        var y = area.Transform.Position.Y + area.m_CenterY;
        var from = game.Camera.WorldToScreenPoint(new Vector3(left + 0.15f, y + 1f, 0f));
        var to = game.Camera.WorldToScreenPoint(new Vector3(left + 0.9f, y - 1f, 0f));
        touches.Drag(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y), moves: 20);
    }

    // A finger dragged up the map's view by that many pixels: later chapters come up.
    private static void DragUp(GameScene game, ScriptedTouchSource touches, float pixels)
    {
        var view = game.Screens.Map.m_Viewport.Center;
        touches.Drag(new Vector2(view.X, view.Y - (pixels / 2f)), new Vector2(view.X, view.Y + (pixels / 2f)), moves: 20);
    }

    // A press on the side of the screen the drawing area leaves free.
    private static void TapBesideTheArea(GameScene game, ScriptedTouchSource touches)
    {
        var area = game.Levels.CurrentLevel?.CurrentSegment?.GameObject.GetComponent<DrawingArea>();
        if (area is null)
        {
            return;
        }

        var world = new Vector3(area.m_CenterX > 0f ? -3.5f : 3.5f, area.Transform.Position.Y + area.m_CenterY, 0f);
        var p = game.Camera.WorldToScreenPoint(world);
        touches.Enqueue(new Inkfall.Engine.Input.Touch(0, p, Inkfall.Engine.Input.TouchPhase.Began));
        touches.Enqueue(new Inkfall.Engine.Input.Touch(0, p, Inkfall.Engine.Input.TouchPhase.Ended));
    }

    // The level has scrolled on to its second segment and waits for a stroke.
    private static bool SecondSegmentReady(GameScene game) =>
        game.Levels.CurrentLevel is { IsScrolling: false } level && level.m_Segments.Length > 1 && ReferenceEquals(level.CurrentSegment, level.m_Segments[1]) && game.Ink.BallsRemaining > 0;

    // A middle basket has just met its goal: its confetti is in the air.
    private static bool GoalCelebrated(GameScene game) =>
        game.Levels.CurrentLevel?.CurrentSegment is { m_ScoreSegmentManager.IsLastSegment: false } segment
        && segment.GameObject.GetComponent<GoalCelebration>() is { Celebrations: > 0 };

    // A plain stroke across the middle of the drawing area, long enough to spend all the ink (or, with a
    // smaller share of the area's width, only some of it).
    private static void DrawAcross(GameScene game, ScriptedTouchSource touches) => DrawAcross(game, touches, 0.45f);

    private static void DrawAcross(GameScene game, ScriptedTouchSource touches, float share)
    {
        var area = game.Levels.CurrentLevel?.CurrentSegment?.GameObject.GetComponent<DrawingArea>();
        if (area is null)
        {
            return;
        }

        var y = area.Transform.Position.Y + area.m_CenterY;
        var half = area.m_Width * share;
        var from = game.Camera.WorldToScreenPoint(new Vector3(area.Transform.Position.X + area.m_CenterX - half, y, 0f));
        var to = game.Camera.WorldToScreenPoint(new Vector3(area.Transform.Position.X + area.m_CenterX + half, y, 0f));
        touches.Drag(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y), moves: 60);
    }
}
