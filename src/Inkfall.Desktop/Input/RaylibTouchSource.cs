using System.Numerics;
using Inkfall.Desktop.Window;
using Inkfall.Engine.Input;
using Raylib_cs;

namespace Inkfall.Desktop.Input;

/// <summary>
/// The window's pointers as touches in virtual-screen pixels: the left mouse button is finger 0, real
/// touch points are fingers 1 and up (raylib id + 1). A held mouse that leaves the window or loses focus
/// ends its touch; it only begins again with a new press. The button's presses and releases are queued as
/// the window library reports them, so a click shorter than a frame still begins and ends a touch.
/// </summary>
public sealed class RaylibTouchSource : ITouchSource
{
    public const int MouseFinger = 0;
    public const int FirstTouchFinger = 1;

    // Platforms that emulate the mouse from the first touch report it at the mouse position too.
    private const float EchoDistanceSquared = 2f * 2f;

    private readonly TouchTracker m_Tracker = new();
    private readonly Func<int, int, Letterbox>? m_Viewport;
    private readonly ButtonEventBuffer m_Button = new();
    private readonly bool m_Queued;
    private bool m_MouseLost;

    /// <summary>Made once the window is open: hooks its button events.</summary>
    /// <param name="viewport">Where the game's screen sits in the window; by default it fills it, letterboxed.</param>
    public RaylibTouchSource(Func<int, int, Letterbox>? viewport = null)
    {
        m_Viewport = viewport;
        m_Queued = GlfwButtonHook.TryInstall(m_Button);
    }

    /// <summary>True when button events are queued; false where the button is sampled once a frame.</summary>
    public bool QueuesButtonEvents => m_Queued;

    public void Poll(List<Touch> touches)
    {
        var box = m_Viewport?.Invoke(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) ?? Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        bool mouseDown = m_Queued ? m_Button.NextFrame() : (bool)Raylib.IsMouseButtonDown(MouseButton.Left);
        var mouse = Raylib.GetMousePosition();
        if (!mouseDown)
        {
            m_MouseLost = false;
        }
        else if (!Raylib.IsWindowFocused() || !Raylib.IsCursorOnScreen())
        {
            m_MouseLost = true;
        }

        if (mouseDown && !m_MouseLost)
        {
            m_Tracker.Report(MouseFinger, box.WindowToVirtual(mouse), touches);
        }

        var count = Raylib.GetTouchPointCount();
        for (var i = 0; i < count; i++)
        {
            var position = Raylib.GetTouchPosition(i);
            if (mouseDown && Vector2.DistanceSquared(position, mouse) <= EchoDistanceSquared)
            {
                continue;
            }

            m_Tracker.Report(FirstTouchFinger + Raylib.GetTouchPointId(i), box.WindowToVirtual(position), touches);
        }

        m_Tracker.EndFrame(touches);
    }
}
