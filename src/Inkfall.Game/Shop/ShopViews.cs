using Inkfall.Engine.UI;

namespace Inkfall.Game.Shop;

/// <summary>The shop's widgets, made the first time it opens.</summary>
public sealed class ShopViews
{
    /// <summary>One tab a kind, in the kinds' order, with its back.</summary>
    public required Button[] Tabs { get; init; }

    public required UIImage[] TabBacks { get; init; }

    public required ShopCardView[] Cards { get; init; }

    public required LookSwatch Preview { get; init; }

    public required UIText ItemName { get; init; }

    public required UIText ItemStatus { get; init; }

    /// <summary>BUY, USE or IN USE for the item previewed.</summary>
    public required Button Action { get; init; }

    public required UIImage ActionBack { get; init; }

    public required UIText ActionLabel { get; init; }
}
