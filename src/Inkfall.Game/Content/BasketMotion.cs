namespace Inkfall.Game.Content;

/// <summary>The basket's motion: back and forth along the floor from its x to <see cref="ToX"/>; <see cref="Speed"/> is seconds per world unit.</summary>
public sealed record BasketMotion
{
    public float ToX { get; init; }

    public float Speed { get; init; } = 1f;
}
