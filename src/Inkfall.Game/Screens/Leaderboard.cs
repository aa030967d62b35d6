using System.Numerics;
using Inkfall.Engine.Routines;
using Inkfall.Engine.Scene;
using Inkfall.Engine.UI;
using Inkfall.Game.Core;

namespace Inkfall.Game.Screens;

/// <summary>
/// The simulated world ranking: every win lowers the saved rank by places derived from the score, and the
/// rival rows slide down one row pitch per place so the player seems to overtake them.
/// </summary>
public sealed class Leaderboard : Component
{
    public const int m_DistanceBetweenItems = 68;
    public const int m_RanksBeforePlayer = 6;

    public VerticalLayout m_VerticalLayoutGroup = null!;
    public (int X, int Y) m_RangePositionsToGain = (2, 100);
    public int m_ScrollSpeed = 10;
    public LeaderboardRank m_PlayerRank = null!;
    public LeaderboardRank[] m_LeaderboardRanks = [];

    private int m_PaddingResetPos;
    private int m_NumberToReach;

    public int m_MinPositionsToGain => m_RangePositionsToGain.X;

    public int m_MaxPositionsToGain => m_RangePositionsToGain.Y;

    public int PaddingResetPosition => m_PaddingResetPos;

    public int NumberToReach => m_NumberToReach;

    protected override void Awake()
    {
        m_PaddingResetPos = m_VerticalLayoutGroup.PaddingTop;
        Array.Reverse(m_LeaderboardRanks);
    }

    /// <summary>Places gained for a final score: score / 50 clamped to the range, the minimum applied last.</summary>
    public static int PlacesGained(int score, int min, int max)
    {
        var t = score / 50;
        if (t > max)
        {
            t = max;
        }

        if (t < min)
        {
            t = min;
        }

        return t;
    }

    public void RefreshLeaderboard(int score)
    {
        m_VerticalLayoutGroup.PaddingTop = m_PaddingResetPos;
        var t = PlacesGained(score, m_MinPositionsToGain, m_MaxPositionsToGain);

        // The rank never drops below 1: there is no place above the top.
        var r = Math.Max(1, PlayerProgression.Instance.GetLeaderboardRank() - t);
        PlayerProgression.Instance.SetLeaderboardRank(r);
        m_NumberToReach = m_VerticalLayoutGroup.PaddingTop + (t * m_DistanceBetweenItems);
        m_PlayerRank.SetRank(r, score);
        SetLeaderboard(r);
    }

    public void ShowLeaderboard()
    {
        StartRoutine(ScrollToNumberToReach());
        Host.Tweens.ScaleLocal(m_PlayerRank.Transform, new Vector3(1.5f, 1.5f, 1.5f), 0.25f);
    }

    private void SetLeaderboard(int playerRank)
    {
        for (var i = 0; i < m_LeaderboardRanks.Length; i++)
        {
            var rank = playerRank + m_RanksBeforePlayer - i;
            var row = m_LeaderboardRanks[i];
            row.GameObject.SetActive(rank >= 1);
            if (rank >= 1)
            {
                row.SetRank(rank, 0);
            }
        }

        m_VerticalLayoutGroup.MarkForRebuild();
    }

    private IEnumerator<Wait?> ScrollToNumberToReach()
    {
        yield return Wait.EndOfFrame;
        m_VerticalLayoutGroup.PaddingTop += m_ScrollSpeed;
        m_VerticalLayoutGroup.MarkForRebuild();
        if (m_VerticalLayoutGroup.PaddingTop < m_NumberToReach)
        {
            StartRoutine(ScrollToNumberToReach());
            yield break;
        }

        m_VerticalLayoutGroup.PaddingTop = m_NumberToReach;
        Host.Tweens.ScaleLocal(m_PlayerRank.Transform, Vector3.One, 0.25f);
    }
}
