using Inkfall.Engine.Scene;
using Inkfall.Game.Core;
using Inkfall.Game.Play;

namespace Inkfall.Game.Screens;

/// <summary>Shows the drawing hint between levels and, through the ink budget, when the player hesitates.</summary>
public sealed class TutorialPanel : Component, IDrawingHint
{
    public SceneObject m_PanelGO = null!;

    public void ActivatePanel() => m_PanelGO.SetActive(true);

    public void DisablePanel() => m_PanelGO.SetActive(false);

    protected override void OnEnable()
    {
        EventsManager.Instance.LevelChange.SubscribeWhileEnabled(this, OnLevelChange);
        EventsManager.Instance.GameStarted.SubscribeWhileEnabled(this, OnGameStarted);
    }

    private void OnLevelChange(ILevel level) => ActivatePanel();

    private void OnGameStarted() => DisablePanel();
}
