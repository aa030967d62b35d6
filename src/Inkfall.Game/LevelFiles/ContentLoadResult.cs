using Inkfall.Game.Content;

namespace Inkfall.Game.LevelFiles;

/// <summary>The outcome of loading a content folder: the content when it is valid, otherwise every error found.</summary>
public sealed class ContentLoadResult
{
    internal ContentLoadResult(GameContent? content, IReadOnlyList<ContentError> errors)
    {
        Content = errors.Count == 0 ? content : null;
        Errors = errors;
    }

    /// <summary>The loaded content; null whenever there is at least one error.</summary>
    public GameContent? Content { get; }

    public IReadOnlyList<ContentError> Errors { get; }

    public bool Succeeded => Errors.Count == 0;

    /// <summary>The errors as the lines shown to the designer.</summary>
    public IReadOnlyList<string> ErrorLines => [.. Errors.Select(e => e.ToString())];

    public GameContent ContentOrThrow() => Content ?? throw new ContentException(Errors);
}
