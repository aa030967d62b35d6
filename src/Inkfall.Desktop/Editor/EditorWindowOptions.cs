using Inkfall.Desktop.Window;
using Inkfall.Game.Content;
using Inkfall.Game.LevelFiles;

namespace Inkfall.Desktop.Editor;

/// <summary>What the editor's window opens on and how it runs, from the command line (or a test).</summary>
public sealed record EditorWindowOptions
{
    public required LevelDefinition Level { get; init; }

    /// <summary>Where the level is saved.</summary>
    public required string Path { get; init; }

    /// <summary>False for a new level: its first save adds it to the index beside it.</summary>
    public bool Exists { get; init; }

    /// <summary>The errors reading the file reported.</summary>
    public IReadOnlyList<ContentError> Read { get; init; } = [];

    /// <summary>Why the file at <see cref="Path"/> could not be read as a level (the window opens on <see cref="Level"/>, a new one), or null.</summary>
    public string? Unreadable { get; init; }

    public GameConfig Config { get; init; } = new();

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 960;

    public string? ScreenshotPath { get; init; }

    public int Frames { get; init; }

    public string? FontPath { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>Opens a sound device for the play-test.</summary>
    public bool Audio { get; init; } = true;

    /// <summary>The diagnostic log: what the window opened on goes there. Null: none.</summary>
    public Inkfall.Game.Platform.ILog? Log { get; init; }

    /// <summary>Called after the editor has taken each frame's input (tests drive the window and watch the editor).</summary>
    public Action<EditorWindow, DesktopSession>? EachFrame { get; init; }
}
