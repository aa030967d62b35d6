namespace Inkfall.Desktop.Window;

/// <summary>What a running window offers the code that made its host: the overlay switch, stats, closing.</summary>
public sealed class DesktopSession
{
    internal DesktopSession(bool audioReady)
    {
        AudioReady = audioReady;
    }

    /// <summary>False when no sound device opened and the game plays silently.</summary>
    public bool AudioReady { get; }

    public FrameStats Stats { get; } = new();

    public bool OverlayVisible { get; set; }

    public bool CloseRequested { get; private set; }

    /// <summary>Closes the window after the current frame.</summary>
    public void RequestClose() => CloseRequested = true;
}
