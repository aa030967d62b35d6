using Inkfall.Engine.Audio;
using Inkfall.Engine.Scene;

namespace Inkfall.Game.Audio;

/// <summary>
/// The music loop under everything: it plays from the first frame (the sound switch mutes it with the rest)
/// and dips while a jingle sounds, coming back up after it.
/// </summary>
public sealed class MusicPlayer : Component
{
    public AudioSource m_MusicSource = null!;
    public AudioSource m_JingleSource = null!;
    public float m_Volume = 0.3f;
    public float m_DuckedVolume = 0.06f;

    /// <summary>Volume change per second while ducking or coming back.</summary>
    public float m_FadeSpeed = 1.5f;

    protected override void Start()
    {
        m_MusicSource.Loop = true;
        m_MusicSource.Volume = m_Volume;
        m_MusicSource.Play();
    }

    protected override void Update()
    {
        var target = m_JingleSource.IsPlaying ? m_DuckedVolume : m_Volume;
        var step = m_FadeSpeed * Host.Time.DeltaTime;
        var volume = m_MusicSource.Volume;
        m_MusicSource.Volume = volume < target ? MathF.Min(target, volume + step) : MathF.Max(target, volume - step);
    }
}
