namespace Inkfall.Game.Cosmetics;

/// <summary>What a shop item dresses. The order is the shop's tabs'.</summary>
public enum CosmeticKind
{
    Ball,
    Trail,
    Basket,
    Wall,
}
