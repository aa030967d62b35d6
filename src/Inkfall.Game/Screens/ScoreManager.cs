/*
 * Finds the score panel once in Awake; each bus event then changes the total and hands the new
 * value to that panel.
 */
using Inkfall.Engine.Scene;
using Inkfall.Game.Core;

namespace Inkfall.Game.Screens;

/// <summary>A running score changed only by the add and subtract events, pushed to the score display.</summary>
public sealed class ScoreManager : Component
{
    private int m_Score;
    private ScoreUIPanel? m_ScoreUIPanel;

    public int Score => m_Score;

    /// <summary>
    /// Stays null when no active panel is found; the score then still counts, without being shown.
    /// </summary>
    protected override void Awake() => m_ScoreUIPanel = Scene.FindFirstActive<ScoreUIPanel>();

    protected override void OnEnable()
    {
        EventsManager.Instance.AddToScore.SubscribeWhileEnabled(this, OnAddToScore);
        EventsManager.Instance.SubToScore.SubscribeWhileEnabled(this, OnSubToScore);
    }

    private void OnAddToScore(int toAdd)
    {
        // Overflow wraps instead of throwing: int.MaxValue plus 1 becomes int.MinValue.
        m_Score = unchecked(m_Score + toAdd);
        m_ScoreUIPanel?.RefreshText(m_Score);
    }

    private void OnSubToScore(int toSub)
    {
        m_Score = unchecked(m_Score - toSub);
        m_ScoreUIPanel?.RefreshText(m_Score);
    }
}
