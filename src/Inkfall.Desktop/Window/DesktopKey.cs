namespace Inkfall.Desktop.Window;

/// <summary>The keyboard shortcuts the window reports to the game, raylib-free.</summary>
public enum DesktopKey
{
    Escape,
    R,
    M,
    F3,
}
