using Inkfall.Engine.Audio;

namespace Inkfall.Game.Building;

/// <summary>The clips the game scene plays; any may be missing (silent).</summary>
public sealed record GameSounds
{
    public AudioClip? Scribble { get; init; }

    public AudioClip? Pop { get; init; }

    public AudioClip? Gate { get; init; }

    public AudioClip? Segment { get; init; }

    public AudioClip? Bonus { get; init; }

    /// <summary>A middle basket reaching its goal.</summary>
    public AudioClip? Goal { get; init; }

    public AudioClip? Win { get; init; }

    public AudioClip? Lose { get; init; }

    public AudioClip? Music { get; init; }

    public static GameSounds Silent { get; } = new();
}
