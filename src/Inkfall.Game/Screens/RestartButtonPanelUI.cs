using Inkfall.Engine.Scene;
using Inkfall.Game.Core;

namespace Inkfall.Game.Screens;

/// <summary>The restart control shown during play.</summary>
public sealed class RestartButtonPanelUI : Component
{
    public SceneObject m_Panel = null!;

    public bool IsShown => m_Panel.ActiveSelf;

    protected override void Awake() => m_Panel.SetActive(false);

    protected override void OnEnable()
    {
        EventsManager.Instance.GameStarted.SubscribeWhileEnabled(this, OnGameStarted);
        EventsManager.Instance.InkFinished.SubscribeWhileEnabled(this, OnInkFinished);
        EventsManager.Instance.LevelWon.SubscribeWhileEnabled(this, OnLevelWon);
    }

    public void RestartGame()
    {
        EventsManager.Instance.LevelRestart.Raise();
        m_Panel.SetActive(false);
    }

    private void OnGameStarted() => m_Panel.SetActive(true);

    // A drag that began on a control draws without GameStarted; once its ink is spent the level may wait for
    // balls that never arrive, and only this control gets it going again.
    private void OnInkFinished() => m_Panel.SetActive(true);

    /// <summary>Hides the control until play starts again (a restart from elsewhere: the lost panel's TRY AGAIN).</summary>
    public void Hide() => m_Panel.SetActive(false);

    private void OnLevelWon(int finalScore) => m_Panel.SetActive(false);
}
