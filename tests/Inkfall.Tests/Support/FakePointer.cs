namespace Inkfall.Tests.Support;

/// <summary>Moves and clicks the X pointer through the XTest extension, as a person at the mouse would.</summary>
internal sealed class FakePointer : IDisposable
{
    private nint m_Display;

    private FakePointer(nint display)
    {
        m_Display = display;
    }

    /// <summary>The pointer of the test's own display; null when it cannot be reached or has no XTest.</summary>
    public static FakePointer? Open(PrivateDisplay display) =>
        X11.Open(display) is var opened and not 0 ? new FakePointer(opened) : null;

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
