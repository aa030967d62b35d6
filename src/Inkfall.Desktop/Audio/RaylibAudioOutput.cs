using System.Globalization;
using System.Runtime.InteropServices;
using Inkfall.Engine.Audio;
using Raylib_cs;

namespace Inkfall.Desktop.Audio;

/// <summary>
/// Plays audio sources on the sound device. Each clip becomes raylib sounds once, on its first play.
/// Looping sources are started again when their clip ends. Without a device everything is silent, and a
/// device that fails while playing is closed and the game plays on silent.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>How long the exit waits for the device to close.</summary>
    public static readonly TimeSpan CloseTimeout = TimeSpan.FromSeconds(2);

    // A dead output reports every failed write, thousands a second; a stray report or two from a working
    // device must not silence the rest of the session.
    private const int FailureReports = 16;

    private readonly Dictionary<AudioClip, ClipVoices?> m_Clips = new(16);
    private readonly List<AudioSource> m_Loops = new(8);
    private readonly Dictionary<AudioSource, AudioClip> m_Playing = new(32);
    private readonly List<AudioSource> m_Finished = new(32);
    private readonly TextWriter? m_Warnings;
    private readonly int m_ErrorsAtOpen;
    private bool m_Open;
    private SoundDeviceCloser? m_Closer;

    private RaylibAudioOutput(bool open, TextWriter? warnings)
    {
        m_Open = open;
        m_Warnings = warnings;
        m_ErrorsAtOpen = AlsaErrorWatch.Count;
    }

    public bool IsReady => m_Open;

    /// <summary>Opens the default sound device; on failure writes one warning line and returns a silent output.</summary>
    public static RaylibAudioOutput Open(TextWriter? warnings)
    {
        AlsaErrorWatch.Install();

        // The sound libraries under raylib report a missing device in many lines of their own; one of ours says it
        // (raylib's own lines go to its log, RaylibLog).
        NativeErrorMute.Run(Raylib.InitAudioDevice);
        if (Raylib.IsAudioDeviceReady())
        {
            return new RaylibAudioOutput(open: true, warnings);
        }

        warnings?.WriteLine("inkfall: warning: no sound device; playing without sound");
        return new RaylibAudioOutput(open: false, warnings);
    }

    /// <summary>An output that never touches a device.</summary>
    public static RaylibAudioOutput Silent() => new(open: false, null);

    public void Play(AudioSource source)
    {
        var clip = source.Clip;
        if (!m_Open || clip is null)
        {
            return;
        }

        if (m_Playing.TryGetValue(source, out var previous) && !ReferenceEquals(previous, clip))
        {
            Voices(previous)?.Stop(source);
        }

        var voices = Voices(clip);
        if (voices is null)
        {
            return;
        }

        voices.Play(source, source.Volume, source.Pitch);
        m_Playing[source] = clip;
        if (source.Loop && !m_Loops.Contains(source))
        {
            m_Loops.Add(source);
        }
    }

    public void Stop(AudioSource source)
    {
        if (!m_Open)
        {
            return;
        }

        if (m_Playing.Remove(source, out var clip))
        {
            Voices(clip)?.Stop(source);
        }

        m_Loops.Remove(source);
    }

    public void SetListenerVolume(float volume)
    {
        if (m_Open)
        {
            Raylib.SetMasterVolume(Math.Clamp(volume, 0f, 1f));
        }
    }

    /// <summary>
    /// Once a frame: closes a device that reported a failure, restarts looping sources whose clip ran out,
    /// forgets sources that stopped.
    /// </summary>
    public void Update()
    {
        if (m_Open && AlsaErrorWatch.Count - m_ErrorsAtOpen >= FailureReports)
        {
            m_Warnings?.WriteLine($"inkfall: warning: the sound device failed{Reason()}; playing on without sound");
            StartClosing();
        }

        foreach (var (source, _) in m_Playing)
        {
            if (!source.IsPlaying || !source.IsAlive)
            {
                m_Finished.Add(source);
            }
        }

        foreach (var source in m_Finished)
        {
            m_Playing.Remove(source);
        }

        m_Finished.Clear();
        for (var i = m_Loops.Count - 1; i >= 0; i--)
        {
            var source = m_Loops[i];
            var clip = source.Clip;
            if (!source.IsPlaying || !source.Loop || clip is null || !source.IsActiveAndEnabled
                || !m_Playing.TryGetValue(source, out var playing) || !ReferenceEquals(playing, clip))
            {
                m_Loops.RemoveAt(i);
                continue;
            }

            var voices = Voices(clip);
            if (voices is null)
            {
                continue;
            }

            // Loops are long-lived (the music): they follow their source's volume, which ducks under jingles.
            if (!voices.IsPlaying(source))
            {
                voices.Play(source, source.Volume, source.Pitch);
            }
            else
            {
                voices.SetVolume(source, source.Volume);
            }
        }
    }

    /// <summary>Closes the device, waiting at most <see cref="CloseTimeout"/>; a device that does not close by then is left behind.</summary>
    public void Dispose()
    {
        if (m_Open)
        {
            StartClosing();
        }

        if (m_Closer is not null && !m_Closer.Wait(CloseTimeout))
        {
            m_Warnings?.WriteLine(string.Create(
                CultureInfo.InvariantCulture, $"inkfall: warning: the sound device did not close within {CloseTimeout.TotalSeconds:0} s; leaving it"));
        }

        m_Closer = null;
    }

    // From here on no sound call is made on this thread: the closer owns the sounds and the device.
    private void StartClosing()
    {
        var voices = new List<ClipVoices>(m_Clips.Count);
        foreach (var clip in m_Clips.Values)
        {
            if (clip is not null)
            {
                voices.Add(clip);
            }
        }

        m_Open = false;
        m_Clips.Clear();
        m_Playing.Clear();
        m_Loops.Clear();
        m_Closer = SoundDeviceCloser.Start(voices);
    }

    private static string Reason()
    {
        var number = Math.Abs(AlsaErrorWatch.LastErrorNumber);
        return number == 0 ? string.Empty : $" ({Marshal.GetPInvokeErrorMessage(number)})";
    }

    private ClipVoices? Voices(AudioClip clip)
    {
        if (!m_Clips.TryGetValue(clip, out var voices))
        {
            voices = ClipVoices.Create(clip);
            m_Clips[clip] = voices;
        }

        return voices;
    }
}
