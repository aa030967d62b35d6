namespace Inkfall.Tests.Support;

/// <summary>Presses keys through the XTest extension; they go to the window under the pointer (there is no window manager).</summary>
internal sealed class FakeKeyboard : IDisposable
{
    public const ulong Return = 0xff0d;
    public const ulong Escape = 0xff1b;
    public const ulong ControlLeft = 0xffe3;
    public const ulong ShiftLeft = 0xffe1;
    public const ulong F5 = 0xffc2;
    public const ulong F6 = 0xffc3;
    public const ulong Home = 0xff50;
    public const ulong PageUp = 0xff55;
    public const ulong PageDown = 0xff56;
    public const ulong Right = 0xff53;
    public const ulong Left = 0xff51;
    public const ulong Up = 0xff52;
    public const ulong Down = 0xff54;
    public const ulong Backspace = 0xff08;
    public const ulong Delete = 0xffff;
    public const ulong Space = 0x20;
    public const ulong AltLeft = 0xffe9;
    public const ulong F11 = 0xffc8;

    private nint m_Display;

    private FakeKeyboard(nint display)
    {
        m_Display = display;
    }

    /// <summary>The keyboard of the test's own display; null when it cannot be reached or has no XTest.</summary>
    public static FakeKeyboard? Open(PrivateDisplay display) =>
        X11.Open(display) is var opened and not 0 ? new FakeKeyboard(opened) : null;

    /// <summary>Presses (true) or releases the key of <paramref name="keysym"/>; a character's keysym is its code (<c>'3'</c>, <c>'s'</c>).</summary>
    public void Key(ulong keysym, bool down)
    {
        var code = X11.XKeysymToKeycode(m_Display, (nint)keysym);
        _ = X11.XTestFakeKeyEvent(m_Display, code, down, 0);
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
