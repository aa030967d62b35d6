namespace Inkfall.Desktop.Window;

/// <summary>The keyboard shortcuts the window reports to the game, raylib-free.</summary>
public enum DesktopKey
{
    Escape,
    R,
    M,
    F3,

    /// <summary>Space, Enter or the keypad's Enter (without Alt): go on, DONE on the leftover-ink prompt.</summary>
    Confirm,

    /// <summary>The arrows, page keys, Home and End: steps through a scrolling screen.</summary>
    Up,
    Down,
    PageUp,
    PageDown,
    Home,
    End,

    /// <summary>F11, or Alt with Enter: the window handles it (full screen and back) and tells the game nothing.</summary>
    ToggleFullscreen,
}
