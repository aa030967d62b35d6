/*
 * Shows the restart panel from GameStarted until the level is won or a restart is requested,
 * driven by event subscriptions held only while the component is enabled.
 */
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
        EventsManager.Instance.GameStarted.Subscribe(OnGameStarted);
        EventsManager.Instance.LevelWon.Subscribe(OnLevelWon);
    }

    /// <summary>
    /// Mirrors OnEnable; a handler left subscribed would go on toggling the panel while this
    /// component is disabled.
    /// </summary>
    protected override void OnDisable()
    {
        EventsManager.Instance.GameStarted.Unsubscribe(OnGameStarted);
        EventsManager.Instance.LevelWon.Unsubscribe(OnLevelWon);
    }

    public void RestartGame()
    {
        EventsManager.Instance.OnLevelRestart();
        // Hidden last, so the panel ends hidden whatever handlers did during the restart call; the
        // next GameStarted shows it again.
        m_Panel.SetActive(false);
    }

    private void OnGameStarted() => m_Panel.SetActive(true);

    private void OnLevelWon(int finalScore) => m_Panel.SetActive(false);
}
