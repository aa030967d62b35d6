using System.Diagnostics.CodeAnalysis;
using System.Text;
using Inkfall.Desktop.Cli;
using Inkfall.Desktop.Window;
using Inkfall.Engine.Input;
using Inkfall.Game.Audio;
using Inkfall.Game.Building;
using Inkfall.Game.LevelFiles;
using Inkfall.Game.Platform;
using Inkfall.Game.SceneSetup;
using Inkfall.Game.Screens;
using Inkfall.Tools.Autoplay;
using Inkfall.Tools.Generation;
using Inkfall.Tools.Headless;

namespace Inkfall.Desktop.App;

/// <summary>The game in a window: the runtime on the saved progress, the window's keys, haptics as a shake, the overlay.</summary>
[SuppressMessage("Design", "CA1001", Justification = "The runtime is the host the window runner disposes when the window closes.")]
public sealed class GameWindow
{
    /// <summary>Frames a scene script may take without --frames: two minutes of game time.</summary>
    public const int ScriptFrameLimit = 7200;

    private readonly MadeAhead<OneWriter?> m_Opening;
    private readonly GameWindowOptions m_Options;
    private GameContent m_Content = null!;
    private GameRuntime? m_Runtime;
    private DesktopSession? m_Session;
    private AutoPilot? m_Pilot;
    private ScriptedTouchSource? m_ScriptedTouches;
    private MadeAhead<GameSounds>? m_Sounds;
    private bool m_FirstFrameShown;
    private bool m_GameFrameShown;
    private long? m_FirstGameFrame;

    /// <summary>The window shows once <paramref name="opening"/>, the content and store opened on a worker, is done.</summary>
    public GameWindow(MadeAhead<OneWriter?> opening, GameWindowOptions options)
    {
        m_Opening = opening;
        m_Options = options;
    }

    public int Run()
    {
        var window = new DesktopOptions
        {
            StartHidden = true,
            // Refused content or store: nothing more opens (no sound device) and the window never shows.
            Proceed = () => m_Opening.Value is not null,
            FitToScreen = true,
            PlacementFile = () => m_Opening.Value is { } writer ? SavedWindowFile.PathIn(writer.Folder) : null,
            ScreenshotPath = m_Options.ScreenshotPath,
            Frames = m_Options.Frames,
            FontPath = m_Options.FontPath,
            OnKey = OnKey,
            OnWheel = notches => m_Runtime?.Navigation.Wheel(notches),
            OverlayLines = OverlayLines,

            // A scene script's screenshots show the frame they were asked for.
            PhysicsAside = m_Options.Script is null,
        };
        var script = m_Options.Script;
        if (script is not null)
        {
            // Long enough for any script's moment; a script that never gets there fails the run.
            window.Frames = m_Options.Frames > 0 ? m_Options.Frames : ScriptFrameLimit;
            window.Finished = () => script.IsDone;
        }
        else if (m_Options.ScreenshotPath is not null && m_Options.Frames == 0)
        {
            // A screenshot without --frames shows the first level, not the boot scene's first frame.
            window.Frames = ScriptFrameLimit;
            window.Finished = () => m_FirstGameFrame is { } first && m_Runtime!.Game?.Levels.CurrentLevel is not null && m_Runtime.Host.Time.FrameCount > first + 1;
        }

        if (UsesPilot || script is not null)
        {
            m_ScriptedTouches = new ScriptedTouchSource();
            window.WrapTouchSource = mouse => new CompositeTouchSource(m_ScriptedTouches, mouse);
        }

        var held = false;
        window.BeforeFrame = dt =>
        {
            held = m_Pilot?.Update(dt) == false;
            if (m_FirstGameFrame is null && m_Runtime is { Game: not null })
            {
                m_FirstGameFrame = m_Runtime.Host.Time.FrameCount;
            }

            if (!held && m_Runtime is not null)
            {
                script?.Update(m_Runtime, m_ScriptedTouches!);
            }
        };
        window.Hold = () => held;

        if (m_Options.Trace is { IsOn: true } trace)
        {
            window.Milestone = trace.Mark;
            window.AfterFrame = () => TraceFrame(trace);
        }

        // The sounds are synthesised on a worker while the window opens.
        m_Sounds = new MadeAhead<GameSounds>(MakeSounds);
        var code = DesktopRunner.Run(window, MakeHost);
        if (code == 0 && script is { IsDone: false })
        {
            Console.Error.WriteLine($"inkfall: error: scene script '{script.Name}' did not reach its moment in {window.Frames} frames");
            return 1;
        }

        return code;
    }

    // The first frame shows the loading screen; the first game frame, the start screen of the saved level.
    private void TraceFrame(StartupTrace trace)
    {
        if (!m_FirstFrameShown)
        {
            m_FirstFrameShown = true;
            trace.Mark("first-frame");
        }

        if (!m_GameFrameShown && m_Runtime?.Game is not null)
        {
            m_GameFrameShown = true;
            trace.Mark("game-frame");
            m_Session?.RequestClose();
        }
    }

    /// <summary>
    /// True without --autoplay too when the script asks for it: "won" does, "lost" does not.
    /// </summary>
    private bool UsesPilot => m_Options.Autoplay || m_Options.Script is { UsesPilot: true };

    // Null when the content or the store was refused (the reason is printed): the window never shows.
    private Engine.Scene.EngineHost? MakeHost(DesktopSession session)
    {
        if (m_Opening.Value is not { } writer)
        {
            return null;
        }

        m_Content = writer.Content;
        m_Session = session;
        foreach (var line in session.Start?.Lines() ?? [])
        {
            writer.Log.Write(line);
        }

        var haptics = new RecordingHaptics();
        // No motor here: a felt pattern shakes the screen, as hard as the game decides.
        haptics.PatternFelt += pattern => m_Runtime?.Game?.Shaker.Play(pattern);
        m_Runtime = new GameRuntime(new GameRuntimeOptions
        {
            Store = writer.Store,
            LoadContent = () => m_Content,
            Config = m_Content.Config,
            Sounds = m_Sounds?.Value ?? MakeSounds(),
            Seed = m_Options.Seed != 0 ? m_Options.Seed : Environment.TickCount,
            NoTips = m_Options.NoTips || (UsesPilot && m_Options.Script is not { ShowsTips: true }),
            Haptics = haptics,
            Log = writer.Log,
            DailyLevels = MakesDaily ? DailyLevels(m_Content) : null,
        });

        // A bounded run (a screenshot) must show the same frames every time.
        m_Runtime.Host.Scenes.LoadInline = m_Options.ScreenshotPath is not null || m_Options.Script is not null;
        if (m_ScriptedTouches is not null && UsesPilot)
        {
            // Searches beside the frames: fewer trial threads than cores, at the lowest priority.
            var player = new AutoPlayer(m_Content.Config, AutoPlayer.SeedOr(m_Options.Seed), AutoPilot.WindowParallelism, background: true);
            m_Pilot = new AutoPilot(m_Runtime, m_Content, m_ScriptedTouches, player)
            {
                HoldForPlans = m_Options.ScreenshotPath is not null || m_Options.Script is not null,
                ReturnMemoryAfterSearches = true,
            };
        }

        return m_Runtime.Host;
    }

    // A bounded run (a screenshot, a smoke test) has no day's level unless its script is about it: drafting one takes
    // cores, and its frames must not depend on when the drafts finish.
    private bool MakesDaily => m_Options.Script is { } script ? script.MakesDaily : m_Options.ScreenshotPath is null && m_Options.Frames == 0;

    // The game may not use the tools, so the day's level is made here: the generator drafts from the date and the
    // auto-player checks each draft on a few seeds, on background threads beside the frames, on the default seed so that
    // a date makes the same level whatever the window's seed.
    private static DailyDrafter DailyLevels(GameContent content) =>
        new(new AutoPlayer(content.Config, AutoPlayer.DefaultSeed, DailyDrafter.Threads, background: true), content.Levels);

    /// <summary>The game's sounds, synthesised.</summary>
    internal static GameSounds MakeSounds() => GameSounds.From(new SoundBank().Get);

    // The keys map onto the game's own navigation; what each closes or does is the game's to decide.
    private void OnKey(DesktopKey key)
    {
        var navigation = m_Runtime?.Navigation;
        switch (key)
        {
            case DesktopKey.Escape:
                if (navigation is null || navigation.Back() == BackOutcome.Leave)
                {
                    m_Session?.RequestClose();
                }

                break;
            case DesktopKey.R:
                navigation?.Restart();
                break;
            case DesktopKey.M:
                navigation?.ToggleMute();
                break;
            case DesktopKey.Confirm:
                navigation?.Done();
                break;
            case DesktopKey.Up:
                navigation?.Scroll(ScrollStep.LineUp);
                break;
            case DesktopKey.Down:
                navigation?.Scroll(ScrollStep.LineDown);
                break;
            case DesktopKey.PageUp:
                navigation?.Scroll(ScrollStep.PageUp);
                break;
            case DesktopKey.PageDown:
                navigation?.Scroll(ScrollStep.PageDown);
                break;
            case DesktopKey.Home:
                navigation?.Scroll(ScrollStep.Top);
                break;
            case DesktopKey.End:
                navigation?.Scroll(ScrollStep.Bottom);
                break;
        }
    }

    private void OverlayLines(StringBuilder lines)
    {
        var game = m_Runtime?.Game;
        if (game is null)
        {
            lines.Append("loading\n");
            return;
        }

        lines.Append("level ").Append(game.Progression.GetCurrentLevel()).Append(' ').Append(game.Levels.CurrentLevel?.DisplayName).Append('\n');
        lines.Append("live balls ").Append(game.Balls.LiveCount).Append('\n');
        lines.Append("idle pool ").Append(game.Pool.IdleCount).Append('\n');
        lines.Append("ink ").Append(game.Ink.BallsRemaining).Append('/').Append(game.Ink.BallsTotal).Append('\n');
        // The runtime cannot be null here, because the game checked above was read from it.
        foreach (var report in m_Runtime!.Sdk.RecentReports)
        {
            lines.Append("sdk ").Append(report.Kind);
            // A level of 0 or less is left out, so a report shows its kind alone; level 3 adds "
            // 3" after the kind.
            if (report.Level > 0)
            {
                lines.Append(' ').Append(report.Level);
            }

            lines.Append('\n');
        }
    }
}
