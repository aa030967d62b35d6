namespace Inkfall.Game.Content;

/// <summary>levels/index.json: the level files in play order and how many introductory levels drop out.</summary>
internal sealed record LevelIndex(int LevelToRestart, IReadOnlyList<string> Files);
