namespace Inkfall.Tests.Support;

/// <summary>Moves and clicks the X pointer through the XTest extension, as a person at the mouse would.</summary>
internal sealed class FakePointer : IDisposable
{
    private nint m_Display;

    private FakePointer(nint display)
    {
        m_Display = display;
    }

    /// <summary>Null when there is no X display or no XTest library.</summary>
    public static FakePointer? Open()
    {
        try
        {
            var display = X11.XOpenDisplay(0);
            return display == 0 ? null : new FakePointer(display);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Moves to root-window pixel (x, y) and waits until the server has taken it.</summary>
    public void MoveTo(int x, int y)
    {
        _ = X11.XTestFakeMotionEvent(m_Display, -1, x, y, 0);
        _ = X11.XSync(m_Display, false);
    }

    /// <summary>Presses or lets go of a button: 1 the left, 2 the middle, 3 the right; 4 and 5 are the wheel's notches up and down.</summary>
    public void Button(bool down, int button = 1)
    {
        _ = X11.XTestFakeButtonEvent(m_Display, (uint)button, down, 0);
        _ = X11.XSync(m_Display, false);
    }

    public void Dispose()
    {
        if (m_Display != 0)
        {
            _ = X11.XCloseDisplay(m_Display);
            m_Display = 0;
        }
    }
}
