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

    public void Button(bool down)
    {
        _ = X11.XTestFakeButtonEvent(m_Display, 1, down, 0);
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
