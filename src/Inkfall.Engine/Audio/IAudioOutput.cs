namespace Inkfall.Engine.Audio;

/// <summary>Where audio sources play: a sound device on the desktop, nothing headless.</summary>
public interface IAudioOutput
{
    void Play(AudioSource source);

    void Stop(AudioSource source);

    void SetListenerVolume(float volume);
}
