namespace Inkfall.Game.Content;

/// <summary>Minimum seconds between plays of the frequent effects.</summary>
public sealed record SoundConfig
{
    public float BasketInterval { get; init; } = 0.06f;

    public float GateInterval { get; init; } = 0.05f;
}
