using Inkfall.Game.Content;

namespace Inkfall.Game.LevelFiles;

/// <summary>Everything the game scene is built from: tuning, the levels in play order, the introductory count.</summary>
public sealed record GameContent
{
    public GameConfig Config { get; init; } = new();

    public IReadOnlyList<LevelDefinition> Levels { get; init; } = [];

    /// <summary>Levels dropped from the front of the list once the level number passes its end.</summary>
    public int LevelToRestart { get; init; }
}
