using Inkfall.Game.Content;

namespace Inkfall.Game.LevelFiles;

/// <summary>
/// A level file read as far as it goes: the level even when some of it breaks a rule (a field that could not be
/// read holds its default), and every error. The level is null only when the file itself could not be parsed.
/// </summary>
public sealed record LevelReadResult(LevelDefinition? Level, IReadOnlyList<ContentError> Errors)
{
    public bool Succeeded => Level is not null && Errors.Count == 0;
}
