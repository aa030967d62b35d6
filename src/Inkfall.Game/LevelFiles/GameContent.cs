using Inkfall.Game.Content;
using Inkfall.Game.Cosmetics;

namespace Inkfall.Game.LevelFiles;

/// <summary>Everything the game scene is built from: tuning, the levels in play order, the introductory count, the shop.</summary>
public sealed record GameContent
{
    public GameConfig Config { get; init; } = new();

    public IReadOnlyList<LevelDefinition> Levels { get; init; } = [];

    /// <summary>Levels dropped from the front of the list once the level number passes its end.</summary>
    public int LevelToRestart { get; init; }

    /// <summary>What the shop sells (shop.json); nothing in it changes play.</summary>
    public ShopCatalogue Shop { get; init; } = ShopCatalogue.Empty;
}
