/*
 * Fills one board row from a rank. SetRank writes the rank, then the player's total or a rival's
 * name and flag; a rival's score comes separately through SetScore. Both methods share one
 * StringBuilder, so each text clears it first.
 */
using System.Globalization;
using System.Text;
using Inkfall.Engine.Scene;
using Inkfall.Engine.UI;
using Inkfall.Game.Core;
using Inkfall.Game.Platform;

namespace Inkfall.Game.Screens;

/// <summary>One row of the leaderboard: the player's own, or a rival with the name and flag of its rank.</summary>
public sealed class LeaderboardRank : Component
{
    public UIText m_RankText = null!;
    public UIText m_NameText = null!;
    public UIText m_ScoreText = null!;
    public UIImage? m_FlagImage;
    public string[] m_PossibleFlags = [];
    public bool m_IsPlayerRank;

    private readonly StringBuilder m_StringBuilder = new(10);

    /// <summary>A rival's score, from the rank it stands at.</summary>
    public void SetScore(int score)
    {
        m_StringBuilder.Clear();
        m_StringBuilder.Append(score);
        m_ScoreText.SetText(m_StringBuilder);
    }

    public void SetRank(int rank, int score)
    {
        m_StringBuilder.Clear();
        m_StringBuilder.Append('#');
        m_StringBuilder.Append(rank);
        m_RankText.SetText(m_StringBuilder);
        if (m_IsPlayerRank)
        {
            // Only the player's row uses score, added to the total: 120 and 30 show 150.
            m_ScoreText.Text = (PlayerProgression.Instance.GetTotalScore() + score).ToString(CultureInfo.InvariantCulture);
            return;
        }

        m_StringBuilder.Clear();
        m_StringBuilder.Append(Host.Services.Get<INameSource>().NameFor(rank));
        m_NameText.SetText(m_StringBuilder);
        // With no flags, Flag would return 0, out of range. Otherwise it scales the rank's fixed
        // draw in [0, 1): 0.5 of 8 flags picks index 4.
        if (m_FlagImage is not null && m_PossibleFlags.Length > 0)
        {
            m_FlagImage.Sprite = m_PossibleFlags[RivalField.Flag(rank, m_PossibleFlags.Length)];
        }
    }
}
