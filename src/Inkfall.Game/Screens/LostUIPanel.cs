using System.Text;
using Inkfall.Engine.Scene;
using Inkfall.Engine.UI;
using Inkfall.Game.Core;
using Inkfall.Game.Levels;
using Inkfall.Game.Play;

namespace Inkfall.Game.Screens;

/// <summary>
/// The level-lost screen: fades in after a loss and says how many balls reached the basket against its
/// goal; its restart control replays the level.
/// </summary>
public sealed class LostUIPanel : Component
{
    public CanvasGroup m_CanvasGroup = null!;
    public SceneObject m_Panel = null!;
    public float m_PanelDelay = 0.5f;
    public float m_FadeSpeed = 0.05f;

    /// <summary>"7 OF 15 BALLS MADE IT" or, with no ball in, that none did.</summary>
    public UIText? m_ResultText;

    /// <summary>A tip about what the lost segment holds: its gates, else its hazards, else its basket.</summary>
    public UIText? m_TipText;

    public const string GatesTip = "Aim your line at the gates!";
    public const string HazardsTip = "Steer clear of the hazards!";
    public const string BasketTip = "Aim your line at the basket!";

    private readonly StringBuilder m_StringBuilder = new(32);
    private PanelFade m_Fade = null!;
    private LevelsManager? m_Levels;

    public FadeType FadeType => m_Fade.FadeType;

    public bool IsOpen => m_Panel.ActiveSelf;

    protected override void Awake() => m_Fade = new PanelFade(this, m_PanelDelay);

    protected override void OnEnable() => EventsManager.Instance.LevelLost.SubscribeWhileEnabled(this, OnLevelLost);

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
        WriteResult();
        WriteTip();
        m_Panel.SetActive(true);
        ShowPanel();
    }

    private void WriteResult()
    {
        // The levels are built after the screens: found at the first loss.
        m_Levels ??= Scene.FindFirstActive<LevelsManager>();
        if (m_ResultText is null || m_Levels?.CurrentLevel?.CurrentSegment is not { } segment)
        {
            return;
        }

        var score = segment.m_ScoreSegmentManager;
        var count = segment.BallsInBasket;
        m_StringBuilder.Clear();
        if (count == 0)
        {
            m_StringBuilder.Append("NO BALL MADE IT IN");
        }
        else if (score.IsLastSegment)
        {
            m_StringBuilder.Append(count);
            m_StringBuilder.Append(count == 1 ? " BALL MADE IT" : " BALLS MADE IT");
        }
        else
        {
            m_StringBuilder.Append(count);
            m_StringBuilder.Append(" OF ");
            m_StringBuilder.Append(score.BallsToComplete);
            m_StringBuilder.Append(" BALLS MADE IT");
        }

        m_ResultText.SetText(m_StringBuilder);
    }

    private void WriteTip()
    {
        if (m_TipText is null || m_Levels?.CurrentLevel?.CurrentSegment is not { } segment)
        {
            return;
        }

        // Broken walls are inactive but still the segment's hazards.
        var hasHazards = segment.GameObject.GetComponentInChildren<Obstacle>(includeInactive: true) is not null
            || segment.GameObject.GetComponentInChildren<Hole>(includeInactive: true) is not null;
        m_TipText.Text = segment.m_Multipliers.Length > 0 ? GatesTip : hasHazards ? HazardsTip : BasketTip;
    }
}
