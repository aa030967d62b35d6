namespace Inkfall.Game.Content;

/// <summary>A multiplier gate centred at (x, y): releases <see cref="Value"/> balls for every ball that falls in.</summary>
public sealed record GateDefinition
{
    public float X { get; init; }

    public float Y { get; init; }

    public int Value { get; init; } = 2;

    public float Width { get; init; } = 2f;

    public float Height { get; init; } = 0.6f;

    public bool Hidden { get; init; }

    public MotionDefinition? Motion { get; init; }
}
