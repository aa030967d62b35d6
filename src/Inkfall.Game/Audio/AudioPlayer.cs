using Inkfall.Engine.Audio;
using Inkfall.Engine.Scene;

namespace Inkfall.Game.Audio;

/// <summary>
/// Plays one effect with a minimum interval between plays, so a burst of requests makes one sound. With a
/// pitch step set, plays that follow each other within the chain gap rise a step each (a quick run of
/// arrivals climbs), up to a ceiling; a pause starts again at the recorded pitch.
/// </summary>
public sealed class AudioPlayer : Component
{
    public AudioSource m_AudioSource = null!;
    public float m_AudioTimer;

    /// <summary>Semitones added per chained play; 0 keeps the pitch.</summary>
    public float m_ChainPitchStep;

    /// <summary>The longest gap between two plays that still continues a chain.</summary>
    public float m_ChainGap = 0.3f;

    /// <summary>The most steps a chain climbs.</summary>
    public int m_ChainMaxSteps = 12;

    private float m_LastTimePlay;
    private int m_ChainSteps;

    /// <summary>Steps the current chain has climbed.</summary>
    public int ChainSteps => m_ChainSteps;

    public void Play()
    {
        var now = Host.Time.TimeF;
        if (now - m_LastTimePlay < m_AudioTimer)
        {
            return;
        }

        if (m_ChainPitchStep > 0f)
        {
            m_ChainSteps = now - m_LastTimePlay <= m_ChainGap ? Math.Min(m_ChainSteps + 1, m_ChainMaxSteps) : 0;
            m_AudioSource.Pitch = MathF.Pow(2f, m_ChainSteps * m_ChainPitchStep / 12f);
        }

        m_LastTimePlay = now;
        m_AudioSource.Play();
    }
}
