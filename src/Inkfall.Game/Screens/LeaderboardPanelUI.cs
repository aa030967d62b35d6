using System.Globalization;
using Inkfall.Engine.Scene;
using Inkfall.Engine.UI;
using Inkfall.Game.Core;

namespace Inkfall.Game.Screens;

/// <summary>The leaderboard on the won screen: total and best score, and the board.</summary>
public sealed class LeaderboardPanelUI : Component
{
    public Leaderboard m_Leaderboard = null!;
    public UIText m_TotScoreText = null!;
    public UIText m_MaxScoreText = null!;

    protected override void OnEnable() => EventsManager.Instance.LevelWon.SubscribeWhileEnabled(this, OnLevelWon);

    public void SetLeaderboard(int score)
    {
        m_Leaderboard.RefreshLeaderboard(score);
        var progression = PlayerProgression.Instance;
        m_TotScoreText.Text = (score + progression.GetTotalScore()).ToString(CultureInfo.InvariantCulture);
        m_MaxScoreText.Text = progression.GetMaxScore().ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The board as it stands, nothing gained: a win that does not count for the board (a replay, the day's level).</summary>
    public void ShowStanding()
    {
        m_Leaderboard.RefreshLeaderboard(0, gains: false);
        var progression = PlayerProgression.Instance;
        m_TotScoreText.Text = progression.GetTotalScore().ToString(CultureInfo.InvariantCulture);
        m_MaxScoreText.Text = progression.GetMaxScore().ToString(CultureInfo.InvariantCulture);
    }

    public void ShowLeaderboard() => m_Leaderboard.ShowLeaderboard();

    private void OnLevelWon(int score)
    {
        var progression = PlayerProgression.Instance;
        m_TotScoreText.Text = progression.GetTotalScore().ToString(CultureInfo.InvariantCulture);
        m_MaxScoreText.Text = progression.GetMaxScore().ToString(CultureInfo.InvariantCulture);
    }
}
