using Inkfall.Engine.Audio;
using Inkfall.Game.Audio;

namespace Inkfall.Game.Building;

/// <summary>The clips the game scene plays, one a <see cref="GameSound"/>; any may be missing (silent).</summary>
public sealed class GameSounds
{
    private readonly AudioClip?[] m_Clips = new AudioClip?[SoundBank.All.Count];

    public static GameSounds Silent { get; } = new();

    public AudioClip? this[GameSound sound] => m_Clips[(int)sound];

    /// <summary>Every sound's clip from <paramref name="clipOf"/> (a <see cref="SoundBank"/>'s <c>Get</c>, say).</summary>
    public static GameSounds From(Func<GameSound, AudioClip?> clipOf)
    {
        var sounds = new GameSounds();
        foreach (var sound in SoundBank.All)
        {
            sounds.m_Clips[(int)sound] = clipOf(sound);
        }

        return sounds;
    }
}
