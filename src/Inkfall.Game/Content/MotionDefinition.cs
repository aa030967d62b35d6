namespace Inkfall.Game.Content;

/// <summary>Back-and-forth motion from an object's position to (toX, toY); <see cref="Speed"/> is seconds per world unit.</summary>
public sealed record MotionDefinition
{
    public float ToX { get; init; }

    public float ToY { get; init; }

    public float Speed { get; init; } = 1f;
}
