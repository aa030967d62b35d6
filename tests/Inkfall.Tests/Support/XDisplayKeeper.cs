namespace Inkfall.Tests.Support;

/// <summary>
/// Holds one X connection open while window tests run. Xvfb resets when its last client leaves, and a
/// window opened during that reset fails to connect (GLFW then crashes the process); the real game opens
/// one window per process and never meets this.
/// </summary>
public sealed class XDisplayKeeper : IDisposable
{
    private nint m_Display;

    public XDisplayKeeper()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return;
        }

        try
        {
            m_Display = X11.XOpenDisplay(0);
        }
        catch (DllNotFoundException)
        {
            // No Xlib: nothing to keep open; the tests report the window failure themselves.
        }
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
