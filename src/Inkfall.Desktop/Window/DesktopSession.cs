using Inkfall.Desktop.Rendering;

namespace Inkfall.Desktop.Window;

/// <summary>What a running window offers the code that made its host: the overlay switch, stats, closing.</summary>
public sealed class DesktopSession
{
    internal DesktopSession()
    {
    }

    public FrameStats Stats { get; } = new();

    /// <summary>What the window opened on (renderer, size, sound device, font), for the game's log.</summary>
    public DesktopStart? Start { get; init; }

    public bool OverlayVisible { get; set; }

    /// <summary>The renderer's text, for drawing over the game's screen.</summary>
    internal TextDrawer? Text { get; init; }

    public bool CloseRequested { get; private set; }

    /// <summary>Closes the window after the current frame.</summary>
    public void RequestClose() => CloseRequested = true;

    /// <summary>A screenshot the window saves at the end of this frame's drawing, then forgets; null for none.</summary>
    public string? ScreenshotRequest { get; private set; }

    /// <summary>Saves what the window shows at the end of this frame to <paramref name="path"/> (PNG).</summary>
    public void RequestScreenshot(string path) => ScreenshotRequest = path;

    internal void ScreenshotTaken() => ScreenshotRequest = null;
}
