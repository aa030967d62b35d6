using System.Runtime.InteropServices;

namespace Inkfall.Desktop.Window;

/// <summary>
/// Asks the X server named by DISPLAY whether it is there before the window library does: GLFW ends the
/// process (a segfault) when it cannot connect, so an absent server must be caught first. The connection it
/// made is kept until the window is done with: an X server with no client left resets (Xvfb does, unless told
/// not to), and a window connecting during that reset got a broken OpenGL context whose functions never
/// loaded, so the game died inside InitWindow (exit 139, nothing said). Holding a connection means the window
/// is never the server's first client.
/// </summary>
internal sealed class DisplayProbe : IDisposable
{
    private nint m_Library;
    private nint m_Display;
    private readonly XCloseDisplayFn? m_Close;

    private DisplayProbe(nint library, nint display, XCloseDisplayFn? close)
    {
        m_Library = library;
        m_Display = display;
        m_Close = close;
    }

    /// <summary>Null when a window can be tried; otherwise why not, as a phrase.</summary>
    public string? WhyNot { get; private init; }

    /// <summary>Looks for the display; dispose the probe once the window has closed.</summary>
    public static DisplayProbe Open()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return new DisplayProbe(0, 0, null);
        }

        var x = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x))
        {
            return new DisplayProbe(0, 0, null)
            {
                WhyNot = string.IsNullOrEmpty(wayland) ? "no display to open a window on (DISPLAY is not set)" : null,
            };
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out var library))
        {
            // Without Xlib the window library cannot reach X either; let it say so.
            return new DisplayProbe(0, 0, null);
        }

        var open = Marshal.GetDelegateForFunctionPointer<XOpenDisplayFn>(NativeLibrary.GetExport(library, "XOpenDisplay"));
        var close = Marshal.GetDelegateForFunctionPointer<XCloseDisplayFn>(NativeLibrary.GetExport(library, "XCloseDisplay"));
        var display = open(IntPtr.Zero);
        if (display == IntPtr.Zero)
        {
            NativeLibrary.Free(library);
            return new DisplayProbe(0, 0, null) { WhyNot = $"cannot open a window: no X server answers at DISPLAY={x}" };
        }

        return new DisplayProbe(library, display, close);
    }

    public void Dispose()
    {
        if (m_Display != 0)
        {
            _ = m_Close!(m_Display);
            m_Display = 0;
        }

        if (m_Library != 0)
        {
            NativeLibrary.Free(m_Library);
            m_Library = 0;
        }
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr XOpenDisplayFn(IntPtr name);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int XCloseDisplayFn(IntPtr display);
}
