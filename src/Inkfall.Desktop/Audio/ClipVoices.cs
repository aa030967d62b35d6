using Inkfall.Engine.Audio;
using Raylib_cs;

namespace Inkfall.Desktop.Audio;

/// <summary>
/// One clip as a raylib sound plus a few aliases sharing its samples, so quick repeats (basket pops)
/// overlap instead of cutting each other off.
/// </summary>
internal sealed unsafe class ClipVoices : IDisposable
{
    public const int VoiceCount = 6;

    private readonly Sound[] m_Voices;
    private readonly AudioSource?[] m_Owners;
    private readonly long[] m_StartedAt;
    private long m_Plays;

    private ClipVoices(Sound[] voices)
    {
        m_Voices = voices;
        m_Owners = new AudioSource?[voices.Length];
        m_StartedAt = new long[voices.Length];
    }

    public static ClipVoices? Create(AudioClip clip)
    {
        if (clip.Samples.Length == 0 || clip.SampleRate <= 0)
        {
            return null;
        }

        Sound sound;
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = samples,
            };

            // raylib copies the samples into its own buffer.
            sound = Raylib.LoadSoundFromWave(wave);
        }

        if (!Raylib.IsSoundValid(sound))
        {
            return null;
        }

        var voices = new Sound[VoiceCount];
        voices[0] = sound;
        for (var i = 1; i < VoiceCount; i++)
        {
            voices[i] = Raylib.LoadSoundAlias(sound);
        }

        return new ClipVoices(voices);
    }

    /// <summary>
    /// Starts the clip for <paramref name="source"/>: on the voice it already has (a restart), else an idle
    /// voice, else the voice started longest ago.
    /// </summary>
    public void Play(AudioSource source, float volume, float pitch = 1f)
    {
        var slot = -1;
        for (var i = 0; i < m_Voices.Length && slot < 0; i++)
        {
            if (ReferenceEquals(m_Owners[i], source))
            {
                slot = i;
            }
        }

        for (var i = 0; i < m_Voices.Length && slot < 0; i++)
        {
            if (!Raylib.IsSoundPlaying(m_Voices[i]))
            {
                slot = i;
            }
        }

        if (slot < 0)
        {
            slot = 0;
            for (var i = 1; i < m_Voices.Length; i++)
            {
                if (m_StartedAt[i] < m_StartedAt[slot])
                {
                    slot = i;
                }
            }
        }

        m_Owners[slot] = source;
        m_StartedAt[slot] = ++m_Plays;
        Raylib.SetSoundVolume(m_Voices[slot], Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(m_Voices[slot], Math.Clamp(pitch, 0.25f, 4f));
        Raylib.PlaySound(m_Voices[slot]);
    }

    /// <summary>Sets the volume of the voice <paramref name="source"/> is sounding on.</summary>
    public void SetVolume(AudioSource source, float volume)
    {
        for (var i = 0; i < m_Voices.Length; i++)
        {
            if (ReferenceEquals(m_Owners[i], source))
            {
                Raylib.SetSoundVolume(m_Voices[i], Math.Clamp(volume, 0f, 1f));
            }
        }
    }

    public void Stop(AudioSource source)
    {
        for (var i = 0; i < m_Voices.Length; i++)
        {
            if (ReferenceEquals(m_Owners[i], source))
            {
                Raylib.StopSound(m_Voices[i]);
                m_Owners[i] = null;
            }
        }
    }

    /// <summary>True while the source's voice is sounding.</summary>
    public bool IsPlaying(AudioSource source)
    {
        for (var i = 0; i < m_Voices.Length; i++)
        {
            if (ReferenceEquals(m_Owners[i], source) && Raylib.IsSoundPlaying(m_Voices[i]))
            {
                return true;
            }
        }

        return false;
    }

    public void Dispose()
    {
        for (var i = m_Voices.Length - 1; i >= 1; i--)
        {
            Raylib.UnloadSoundAlias(m_Voices[i]);
        }

        Raylib.UnloadSound(m_Voices[0]);
    }
}
