using Inkfall.Game.Content;

namespace Inkfall.Game.LevelFiles;

/// <summary>The outcome of loading one level file: the level when it is valid, otherwise every error found.</summary>
public sealed class LevelLoadResult
{
    internal LevelLoadResult(LevelDefinition? level, IReadOnlyList<ContentError> errors)
    {
        Level = errors.Count == 0 ? level : null;
        Errors = errors;
    }

    /// <summary>The loaded level; null whenever there is at least one error.</summary>
    public LevelDefinition? Level { get; }

    public IReadOnlyList<ContentError> Errors { get; }

    public bool Succeeded => Errors.Count == 0;

    public IReadOnlyList<string> ErrorLines => [.. Errors.Select(e => e.ToString())];

    public LevelDefinition LevelOrThrow() => Level ?? throw new ContentException(Errors);
}
