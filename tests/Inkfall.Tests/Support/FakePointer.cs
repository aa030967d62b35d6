using System.Runtime.InteropServices;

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
            var display = XOpenDisplay(0);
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
        _ = XTestFakeMotionEvent(m_Display, -1, x, y, 0);
        _ = XSync(m_Display, false);
    }

    public void Button(bool down)
    {
        _ = XTestFakeButtonEvent(m_Display, 1, down, 0);
        _ = XSync(m_Display, false);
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

    [DllImport("libX11.so.6")]
    private static extern int XSync(nint display, [MarshalAs(UnmanagedType.Bool)] bool discard);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, ulong delay);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeButtonEvent(nint display, uint button, [MarshalAs(UnmanagedType.Bool)] bool press, ulong delay);
#pragma warning restore SYSLIB1054
}
