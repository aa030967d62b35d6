using Raylib_cs;

namespace Inkfall.Desktop.Audio;

/// <summary>
/// Unloads the sounds and closes the sound device on a thread of its own. Closing waits for the device's
/// thread, and a device whose output has stalled keeps that thread in a write until the output moves again,
/// perhaps never: neither the frame loop nor the game's exit should wait on that for long.
/// </summary>
internal sealed class SoundDeviceCloser
{
    private readonly Thread m_Thread;

    private SoundDeviceCloser(IReadOnlyList<ClipVoices> voices)
    {
        m_Thread = new Thread(() =>
        {
            foreach (var clip in voices)
            {
                clip.Dispose();
            }

            Raylib.CloseAudioDevice();
        })
        {
            IsBackground = true,
            Name = "inkfall sound close",
        };
    }

    /// <summary>Starts closing; the caller must make no other sound call from now on.</summary>
    public static SoundDeviceCloser Start(IReadOnlyList<ClipVoices> voices)
    {
        var closer = new SoundDeviceCloser(voices);
        closer.m_Thread.Start();
        return closer;
    }

    /// <summary>True once the device is closed; false if it still was not after <paramref name="timeout"/>.</summary>
    public bool Wait(TimeSpan timeout) => m_Thread.Join(timeout);
}
