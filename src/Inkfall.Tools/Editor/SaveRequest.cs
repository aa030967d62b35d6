namespace Inkfall.Tools.Editor;

/// <summary>A save on its way through the questions it may raise: what was already confirmed, and what to do once saved.</summary>
internal sealed record SaveRequest
{
    /// <summary>Where to save: null for the level's own file.</summary>
    public string? Target { get; init; }

    public bool ErrorsConfirmed { get; init; }

    public bool DropConfirmed { get; init; }

    /// <summary>Overwriting a file changed on disk, or one that could not be read, was confirmed.</summary>
    public bool OverwriteConfirmed { get; init; }

    public Action? After { get; init; }
}
