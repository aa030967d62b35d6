using Inkfall.Game.Core;
using Inkfall.Game.Cosmetics;
using Inkfall.Game.Platform;

namespace Inkfall.Game.Shop;

/// <summary>
/// The shop's saved values beside the progression's, in the same store: which items are owned, and which one of
/// each kind is worn (none: the game's own look). The one place these keys are named. A purchase pays through the
/// progression's one spending path and owns and wears the item in the same transaction.
/// </summary>
public sealed class ShopRecords
{
    public const string OwnedPrefix = "Owned.";
    public const string ChosenPrefix = "Chosen.";

    private readonly IKeyValueStore m_Store;

    public ShopRecords(IKeyValueStore store)
    {
        m_Store = store;
    }

    public static string OwnedKey(CosmeticItem item) => OwnedPrefix + item.Id;

    public static string ChosenKey(CosmeticKind kind) => ChosenPrefix + CosmeticNames.Kind(kind);

    public bool Owns(CosmeticItem item) => m_Store.GetInt(OwnedKey(item)) != 0;

    /// <summary>The id of the item of <paramref name="kind"/> worn, or null for the game's own look.</summary>
    public string? ChosenId(CosmeticKind kind) => m_Store.GetString(ChosenKey(kind)) is { Length: > 0 } id ? id : null;

    /// <summary>
    /// Buys <paramref name="item"/> in one store transaction: the coins paid (never below zero), the item owned and
    /// worn all land together, or none does.
    /// </summary>
    public PurchaseResult Buy(CosmeticItem item, PlayerProgression progression)
    {
        var result = PurchaseResult.TooFewCoins;
        m_Store.RunInTransaction(() =>
        {
            if (Owns(item))
            {
                result = PurchaseResult.AlreadyOwned;
                return;
            }

            if (!progression.TrySpendCoins(item.Price))
            {
                result = PurchaseResult.TooFewCoins;
                return;
            }

            m_Store.SetInt(OwnedKey(item), 1);
            m_Store.SetString(ChosenKey(item.Kind), item.Id);
            result = PurchaseResult.Bought;
        });
        return result;
    }

    /// <summary>Wears <paramref name="item"/> (owned only), or the game's own look of <paramref name="kind"/> for null; false if not owned.</summary>
    public bool Choose(CosmeticKind kind, CosmeticItem? item)
    {
        if (item is not null && (item.Kind != kind || !Owns(item)))
        {
            return false;
        }

        m_Store.SetString(ChosenKey(kind), item?.Id ?? string.Empty);
        return true;
    }
}
