using System.Text;
using Inkfall.Engine.Scene;

namespace Inkfall.Desktop.Window;

/// <summary>How the desktop window runs: size, font, a bounded run with a screenshot, and the game's hooks.</summary>
public sealed class DesktopOptions
{
    public string Title { get; set; } = "Inkfall";

    /// <summary>Initial client size in window pixels; the virtual screen is letterboxed into it.</summary>
    public int Width { get; set; } = 540;

    public int Height { get; set; } = 960;

    /// <summary>
    /// Opens the window at the largest 9:16 size that fits the screen's work area (at most <see cref="Width"/> x
    /// <see cref="Height"/>'s default), or where <see cref="PlacementFile"/> says it was; F11 and Alt+Enter switch to
    /// full screen and back.
    /// </summary>
    public bool FitToScreen { get; set; }

    /// <summary>Asked once the window may proceed: the file that keeps the window's place between runs, or null for none.</summary>
    public Func<string?>? PlacementFile { get; set; }

    /// <summary>Where to save the last frame as PNG; the run stops after <see cref="Frames"/> frames (1 when unset).</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>
    /// Steps the game's physics on a thread of its own while the frame before is drawn (off with a screenshot
    /// path). The game is the same; the picture is a frame behind the step, and nothing the window calls
    /// between the host's begin and end of a frame may change the game.
    /// </summary>
    public bool PhysicsAside { get; set; }

    /// <summary>
    /// When above zero: run exactly this many frames, each stepped by 1/60 s like a headless run and
    /// without the frame-rate cap, then close.
    /// </summary>
    public int Frames { get; set; }

    /// <summary>A bounded run that keeps the clock as play does: frames capped at the game's rate, each taking the steps its time owes.</summary>
    public bool RealTime { get; set; }

    /// <summary>The host's catch-up budget while on the clock, in milliseconds; null for <see cref="DesktopRunner.CatchUpBudgetMilliseconds"/>.</summary>
    public double? CatchUpBudgetMilliseconds { get; set; }

    /// <summary>A bounded run also ends, with its screenshot, on the first frame after whose step this is true.</summary>
    public Func<bool>? Finished { get; set; }

    /// <summary>A TTF/OTF file to draw text with; null looks for a system font.</summary>
    public string? FontPath { get; set; }

    /// <summary>
    /// Opens the window hidden and shows it once the host is made, so a run that ends before (the host maker
    /// returns null) never shows one.
    /// </summary>
    public bool StartHidden { get; set; }

    /// <summary>
    /// Asked once the window is open, before the sound device: false ends the run there with exit code 1 (whatever
    /// stood in the way has said so), so nothing more is opened or printed.
    /// </summary>
    public Func<bool>? Proceed { get; set; }

    /// <summary>Opens a sound device; off, the game plays silently.</summary>
    public bool Audio { get; set; } = true;

    /// <summary>
    /// Called before the frame's step for every shortcut pressed since the last frame. Without it Escape
    /// closes the window. F3 also toggles the debug overlay; F11 and Alt+Enter are the window's own (with
    /// <see cref="FitToScreen"/>) and never reach it.
    /// </summary>
    /// <summary>The mouse wheel turned this many notches (up is positive) since the last frame.</summary>
    public Action<float>? OnWheel { get; set; }

    public Action<DesktopKey>? OnKey { get; set; }

    /// <summary>Appends extra debug overlay lines, separated by '\n', into a builder the window reuses.</summary>
    public Action<StringBuilder>? OverlayLines { get; set; }

    /// <summary>Shows the debug overlay from the first frame.</summary>
    public bool ShowOverlay { get; set; }

    /// <summary>Where start-up warnings go (no sound device, missing font); standard error when null.</summary>
    public TextWriter? Warnings { get; set; }

    /// <summary>Wraps the window's touch source (the auto-player adds its own strokes to the mouse's).</summary>
    public Func<Inkfall.Engine.Input.ITouchSource, Inkfall.Engine.Input.ITouchSource>? WrapTouchSource { get; set; }

    /// <summary>Runs before every frame's step with the frame's duration.</summary>
    public Action<float>? BeforeFrame { get; set; }

    /// <summary>Runs after every frame is presented.</summary>
    public Action? AfterFrame { get; set; }

    /// <summary>Told each start-up step as it is done ("window", "audio", "renderer", "host").</summary>
    public Action<string>? Milestone { get; set; }

    /// <summary>Where the game's screen sits in a window of the given size; by default it fills it, letterboxed.</summary>
    public Func<int, int, Letterbox>? Viewport { get; set; }

    /// <summary>Asked each frame: true when what <see cref="DrawOver"/> draws changed, so the frame is drawn however still the game is.</summary>
    public Func<bool>? Redraw { get; set; }

    /// <summary>
    /// Asked each frame: while true, a frame is drawn only when <see cref="Redraw"/> asks or the window was resized,
    /// whatever the game's own pacing would do (the editor's still picture). Bounded runs draw every frame.
    /// </summary>
    public Func<bool>? DrawOnlyWhenAsked { get; set; }

    /// <summary>Draws over the window after the game's screen, before the overlay (the editor's palette and panel).</summary>
    public Action<Letterbox>? DrawOver { get; set; }

    /// <summary>
    /// When set, told of every key pressed (after F3's overlay switch), in place of <see cref="OnKey"/>'s shortcuts;
    /// keys queue up within a frame, in order.
    /// </summary>
    public Action<Raylib_cs.KeyboardKey>? OnAnyKey { get; set; }

    /// <summary>Asked when the window's close button is pressed: false keeps it open (to ask about unsaved work).</summary>
    public Func<bool>? MayClose { get; set; }

    /// <summary>
    /// Asked after <see cref="BeforeFrame"/> for the host to step and draw this frame, when it can change (the
    /// editor's play-test); a new one gets the window's touches and sound.
    /// </summary>
    public Func<EngineHost>? CurrentHost { get; set; }

    /// <summary>
    /// Asked after <see cref="BeforeFrame"/>: true holds the game this frame (no step; the window draws the same
    /// frame again, and a bounded run does not count it).
    /// </summary>
    public Func<bool>? Hold { get; set; }
}
