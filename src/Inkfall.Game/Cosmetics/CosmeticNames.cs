namespace Inkfall.Game.Cosmetics;

/// <summary>The names kinds and patterns have in shop.json (and in saved keys): their own, in lower case.</summary>
public static class CosmeticNames
{
    public static string Kind(CosmeticKind kind) => kind switch
    {
        CosmeticKind.Ball => "ball",
        CosmeticKind.Trail => "trail",
        CosmeticKind.Basket => "basket",
        _ => "wall",
    };

    public static string Pattern(BallPattern pattern) => pattern switch
    {
        BallPattern.Ring => "ring",
        BallPattern.Dots => "dots",
        BallPattern.Stripe => "stripe",
        _ => "plain",
    };
}
