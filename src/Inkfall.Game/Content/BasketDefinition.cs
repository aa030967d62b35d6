namespace Inkfall.Game.Content;

/// <summary>The basket at the bottom of a segment: a cup centred at x, <see cref="Width"/> wide inside.</summary>
public sealed record BasketDefinition
{
    public float X { get; init; }

    public float Width { get; init; } = 3f;

    public float Height { get; init; } = 1.2f;

    /// <summary>Back and forth along the floor, or null for a basket that stays where it is.</summary>
    public BasketMotion? Motion { get; init; }
}
