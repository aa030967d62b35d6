using System.Diagnostics.CodeAnalysis;
namespace Inkfall.Engine.Audio;

/// <summary>Where audio sources play: a sound device on the desktop, nothing headless.</summary>
public interface IAudioOutput
{
    void Play(AudioSource source);

    [SuppressMessage("Naming", "CA1716", Justification = "C# only: a Visual Basic keyword does not matter here.")]
    void Stop(AudioSource source);

    void SetListenerVolume(float volume);
}
