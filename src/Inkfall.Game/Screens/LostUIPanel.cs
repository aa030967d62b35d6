using Inkfall.Engine.Scene;
using Inkfall.Engine.UI;
using Inkfall.Game.Core;

namespace Inkfall.Game.Screens;

/// <summary>The level-lost screen: fades in after a loss; its restart control replays the level.</summary>
public sealed class LostUIPanel : Component
{
    public CanvasGroup m_CanvasGroup = null!;
    public SceneObject m_Panel = null!;
    public float m_PanelDelay = 0.5f;
    public float m_FadeSpeed = 0.05f;

    private PanelFade m_Fade = null!;

    public FadeType FadeType => m_Fade.FadeType;

    public bool IsOpen => m_Panel.ActiveSelf;

    protected override void Awake() => m_Fade = new PanelFade(this, m_PanelDelay);

    protected override void OnEnable() => EventsManager.Instance.LevelLost.Subscribe(OnLevelLost);

    protected override void OnDisable() => EventsManager.Instance.LevelLost.Unsubscribe(OnLevelLost);

    protected override void Update() => m_Fade.Step(m_CanvasGroup, m_FadeSpeed);

    public void ShowPanel() => m_Fade.StartShow();

    public void HidePanel() => m_Fade.StartHide();

    public void RestartLevel()
    {
        EventsManager.Instance.LevelRestart.Raise();
        m_Fade.Close(m_CanvasGroup);
        m_Panel.SetActive(false);
    }

    private void OnLevelLost()
    {
        m_Panel.SetActive(true);
        ShowPanel();
    }
}
