using Inkfall.Engine.Rendering;
using Inkfall.Engine.Scene;
using Inkfall.Game.Core;
using Inkfall.Game.Platform;

namespace Inkfall.Game.Screens;

/// <summary>The settings bar: one control slides it in and out, another opens the SDK's own settings popup.</summary>
public sealed class SettingsUIPanel : Component
{
    public AnimatorController m_Animator = null!;
    public SceneObject m_Panel = null!;

    private bool m_IsBarHid = true;

    public bool IsBarHidden => m_IsBarHid;

    protected override void OnEnable()
    {
        EventsManager.Instance.LevelChange.SubscribeWhileEnabled(this, OnLevelChange);
        EventsManager.Instance.GameStarted.SubscribeWhileEnabled(this, OnGameStarted);
    }

    public void InteractWithBar()
    {
        m_Animator.SetTrigger(m_IsBarHid ? "Show" : "Hide");
        m_IsBarHid = !m_IsBarHid;
    }

    public void ShowQuenvarSettings() => Host.Services.Get<IPublishingSdk>().ShowSettingsPopup();

    private void OnLevelChange(ILevel level) => m_Panel.SetActive(true);

    // The bar goes back in when play starts: left out, it would come back with the next level change (a
    // restart) over the drawing area's left edge, where its buttons take the presses meant for strokes.
    private void OnGameStarted()
    {
        if (!m_IsBarHid)
        {
            InteractWithBar();
        }

        m_Panel.SetActive(false);
    }
}
