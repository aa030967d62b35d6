using System.Globalization;
using System.Numerics;
using Inkfall.Engine.UI;
using Inkfall.Game.Screens;
using Inkfall.Tools.Headless;

namespace Inkfall.Tests.Game.Screens;

/// <summary>
/// The won panel's board as a player reads it once the slide has settled, after a win played through the real
/// game scene (arrivals counted by the basket's own call, the judgement by the completion check).
/// </summary>
public sealed class SettledLeaderboardTests : IDisposable
{
    private readonly GameHarness m_Game = new GameHarness().WithGameScene(Fixtures.Content(Fixtures.SingleSegment(maxScore: 100000)));

    public void Dispose() => m_Game.Dispose();

    private Leaderboard Board => m_Game.Game.Screens.Leaderboard;

    private void Win(int finalScore)
    {
        var segment = m_Game.Game.Levels.CurrentLevel!.CurrentSegment!;
        for (var i = 0; i < finalScore; i++)
        {
            segment.OnBallOnBasket();
        }

        m_Game.Bus.InkFinished.Raise();
        m_Game.StepUntil("the won panel", () => m_Game.Game.Screens.Won.IsOpen, 60 * 3);
    }

    private void WinAndSettle(int finalScore)
    {
        Win(finalScore);
        var won = m_Game.Game.Screens.Won;
        m_Game.StepUntil("the board to settle", () => won.m_CanvasGroup.Alpha >= 1f && Board.IsSettled, 60 * 30);
        m_Game.Step();
    }

    [Theory]
    [InlineData(20000, 0, 59)]       // a first win: two places
    [InlineData(20000, 0, 400)]      // eight places: more than the board can slide
    [InlineData(500, 12000, 9000)]   // the most places a win gives
    [InlineData(4, 800, 300)]        // to the top: rows above #1 are hidden
    [InlineData(5, 800, 100)]        // near the top: the leader's row shows above the player
    [InlineData(1, 800, 60)]         // already at the top
    public void TheSettledBoardReadsAsARanking(int rankBefore, int totalBefore, int finalScore)
    {
        m_Game.Progression.SetLeaderboardRank(rankBefore);
        m_Game.Progression.AddToTotalScore(totalBefore);
        WinAndSettle(finalScore);

        var player = Board.m_PlayerRank;
        var playerRect = Rect(player);
        var playerRank = Rank(player);
        var playerScore = Score(player);
        Assert.Equal(m_Game.Progression.GetLeaderboardRank(), playerRank);
        Assert.Equal(Vector3.One, player.Transform.LocalScale);

        var mask = Board.m_VerticalLayoutGroup.Transform.Parent!.GameObject.GetComponent<RectNode>()!;
        var view = (Low: mask.Center.Y - (mask.Size.Y / 2f), High: mask.Center.Y + (mask.Size.Y / 2f));
        var visible = Board.m_LeaderboardRanks
            .Where(r => r.GameObject.ActiveSelf)
            .Select(r => (Row: r, Rect: Rect(r)))
            .Where(r => r.Rect.High > view.Low && r.Rect.Low < view.High)
            .OrderByDescending(r => r.Rect.Low)
            .ToList();
        var playerMiddle = (playerRect.Low + playerRect.High) / 2f;
        Assert.True(playerMiddle > view.Low && playerMiddle < view.High, "the player's row is off the board");

        // The player's row covers the rival row of its own number, whole; no other row is under it.
        var covered = visible.Where(r => Overlaps(r.Rect, playerRect)).ToList();
        var under = Assert.Single(covered);
        Assert.Equal(playerRank, Rank(under.Row));
        Assert.True(Covers(playerRect, under.Rect), "the player's row leaves the row under it showing");
        Assert.True(under.Rect.Low >= view.Low && under.Rect.High <= view.High, "the player's rank is cut by the board's edge");

        var shown = visible.Where(r => !ReferenceEquals(r.Row, under.Row)).ToList();
        var above = shown.Where(r => r.Rect.Low >= playerRect.High).ToList();
        var below = shown.Where(r => r.Rect.High <= playerRect.Low).ToList();
        Assert.Equal(shown.Count, above.Count + below.Count);
        Assert.NotEmpty(below);
        if (playerRank > 1)
        {
            Assert.NotEmpty(above);
        }

        // Ranks run one by one from the top row, past the player, to the bottom row.
        var readOrder = above.Select(r => Rank(r.Row)).Append(playerRank).Concat(below.Select(r => Rank(r.Row))).ToList();
        Assert.Equal(Enumerable.Range(readOrder[0], readOrder.Count), readOrder);

        // Scores fall with the rank, and nobody below the player shows more.
        var scores = above.Select(r => Score(r.Row)).Append(playerScore).Concat(below.Select(r => Score(r.Row))).ToList();
        Assert.Equal(scores.OrderByDescending(x => x), scores);
        Assert.All(below, r => Assert.True(Score(r.Row) < playerScore, $"{Rank(r.Row)} shows {Score(r.Row)} under the player's {playerScore}"));

        // The rivals just passed stand between the player's old total and the new one.
        var passed = below.Where(r => Rank(r.Row) <= rankBefore).ToList();
        Assert.All(passed, r => Assert.InRange(Score(r.Row), totalBefore + 1, playerScore - 1));
    }

    [Fact]
    public void ClosingTheWonPanelMidSlideLeavesThePlayersRowAtItsNormalSize()
    {
        var player = Board.m_PlayerRank.Transform;
        Win(59);
        var layout = Board.m_VerticalLayoutGroup;
        m_Game.StepUntil("the slide to start", () => layout.PaddingTop > Board.PaddingResetPosition, 60 * 5);
        m_Game.Step(6);
        Assert.True(player.LocalScale.X > 1.05f, "the row did not swell");

        m_Game.Game.Screens.ContinueButton.Click();
        m_Game.StepSeconds(1f);
        Assert.Equal(Vector3.One, player.LocalScale);

        // The next win's board starts from the normal size too.
        Win(59);
        Assert.Equal(Vector3.One, player.LocalScale);
    }

    private static int Rank(LeaderboardRank row) => int.Parse(row.m_RankText.Text.TrimStart('#'), CultureInfo.InvariantCulture);

    private static int Score(LeaderboardRank row) => int.Parse(row.m_ScoreText.Text, CultureInfo.InvariantCulture);

    private static (float Left, float Right, float Low, float High) Rect(LeaderboardRank row)
    {
        var rect = row.GameObject.GetComponent<RectNode>()!;
        var half = rect.ScaledSize / 2f;
        return (rect.Center.X - half.X, rect.Center.X + half.X, rect.Center.Y - half.Y, rect.Center.Y + half.Y);
    }

    private static bool Overlaps((float Left, float Right, float Low, float High) a, (float Left, float Right, float Low, float High) b) =>
        a.Low < b.High && b.Low < a.High;

    private static bool Covers((float Left, float Right, float Low, float High) outer, (float Left, float Right, float Low, float High) inner) =>
        outer.Left <= inner.Left && outer.Right >= inner.Right && outer.Low <= inner.Low && outer.High >= inner.High;
}
