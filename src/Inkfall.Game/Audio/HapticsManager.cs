/*
 * Copies the stored haptics preference into the IHaptics service at start and after each change,
 * showing the indicator object only while the preference is off.
 */
using Inkfall.Engine.Scene;
using Inkfall.Game.Core;
using Inkfall.Game.Platform;

namespace Inkfall.Game.Audio;

/// <summary>Applies the player's haptics switch to the haptics facility, with an indicator while off.</summary>
public sealed class HapticsManager : Component
{
    public SceneObject? m_DisableHapticsImage;

    protected override void Start() => SetHaptics();

    public void SetHaptics()
    {
        if (PlayerProgression.Instance.GetHapticsStatus())
        {
            EnableHaptics();
            m_DisableHapticsImage?.SetActive(false);
        }
        else
        {
            DisableHaptics();
            m_DisableHapticsImage?.SetActive(true);
        }
    }

    public void ChangeHapticsStatus()
    {
        // The preference must change first, since SetHaptics reads it back to update the service
        // and indicator.
        PlayerProgression.Instance.ChangeStatusHaptics();
        SetHaptics();
    }

    /// <summary>
    /// Sets only the service flag; the stored preference and indicator stay unchanged, so the next
    /// SetHaptics overrides it.
    /// </summary>
    public void EnableHaptics() => Host.Services.Get<IHaptics>().HapticsEnabled = true;

    public void DisableHaptics() => Host.Services.Get<IHaptics>().HapticsEnabled = false;
}
