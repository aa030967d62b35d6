using System.Runtime.InteropServices;

namespace Inkfall.Tests.Support;

/// <summary>
/// A top-level window on the X display, found by its title: it can be asked to close as a window manager's
/// close button asks (WM_DELETE_WINDOW), and keys can be pressed into it through XTest.
/// </summary>
internal sealed class X11Window : IDisposable
{
    private const int ClientMessage = 33;
    private const int EventSize = 192;
    private const ulong EscapeKeysym = 0xff1b;

    private nint m_Display;

    private X11Window(nint display, nint window)
    {
        m_Display = display;
        Id = window;
    }

    public nint Id { get; }

    /// <summary>Polls the root window's children for one titled <paramref name="title"/>; null on timeout or without X.</summary>
    public static X11Window? WaitFor(string title, TimeSpan timeout)
    {
        nint display;
        try
        {
            display = XOpenDisplay(0);
        }
        catch (DllNotFoundException)
        {
            return null;
        }

        if (display == 0)
        {
            return null;
        }

        var until = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < until)
        {
            var found = Find(display, title);
            if (found != 0)
            {
                return new X11Window(display, found);
            }

            Thread.Sleep(100);
        }

        _ = XCloseDisplay(display);
        return null;
    }

    /// <summary>What the title bar's close button sends.</summary>
    public void RequestClose()
    {
        var protocols = XInternAtom(m_Display, "WM_PROTOCOLS", false);
        var delete = XInternAtom(m_Display, "WM_DELETE_WINDOW", false);
        var ev = Marshal.AllocHGlobal(EventSize);
        try
        {
            for (var i = 0; i < EventSize; i += 8)
            {
                Marshal.WriteInt64(ev, i, 0);
            }

            // XClientMessageEvent on 64-bit: type, serial, send_event, display, window, message_type, format, data.l[5].
            Marshal.WriteInt32(ev, 0, ClientMessage);
            Marshal.WriteInt32(ev, 16, 1);
            Marshal.WriteIntPtr(ev, 24, m_Display);
            Marshal.WriteIntPtr(ev, 32, Id);
            Marshal.WriteIntPtr(ev, 40, protocols);
            Marshal.WriteInt32(ev, 48, 32);
            Marshal.WriteIntPtr(ev, 56, delete);
            _ = XSendEvent(m_Display, Id, false, 0, ev);
            _ = XSync(m_Display, false);
        }
        finally
        {
            Marshal.FreeHGlobal(ev);
        }
    }

    /// <summary>Moves the pointer onto the window (keys go where it is without a window manager) and presses Escape.</summary>
    public void PressEscape()
    {
        _ = XTranslateCoordinates(m_Display, Id, XDefaultRootWindow(m_Display), 10, 10, out var x, out var y, out _);
        _ = XTestFakeMotionEvent(m_Display, -1, x, y, 0);
        var code = XKeysymToKeycode(m_Display, (nint)EscapeKeysym);
        _ = XTestFakeKeyEvent(m_Display, code, true, 0);
        _ = XSync(m_Display, false);

        // Held over a few frames, as a finger does: a press and release read in one frame is no press to raylib.
        Thread.Sleep(100);
        _ = XTestFakeKeyEvent(m_Display, code, false, 0);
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

    private static nint Find(nint display, string title)
    {
        if (XQueryTree(display, XDefaultRootWindow(display), out _, out _, out var children, out var count) == 0 || children == 0)
        {
            return 0;
        }

        try
        {
            for (var i = 0; i < count; i++)
            {
                var window = Marshal.ReadIntPtr(children, i * IntPtr.Size);
                if (XFetchName(display, window, out var name) != 0 && name != 0)
                {
                    var text = Marshal.PtrToStringUTF8(name);
                    _ = XFree(name);
                    if (text == title)
                    {
                        return window;
                    }
                }
            }
        }
        finally
        {
            _ = XFree(children);
        }

        return 0;
    }

#pragma warning disable SYSLIB1054 // a test helper; no marshalling to generate
#pragma warning disable CA2101 // X atom names are ASCII
    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(nint name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);

    [DllImport("libX11.so.6")]
    private static extern nint XDefaultRootWindow(nint display);

    [DllImport("libX11.so.6")]
    private static extern int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint children, out uint count);

    [DllImport("libX11.so.6")]
    private static extern int XFetchName(nint display, nint window, out nint name);

    [DllImport("libX11.so.6")]
    private static extern int XFree(nint data);

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern nint XInternAtom(nint display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern int XSendEvent(nint display, nint window, [MarshalAs(UnmanagedType.Bool)] bool propagate, nint mask, nint ev);

    [DllImport("libX11.so.6")]
    private static extern int XSync(nint display, [MarshalAs(UnmanagedType.Bool)] bool discard);

    [DllImport("libX11.so.6")]
    private static extern byte XKeysymToKeycode(nint display, nint keysym);

    [DllImport("libX11.so.6")]
    private static extern int XTranslateCoordinates(nint display, nint from, nint to, int x, int y, out int toX, out int toY, out nint child);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, ulong delay);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeKeyEvent(nint display, uint keycode, [MarshalAs(UnmanagedType.Bool)] bool press, ulong delay);
#pragma warning restore CA2101
#pragma warning restore SYSLIB1054
}
