namespace Inkfall.Game.Shop;

/// <summary>How a purchase went.</summary>
public enum PurchaseResult
{
    Bought,
    AlreadyOwned,
    TooFewCoins,
}
