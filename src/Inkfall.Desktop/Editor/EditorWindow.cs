using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using Inkfall.Desktop.App;
using Inkfall.Desktop.Window;
using Inkfall.Engine.Input;
using Inkfall.Engine.Rendering;
using Inkfall.Tools.Editor;
using Raylib_cs;

namespace Inkfall.Desktop.Editor;

/// <summary>
/// The level editor in a window: the game's renderer draws the level (or the play-test) in the middle at 9:16, the
/// painter draws the editor around and over it, and the mouse and keys go to the editor's logic, which decides
/// everything. While play-testing the mouse goes to the game, as in play.
/// </summary>
[SuppressMessage("Design", "CA1001", Justification = "The session lives as long as the window; Run disposes it when the window closes.")]
public sealed class EditorWindow
{
    private readonly EditorWindowOptions m_Options;
    private readonly List<KeyboardKey> m_Keys = new(16);
    private readonly List<Touch> m_Touches = new(4);
    private readonly HeldKey m_Repeat = new();
    private EditorSession? m_Session;
    private DesktopSession? m_Window;
    private EditorPainter? m_Painter;
    private ITouchSource? m_Mouse;
    private Letterbox m_View;
    private int m_DrawnVersion = -1;
    private int m_DrawnPreview = -1;
    private int m_SteppedPreview = -1;
    private long m_DrawnAt;

    public EditorWindow(EditorWindowOptions options)
    {
        m_Options = options;
    }

    /// <summary>The editor's session once the window is open (tests drive and watch it).</summary>
    public EditorSession? Session => m_Session;

    public int Run()
    {
        var window = new DesktopOptions
        {
            Title = "Inkfall editor",
            Width = m_Options.Width,
            Height = m_Options.Height,
            ScreenshotPath = m_Options.ScreenshotPath,
            Frames = m_Options.Frames,
            FontPath = m_Options.FontPath,
            Audio = m_Options.Audio,
            Viewport = Viewport,
            WrapTouchSource = mouse =>
            {
                m_Mouse = mouse;
                return new GatedTouchSource(mouse, () => m_Session?.IsPlaying == true);
            },
            OnAnyKey = m_Keys.Add,
            MayClose = () => m_Session?.Editor.Saving.MayClose() != false,
            CurrentHost = () => m_Session!.Host,
            BeforeFrame = _ => BeforeFrame(),
            DrawOver = _ => m_Painter?.Draw(m_Session!),
            Redraw = Changed,
            DrawOnlyWhenAsked = () => m_Session?.IsPlaying == false,
            Hold = HoldPreview,
        };
        try
        {
            return DesktopRunner.Run(window, MakeHost);
        }
        finally
        {
            m_Session?.Dispose();
        }
    }

    // The editor's look changed since the last frame drawn: a key typed, a value set, the auto-player's progress,
    // the preview built again, the pointer moving a piece tool's outline; and once a second regardless, so a window
    // the desktop uncovered is never left unpainted for long.
    private bool Changed()
    {
        if (m_Session is not { } session)
            return true;
        var version = session.Editor.Version;
        var preview = session.PreviewVersion;
        var ghost = session.Editor.Tool.Kind == ToolKind.Piece && Raylib.GetMouseDelta() != System.Numerics.Vector2.Zero;
        var now = Stopwatch.GetTimestamp();
        var heartbeat = now - m_DrawnAt > Stopwatch.Frequency;
        if (version == m_DrawnVersion && preview == m_DrawnPreview && !ghost && !heartbeat && m_Window?.OverlayVisible != true)
            return false;
        (m_DrawnVersion, m_DrawnPreview, m_DrawnAt) = (version, preview, now);
        return true;
    }

    // The preview is held still: it steps once after each rebuild (its pieces start), then not until the next.
    // A play-test steps every frame, and so does a bounded run, which counts the frames it steps.
    private bool HoldPreview()
    {
        if (m_Session is not { IsPlaying: false } session || m_Options.Frames > 0 || m_Options.ScreenshotPath is not null)
            return false;
        if (m_SteppedPreview == session.PreviewVersion)
            return true;
        m_SteppedPreview = session.PreviewVersion;
        return false;
    }

    private Engine.Scene.EngineHost MakeHost(DesktopSession window)
    {
        m_Window = window;
        foreach (var line in window.Start?.Lines() ?? [])
        {
            m_Options.Log?.Write(line);
        }

        m_Painter = new EditorPainter(window.Text!);
        var editor = new LevelEditor(m_Options.Level, m_Options.Path, m_Options.Exists, m_Options.Read, m_Options.Unreadable);
        var text = window.Text!;
        editor.Layout.Measure = (line, cap) => text.Measure(line, cap);
        m_Session = new EditorSession(editor, m_Options.Config, m_Options.Seed, m_Options.Audio ? GameWindow.MakeSounds() : null);
        m_Session.Frame(m_Options.Width, m_Options.Height);
        return m_Session.Host;
    }

    // The letterbox of the editor's view: the game's whole screen, shown where the layout puts the level.
    private Letterbox Viewport(int width, int height)
    {
        var rect = m_Session?.Editor.Layout.View ?? new PixelRect(0, 0, width, height);
        var scale = rect.Height / Camera.VirtualHeight;
        m_View = new Letterbox(rect.X, rect.Y, scale, Camera.VirtualWidth, Camera.VirtualHeight);
        return m_View;
    }

    private void BeforeFrame()
    {
        var session = m_Session!;
        var editor = session.Editor;
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        editor.Arrange(width, height);
        if (!session.IsPlaying)
            Pointer(editor);
        Keys(session);
        session.Frame(width, height);
        if (editor.CloseApproved)
            m_Window!.RequestClose();
        m_Options.EachFrame?.Invoke(this, m_Window!);
    }

    // The mouse as the editor takes it: in window pixels, the button's presses and releases as they came.
    private void Pointer(LevelEditor editor)
    {
        m_Touches.Clear();
        m_Mouse?.Poll(m_Touches);
        var view = Viewport(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var pressed = false;
        foreach (var touch in m_Touches)
        {
            if (touch.FingerId != 0)
                continue;
            pressed = true;
            var p = view.VirtualToWindow(touch.Position);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    editor.Gestures.Down(p, EditorKeys.Held(), pan: Raylib.IsKeyDown(KeyboardKey.Space));
                    break;
                case TouchPhase.Ended or TouchPhase.Canceled:
                    editor.Gestures.Up(p);
                    break;
                default:
                    editor.Gestures.Move(p);
                    break;
            }
        }

        // The middle button pans, as the left does with Space held.
        var mouse = Raylib.GetMousePosition();
        if (Raylib.IsMouseButtonPressed(MouseButton.Middle))
            editor.Gestures.Down(mouse, EditorKeys.Held(), pan: true);
        else if (Raylib.IsMouseButtonReleased(MouseButton.Middle))
            editor.Gestures.Up(mouse);
        else if (!pressed)
            editor.Gestures.Move(mouse);
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f && editor.Layout.View.Contains(mouse))
            editor.Gestures.Wheel(wheel, EditorKeys.Held(), mouse);
    }

    // Characters first, then keys, in the order they came: "3" then Enter sets 3.
    private void Keys(EditorSession session)
    {
        if (!session.IsPlaying)
        {
            for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
                session.Editor.Type((char)c);
        }

        // A modifier pressed earlier in the same frame counts as held for the keys after it.
        var held = EditorKeys.Held();
        foreach (var key in m_Keys)
        {
            if (key is KeyboardKey.LeftControl or KeyboardKey.RightControl)
                held |= KeyModifiers.Control;
            else if (key is KeyboardKey.LeftShift or KeyboardKey.RightShift)
                held |= KeyModifiers.Shift;
            else if (EditorKeys.Of(key) is { } mapped)
            {
                session.Key(mapped, held);
                m_Repeat.Pressed(key, mapped);
            }
        }

        m_Keys.Clear();
        if (m_Repeat.Due() is { } repeat)
            session.Key(repeat.Key, repeat.Modifiers, repeat: true);
    }
}
