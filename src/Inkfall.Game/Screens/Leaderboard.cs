using System.Numerics;
using Inkfall.Engine.Routines;
using Inkfall.Engine.Scene;
using Inkfall.Engine.Tweens;
using Inkfall.Engine.UI;
using Inkfall.Game.Core;

namespace Inkfall.Game.Screens;

/// <summary>
/// The simulated world ranking: every win lowers the saved rank by places derived from the score, and the
/// rival rows slide down one row pitch per place so the player seems to overtake them. Once settled it
/// reads as a ranking: the player's row covers the rival row of its own number, ranks run in order around
/// it and the rivals' scores fall with their rank (<see cref="RivalField"/>: the same rival on a rank in every run).
/// </summary>
public sealed class Leaderboard : Component
{
    public const int m_DistanceBetweenItems = 68;
    public const int m_RanksBeforePlayer = 6;

    /// <summary>The player's row swells by this much while the rows slide past it.</summary>
    public const float PlayerPopScale = 1.15f;

    public const float PopSeconds = 0.25f;

    public VerticalLayout m_VerticalLayoutGroup = null!;
    public (int X, int Y) m_RangePositionsToGain = (2, 100);
    public int m_ScrollSpeed = 10;
    public LeaderboardRank m_PlayerRank = null!;
    public LeaderboardRank[] m_LeaderboardRanks = [];

    private int m_PaddingResetPos;
    private int m_NumberToReach;
    private bool m_IsSliding;

    // The last win's share a place: the board as it stands, with nothing gained, keeps its spread.
    private double m_TypicalGap;
    private Tween? m_Pop;

    public int m_MinPositionsToGain => m_RangePositionsToGain.X;

    public int m_MaxPositionsToGain => m_RangePositionsToGain.Y;

    public int PaddingResetPosition => m_PaddingResetPos;

    public int NumberToReach => m_NumberToReach;

    /// <summary>True once the slide has reached its target and the player's row is back at its size.</summary>
    public bool IsSettled => !m_IsSliding && m_Pop is not { IsActive: true } && m_VerticalLayoutGroup.PaddingTop == m_NumberToReach;

    protected override void Awake()
    {
        m_PaddingResetPos = m_VerticalLayoutGroup.PaddingTop;
        Array.Reverse(m_LeaderboardRanks);
    }

    // The won panel can close mid-slide: the swell must not outlive the panel into the next win.
    protected override void OnDisable()
    {
        m_IsSliding = false;
        m_Pop?.Kill();
        m_Pop = null;
        m_PlayerRank.Transform.LocalScale = Vector3.One;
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

    /// <summary>New rank, slide target and rows for a win of <paramref name="score"/>; with <paramref name="gains"/> off, the board as it stands.</summary>
    public void RefreshLeaderboard(int score, bool gains = true)
    {
        m_VerticalLayoutGroup.PaddingTop = m_PaddingResetPos;
        var t = gains ? PlacesGained(score, m_MinPositionsToGain, m_MaxPositionsToGain) : 0;

        // The rank never drops below 1: there is no place above the top.
        var progression = PlayerProgression.Instance;
        var before = progression.GetLeaderboardRank();
        var r = Math.Max(1, before - t);
        progression.SetLeaderboardRank(r);
        m_PlayerRank.SetRank(r, score);
        var hidden = SetLeaderboard(r);
        SetRivalScores(r, before, progression.GetTotalScore() + score, score);

        // The rows slide one pitch per place gained, but no further than keeps the player's own rank (and a
        // row under it) on the board; the player's row stands where that rank stops.
        var slot = m_LeaderboardRanks.Length - 1 - m_RanksBeforePlayer - hidden;
        var slide = Math.Clamp(Math.Min(t, before - r), MinSlide(slot), Math.Max(MinSlide(slot), MaxSlide(slot)));
        m_NumberToReach = m_VerticalLayoutGroup.PaddingTop + (slide * m_DistanceBetweenItems);
        PlacePlayerRow(slot);
        m_PlayerRank.Transform.LocalScale = Vector3.One;
    }

    public void ShowLeaderboard()
    {
        m_IsSliding = true;
        StartRoutine(ScrollToNumberToReach());
        Pop(PlayerPopScale);
    }

    private void Pop(float scale)
    {
        m_Pop?.Kill();
        m_Pop = Host.Tweens.ScaleLocal(m_PlayerRank.Transform, new Vector3(scale, scale, scale), PopSeconds);
    }

    // Rows above the top (rank below 1) are hidden; the layout closes up over them. Returns how many.
    private int SetLeaderboard(int playerRank)
    {
        var hidden = 0;
        for (var i = 0; i < m_LeaderboardRanks.Length; i++)
        {
            var rank = playerRank + m_RanksBeforePlayer - i;
            var row = m_LeaderboardRanks[i];
            row.GameObject.SetActive(rank >= 1);
            if (rank >= 1)
            {
                row.SetRank(rank, 0);
            }
            else
            {
                hidden++;
            }
        }

        m_VerticalLayoutGroup.MarkForRebuild();
        return hidden;
    }

    // Each rank's rival, with a score from the player's total: those just passed between the old total and the new one.
    private void SetRivalScores(int playerRank, int rankBefore, int playerTotal, int score)
    {
        if (score > 0 || m_TypicalGap <= 0)
        {
            m_TypicalGap = score > 0 ? RivalField.TypicalGap(score, rankBefore - playerRank) : Math.Max(1.0, playerTotal / 50.0);
        }

        for (var i = 0; i < m_LeaderboardRanks.Length; i++)
        {
            var rank = playerRank + m_RanksBeforePlayer - i;
            if (rank >= 1)
            {
                m_LeaderboardRanks[i].SetScore(RivalField.ScoreAt(rank, playerRank, rankBefore, playerTotal, score, m_TypicalGap));
            }
        }
    }

    private float RowHeight => m_PlayerRank.GameObject.GetComponent<RectNode>()?.Size.Y ?? m_DistanceBetweenItems;

    private float ViewHeight => m_VerticalLayoutGroup.GameObject.GetComponent<RectNode>()?.Size.Y ?? 0f;

    // Slots are counted from the first shown row; the player's own rank sits at `slot` before the slide.
    private int MaxSlide(int slot)
    {
        var room = ViewHeight - RowHeight - m_DistanceBetweenItems - m_PaddingResetPos;
        return (int)MathF.Floor(room / m_DistanceBetweenItems) - slot;
    }

    // Near the top the rows above the player are hidden and the rest close up: the board still slides far
    // enough to bring the player's rank down into view.
    private int MinSlide(int slot) =>
        Math.Max(0, (int)MathF.Ceiling(-(m_PaddingResetPos + (slot * m_DistanceBetweenItems)) / (float)m_DistanceBetweenItems));

    private void PlacePlayerRow(int slot)
    {
        var rival = m_LeaderboardRanks.Length > 0 ? m_LeaderboardRanks[0].GameObject.GetComponent<RectNode>() : null;
        var rivalHeight = rival?.Size.Y ?? RowHeight;
        var y = (ViewHeight * 0.5f) - m_NumberToReach - (slot * m_DistanceBetweenItems) - (rivalHeight * 0.5f);
        var world = m_VerticalLayoutGroup.Transform.TransformPoint(new Vector3(0f, y, 0f));
        var node = m_PlayerRank.Transform;
        var p = node.Position;
        node.Position = new Vector3(p.X, world.Y, p.Z);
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
        m_IsSliding = false;
        Pop(1f);
    }
}
