using Inkfall.Engine.Scene;
using Inkfall.Game.Core;

namespace Inkfall.Game.Screens;

/// <summary>The start screen; it comes back only on the next level. A stroke starts the level as its control does.</summary>
public sealed class StartGameUIPanel : Component
{
    public const string Tagline = "Draw a line to start, or press PLAY.";

    public SceneObject m_Panel = null!;

    public bool IsShown => m_Panel.ActiveSelf;

    protected override void OnEnable() => EventsManager.Instance.GoNextLevel.SubscribeWhileEnabled(this, OnGoNextLevel);

    public void StartGame()
    {
        EventsManager.Instance.GameStarted.Raise();
        m_Panel.SetActive(false);
    }

    private void OnGoNextLevel() => m_Panel.SetActive(true);
}
