namespace Inkfall.Engine.Audio;

/// <summary>Global listener volume and the output sources play through; counts plays so headless runs can be checked.</summary>
public sealed class AudioSystem
{
    private float m_ListenerVolume = 1f;

    public IAudioOutput? Output { get; set; }

    /// <summary>Global listener volume: 1 full, 0 silent. Sources keep playing while it is 0.</summary>
    public float ListenerVolume
    {
        get => m_ListenerVolume;
        set
        {
            m_ListenerVolume = Math.Clamp(value, 0f, 1f);
            Output?.SetListenerVolume(m_ListenerVolume);
        }
    }

    /// <summary>Total plays started since the host was made.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Called for every play, after the output has it; tests record plays through it.</summary>
    public event Action<AudioSource>? Played;

    internal void NotifyPlay(AudioSource source)
    {
        PlayCount++;
        Output?.Play(source);
        Played?.Invoke(source);
    }

    internal void NotifyStop(AudioSource source) => Output?.Stop(source);
}
