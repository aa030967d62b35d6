using Inkfall.Engine.Rendering;

namespace Inkfall.Game.Cosmetics;

/// <summary>
/// One item of the shop, as its content file gives it: a look and a price, nothing that plays. A ball skin has a
/// colour and a pattern; a trail a head and a tail colour and a length; a basket a colour; a wall theme a palette.
/// </summary>
public sealed record CosmeticItem
{
    public required string Id { get; init; }

    public required string Name { get; init; }

    public required CosmeticKind Kind { get; init; }

    /// <summary>Coins it costs.</summary>
    public required int Price { get; init; }

    /// <summary>A ball skin's, basket's or trail's (head) colour.</summary>
    public Color Color { get; init; } = Color.White;

    public BallPattern Pattern { get; init; }

    /// <summary>A trail's colour at its far end.</summary>
    public Color Tail { get; init; } = Color.White;

    /// <summary>How many fading copies a trail leaves behind each ball.</summary>
    public int Length { get; init; } = 5;

    /// <summary>A wall theme's colours, one for each of game.json's wall palette, in its order.</summary>
    public IReadOnlyList<Color> Palette { get; init; } = [];
}
