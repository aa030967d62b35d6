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
    private const int AttributesSize = 256;

    // Xlib's default error handler ends the process. A game that quits closes its window before its process
    // is gone, so a request still aimed at it fails with BadWindow: that is the game going, not a fault here.
    private static readonly X11.XErrorHandler s_IgnoreErrors = (_, _) => 0;

    private nint m_Display;

    static X11Window() => _ = X11.XSetErrorHandler(s_IgnoreErrors);

    private X11Window(nint display, nint window)
    {
        m_Display = display;
        Id = window;
    }

    public nint Id { get; }

    /// <summary>Polls the root window's children for one titled <paramref name="title"/>; null on timeout or without X.</summary>
    public static X11Window? WaitFor(PrivateDisplay on, string title, TimeSpan timeout)
    {
        var display = X11.Open(on);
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

        _ = X11.XCloseDisplay(display);
        return null;
    }

    /// <summary>What the title bar's close button sends.</summary>
    public void RequestClose()
    {
        var protocols = X11.XInternAtom(m_Display, "WM_PROTOCOLS", false);
        var delete = X11.XInternAtom(m_Display, "WM_DELETE_WINDOW", false);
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
            _ = X11.XSendEvent(m_Display, Id, false, 0, ev);
            _ = X11.XSync(m_Display, false);
        }
        finally
        {
            Marshal.FreeHGlobal(ev);
        }
    }

    /// <summary>
    /// Moves the pointer onto the window (keys go where it is without a window manager) and presses Escape,
    /// held for <paramref name="holdMilliseconds"/> (0: press and release reach the window together).
    /// </summary>
    public void PressEscape(int holdMilliseconds = 100)
    {
        _ = X11.XTranslateCoordinates(m_Display, Id, X11.XDefaultRootWindow(m_Display), 10, 10, out var x, out var y, out _);
        _ = X11.XTestFakeMotionEvent(m_Display, -1, x, y, 0);
        var code = X11.XKeysymToKeycode(m_Display, (nint)EscapeKeysym);
        _ = X11.XTestFakeKeyEvent(m_Display, code, true, 0);
        _ = X11.XSync(m_Display, false);

        Thread.Sleep(holdMilliseconds);
        _ = X11.XTestFakeKeyEvent(m_Display, code, false, 0);
        _ = X11.XSync(m_Display, false);
    }

    /// <summary>Where the window is on the screen and its size, and whether it is shown; null once it has gone.</summary>
    public (int X, int Y, int Width, int Height, bool Shown)? Geometry()
    {
        // XWindowAttributes on 64-bit: x, y, width, height first; map_state at byte 92 (2: viewable).
        var attributes = Marshal.AllocHGlobal(AttributesSize);
        try
        {
            if (X11.XGetWindowAttributes(m_Display, Id, attributes) == 0)
            {
                return null;
            }

            _ = X11.XTranslateCoordinates(m_Display, Id, X11.XDefaultRootWindow(m_Display), 0, 0, out var x, out var y, out _);
            return (x, y, Marshal.ReadInt32(attributes, 8), Marshal.ReadInt32(attributes, 12), Marshal.ReadInt32(attributes, 92) == 2);
        }
        finally
        {
            Marshal.FreeHGlobal(attributes);
        }
    }

    /// <summary>Moves and sizes the window as a window manager would for a player's drag (there is none: X does it).</summary>
    public void MoveResize(int x, int y, int width, int height)
    {
        _ = X11.XMoveResizeWindow(m_Display, Id, x, y, (uint)width, (uint)height);
        _ = X11.XSync(m_Display, false);
    }

    /// <summary>
    /// Presses the keys of <paramref name="chord"/> in order over the window and releases them in reverse, each held
    /// a few frames as a hand would, so the modifiers are down in the frame that reads the last key.
    /// </summary>
    public void PressChord(params ulong[] chord)
    {
        _ = X11.XTranslateCoordinates(m_Display, Id, X11.XDefaultRootWindow(m_Display), 10, 10, out var x, out var y, out _);
        _ = X11.XTestFakeMotionEvent(m_Display, -1, x, y, 0);
        foreach (var key in chord)
        {
            _ = X11.XTestFakeKeyEvent(m_Display, X11.XKeysymToKeycode(m_Display, (nint)key), true, 0);
            _ = X11.XSync(m_Display, false);
            Thread.Sleep(100);
        }

        for (var i = chord.Length - 1; i >= 0; i--)
        {
            _ = X11.XTestFakeKeyEvent(m_Display, X11.XKeysymToKeycode(m_Display, (nint)chord[i]), false, 0);
            _ = X11.XSync(m_Display, false);
            Thread.Sleep(100);
        }
    }

    /// <summary>The window's icon (_NET_WM_ICON: width, height, then ARGB pixels row by row); null when it has none.</summary>
    public (int Width, int Height, uint[] Argb)? Icon()
    {
        var atom = X11.XInternAtom(m_Display, "_NET_WM_ICON", false);
        if (X11.XGetWindowProperty(m_Display, Id, atom, 0, 1 << 20, false, 0, out _, out var format, out var items, out _, out var data) != 0 || data == 0)
        {
            return null;
        }

        try
        {
            // Format-32 properties come as C longs, whatever their size.
            if (format != 32 || items < 2)
            {
                return null;
            }

            var values = new uint[(int)items];
            for (var i = 0; i < values.Length; i++)
            {
                values[i] = (uint)Marshal.ReadInt64(data, i * 8);
            }

            return ((int)values[0], (int)values[1], values[2..]);
        }
        finally
        {
            _ = X11.XFree(data);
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

    private static nint Find(nint display, string title)
    {
        if (X11.XQueryTree(display, X11.XDefaultRootWindow(display), out _, out _, out var children, out var count) == 0 || children == 0)
        {
            return 0;
        }

        try
        {
            for (var i = 0; i < count; i++)
            {
                var window = Marshal.ReadIntPtr(children, i * IntPtr.Size);
                if (X11.XFetchName(display, window, out var name) != 0 && name != 0)
                {
                    var text = Marshal.PtrToStringUTF8(name);
                    _ = X11.XFree(name);
                    if (text == title)
                    {
                        return window;
                    }
                }
            }
        }
        finally
        {
            _ = X11.XFree(children);
        }

        return 0;
    }
}
