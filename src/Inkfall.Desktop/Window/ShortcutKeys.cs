using Raylib_cs;

namespace Inkfall.Desktop.Window;

/// <summary>The keys the game's window reports as shortcuts, and what each is.</summary>
public static class ShortcutKeys
{
    /// <summary>The shortcut <paramref name="key"/> is with Alt held or not; null for a key that is none.</summary>
    public static DesktopKey? Of(KeyboardKey key, bool altDown) => key switch
    {
        KeyboardKey.Escape => DesktopKey.Escape,
        KeyboardKey.R => DesktopKey.R,
        KeyboardKey.M => DesktopKey.M,
        KeyboardKey.F3 => DesktopKey.F3,
        KeyboardKey.F11 => DesktopKey.ToggleFullscreen,

        // Alt+Enter is full screen on every desktop: it must not also press DONE.
        KeyboardKey.Enter or KeyboardKey.KpEnter => altDown ? DesktopKey.ToggleFullscreen : DesktopKey.Confirm,
        KeyboardKey.Space => DesktopKey.Confirm,
        KeyboardKey.Up => DesktopKey.Up,
        KeyboardKey.Down => DesktopKey.Down,
        KeyboardKey.PageUp => DesktopKey.PageUp,
        KeyboardKey.PageDown => DesktopKey.PageDown,
        KeyboardKey.Home => DesktopKey.Home,
        KeyboardKey.End => DesktopKey.End,
        _ => null,
    };
}
