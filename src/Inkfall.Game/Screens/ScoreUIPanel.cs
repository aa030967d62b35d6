using System.Text;
using Inkfall.Engine.Scene;
using Inkfall.Engine.UI;
using Inkfall.Game.Core;

namespace Inkfall.Game.Screens;

/// <summary>Shows the running score; hidden until play starts, then visible for the rest of the scene.</summary>
public sealed class ScoreUIPanel : Component
{
    public UIText m_ScoreText = null!;
    public SceneObject m_Panel = null!;

    private readonly StringBuilder m_StringBuilder = new(5);

    protected override void Awake() => m_Panel.SetActive(false);

    protected override void OnEnable() => EventsManager.Instance.GameStarted.SubscribeWhileEnabled(this, OnGameStarted);

    public void RefreshText(int score)
    {
        m_StringBuilder.Clear();
        m_StringBuilder.Append(score);
        m_ScoreText.SetText(m_StringBuilder);
    }

    private void OnGameStarted() => m_Panel.SetActive(true);
}
