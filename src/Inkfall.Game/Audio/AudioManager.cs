using Inkfall.Engine.Scene;
using Inkfall.Game.Core;

namespace Inkfall.Game.Audio;

/// <summary>Applies the player's sound switch through the global listener volume, with an indicator while muted.</summary>
public sealed class AudioManager : Component
{
    public SceneObject? m_DisableSoundImage;

    protected override void Start() => SetSounds();

    public void SetSounds()
    {
        var on = PlayerProgression.Instance.GetSoundStatus();
        m_DisableSoundImage?.SetActive(!on);
        Host.Audio.ListenerVolume = on ? 1f : 0f;
    }

    public void ChangeSoundStatus()
    {
        PlayerProgression.Instance.ChangeStatusSound();
        SetSounds();
    }
}
