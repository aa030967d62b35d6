namespace Inkfall.Game.Audio;

/// <summary>
/// The game's sounds, declared once: <see cref="SoundBank"/> must make each (the build fails on one it does not
/// make), the scene builders read their clips by it (GameSounds, a folder up), and a clip's name is
/// its value's in lower case.
/// </summary>
public enum GameSound
{
    Scribble,
    Pop,
    Gate,
    Segment,
    Bonus,

    /// <summary>A middle basket reaching its goal.</summary>
    Goal,
    Win,
    Lose,
    Music,
}
