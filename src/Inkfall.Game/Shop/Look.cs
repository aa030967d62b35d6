using Inkfall.Engine.Rendering;
using Inkfall.Game.Building;
using Inkfall.Game.Cosmetics;

namespace Inkfall.Game.Shop;

/// <summary>How play looks: the balls' colour and picture, their trail, the basket's colour and the walls' colours.</summary>
public sealed record Look
{
    public required Color BallColor { get; init; }

    public required BallPattern Pattern { get; init; }

    public TrailStyle? Trail { get; init; }

    public required Color BasketColor { get; init; }

    /// <summary>The walls' colours, one for each of the game's wall palette.</summary>
    public required IReadOnlyList<Color> WallColors { get; init; }

    public string BallPicture => PictureOf(Pattern);

    public static string PictureOf(BallPattern pattern) => pattern switch
    {
        BallPattern.Ring => Pictures.BallRing,
        BallPattern.Dots => Pictures.BallDots,
        BallPattern.Stripe => Pictures.BallStripe,
        _ => Pictures.Ball,
    };

    /// <summary>This look with <paramref name="item"/> worn instead of what is worn of its kind.</summary>
    public Look With(CosmeticItem item) => item.Kind switch
    {
        CosmeticKind.Ball => this with { BallColor = item.Color, Pattern = item.Pattern },
        CosmeticKind.Trail => this with { Trail = new TrailStyle(item.Color, item.Tail, item.Length) },
        CosmeticKind.Basket => this with { BasketColor = item.Color },
        _ => this with { WallColors = item.Palette },
    };

    /// <summary>This look with the game's own look of <paramref name="kind"/> from <paramref name="classic"/>.</summary>
    public Look WithClassic(CosmeticKind kind, Look classic) => kind switch
    {
        CosmeticKind.Ball => this with { BallColor = classic.BallColor, Pattern = classic.Pattern },
        CosmeticKind.Trail => this with { Trail = classic.Trail },
        CosmeticKind.Basket => this with { BasketColor = classic.BasketColor },
        _ => this with { WallColors = classic.WallColors },
    };
}
