using Inkfall.Engine.Audio;
using Inkfall.Engine.Scene;

namespace Inkfall.Game.Audio;

/// <summary>Plays one effect with a minimum interval between plays, so a burst of requests makes one sound.</summary>
public sealed class AudioPlayer : Component
{
    public AudioSource m_AudioSource = null!;
    public float m_AudioTimer;

    private float m_LastTimePlay;

    public void Play()
    {
        var now = Host.Time.TimeF;
        if (now - m_LastTimePlay < m_AudioTimer)
        {
            return;
        }

        m_LastTimePlay = now;
        m_AudioSource.Play();
    }
}
