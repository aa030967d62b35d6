namespace Inkfall.Game.Content;

/// <summary>An obstacle centred at (x, y) in segment coordinates; which fields matter depends on <see cref="Kind"/>.</summary>
public sealed record ObstacleDefinition
{
    public ObstacleKind Kind { get; init; }

    public float X { get; init; }

    public float Y { get; init; }

    public float Width { get; init; } = 2f;

    public float Height { get; init; } = 0.5f;

    public float Angle { get; init; }

    /// <summary>Breakable walls: balls needed to break it.</summary>
    public int Count { get; init; } = 3;

    /// <summary>Saws and holes: radius in world units.</summary>
    public float Radius { get; init; } = 0.6f;

    public MotionDefinition? Motion { get; init; }
}
