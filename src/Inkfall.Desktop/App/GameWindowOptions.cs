namespace Inkfall.Desktop.App;

/// <summary>How the window game was asked to run, from the command line.</summary>
public sealed record GameWindowOptions
{
    public string? ScreenshotPath { get; init; }

    public int Frames { get; init; }

    public string? FontPath { get; init; }

    public int Seed { get; init; }

    public bool NoTips { get; init; }

    public bool Autoplay { get; init; }

    /// <summary>Walks the game to one moment for a screenshot (a tool, not a way to play).</summary>
    public SceneScript? Script { get; init; }

    /// <summary>Start-up milestones; when on, the window closes once the game scene's first frame is shown.</summary>
    public StartupTrace? Trace { get; init; }
}
