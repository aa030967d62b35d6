/*
 * Binds the native Xlib and XTest functions through which X11Window finds, inspects and drives a
 * window on the private display. Open yields the connection handle that calls on a window take,
 * and whoever opened it must pass it to XCloseDisplay. Requests may sit in Xlib's buffer, so
 * callers end a batch with XSync before they sleep or return. The long and ulong parameters match
 * C's long only where that is 64 bits wide, as on 64-bit Linux.
 */
using System.Runtime.InteropServices;

namespace Inkfall.Tests.Support;

/// <summary>The Xlib and XTest calls the window tests make, declared once.</summary>
internal static class X11
{
#pragma warning disable SYSLIB1054 // a test helper; no marshalling to generate
#pragma warning disable CA2101 // X atom names are ASCII
    /// <summary>
    /// Xlib keeps only the raw function pointer, so the managed delegate must stay referenced while
    /// it is installed; X11Window holds it in a static field.
    /// </summary>
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    internal delegate int XErrorHandler(nint display, nint errorEvent);

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false)]
    internal static extern nint XOpenDisplay(string name);

    [DllImport("libX11.so.6")]
    internal static extern nint XSetErrorHandler(XErrorHandler handler);

    [DllImport("libX11.so.6")]
    internal static extern int XCloseDisplay(nint display);

    [DllImport("libX11.so.6")]
    internal static extern nint XDefaultRootWindow(nint display);

    /// <summary>
    /// On success children points to count window ids of pointer size, allocated by Xlib, which the
    /// caller releases with XFree.
    /// </summary>
    [DllImport("libX11.so.6")]
    internal static extern int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint children, out uint count);

    [DllImport("libX11.so.6")]
    internal static extern int XFetchName(nint display, nint window, out nint name);

    [DllImport("libX11.so.6")]
    internal static extern int XFree(nint data);

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false)]
    internal static extern nint XInternAtom(nint display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [DllImport("libX11.so.6")]
    internal static extern int XSendEvent(nint display, nint window, [MarshalAs(UnmanagedType.Bool)] bool propagate, nint mask, nint ev);

    [DllImport("libX11.so.6")]
    internal static extern int XSync(nint display, [MarshalAs(UnmanagedType.Bool)] bool discard);

    /// <summary>
    /// offset and length count 32-bit units, yet format 32 items arrive as C longs: on 64-bit, item
    /// 3 starts at byte 24 of data, which the caller releases with XFree.
    /// </summary>
    [DllImport("libX11.so.6")]
    internal static extern int XGetWindowProperty(
        nint display, nint window, nint property, long offset, long length, [MarshalAs(UnmanagedType.Bool)] bool delete, nint requestedType,
        out nint actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out nint data);

    [DllImport("libX11.so.6")]
    internal static extern byte XKeysymToKeycode(nint display, nint keysym);

    [DllImport("libX11.so.6")]
    internal static extern int XTranslateCoordinates(nint display, nint from, nint to, int x, int y, out int toX, out int toY, out nint child);

    [DllImport("libX11.so.6")]
    internal static extern int XGetWindowAttributes(nint display, nint window, nint attributes);

    [DllImport("libX11.so.6")]
    internal static extern int XMoveResizeWindow(nint display, nint window, int x, int y, uint width, uint height);

    /// <summary>
    /// Screen -1 means the screen the pointer is already on.
    /// </summary>
    [DllImport("libXtst.so.6")]
    internal static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, ulong delay);

    [DllImport("libXtst.so.6")]
    internal static extern int XTestFakeKeyEvent(nint display, uint keycode, [MarshalAs(UnmanagedType.Bool)] bool press, ulong delay);
    [DllImport("libXtst.so.6")]
    internal static extern int XTestFakeButtonEvent(nint display, uint button, [MarshalAs(UnmanagedType.Bool)] bool press, ulong delay);
#pragma warning restore CA2101
#pragma warning restore SYSLIB1054

    /// <summary>A connection to the test's own display (never the user's); 0 without one or without Xlib.</summary>
    internal static nint Open(PrivateDisplay display)
    {
        // A null name would make XOpenDisplay fall back to the DISPLAY variable, so it must not
        // get that far.
        if (display.Name is null)
        {
            return 0;
        }

        try
        {
            return XOpenDisplay(display.Name);
        }
        catch (DllNotFoundException)
        {
            return 0;
        }
    }
}
