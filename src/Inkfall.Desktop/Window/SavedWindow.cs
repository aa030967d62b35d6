namespace Inkfall.Desktop.Window;

/// <summary>Where the window was when the game last closed: its client area in screen coordinates, and whether it was full screen.</summary>
public sealed record SavedWindow(int X, int Y, int Width, int Height, bool Fullscreen)
{
    /// <summary>The client area.</summary>
    public ScreenArea Area => new(X, Y, Width, Height);
}
