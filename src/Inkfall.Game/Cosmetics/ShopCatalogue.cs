namespace Inkfall.Game.Cosmetics;

/// <summary>The shop's items in the content file's order; empty when the content has no shop file.</summary>
public sealed record ShopCatalogue
{
    public static readonly ShopCatalogue Empty = new();

    public IReadOnlyList<CosmeticItem> Items { get; init; } = [];

    /// <summary>The item with that id, or null (an item a later content file no longer sells).</summary>
    public CosmeticItem? Find(string? id)
    {
        if (string.IsNullOrEmpty(id))
        {
            return null;
        }

        foreach (var item in Items)
        {
            if (string.Equals(item.Id, id, StringComparison.Ordinal))
            {
                return item;
            }
        }

        return null;
    }
}
