using Inkfall.Game.Content;
using Inkfall.Game.LevelFiles;

namespace Inkfall.Tools.Editor;

/// <summary>
/// A level file as the editor opens it: the level (a new one when the file is not there yet or could not be read),
/// whether the file exists, what reading it reported, and why it could not be read as a level.
/// </summary>
public sealed record OpenedLevel(LevelDefinition Level, string Path, bool Exists, IReadOnlyList<ContentError> Read, string? Unreadable);
