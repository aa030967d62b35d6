using System.Runtime.InteropServices;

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
            m_Display = XOpenDisplay(0);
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
            _ = XCloseDisplay(m_Display);
            m_Display = 0;
        }
    }

#pragma warning disable SYSLIB1054 // a test helper; no marshalling to generate
    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(nint name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);
#pragma warning restore SYSLIB1054
}
