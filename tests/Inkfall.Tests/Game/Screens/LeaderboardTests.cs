/*
 * Checks how a win's score becomes places on the leaderboard, and how the rows are numbered,
 * hidden and slid into position.
 */
using Inkfall.Game.Screens;
using Inkfall.Tools.Headless;

namespace Inkfall.Tests.Game.Screens;

/// <summary>
/// The tests save a starting rank, feed a score through the panel or the LevelWon event, then read
/// the saved rank and the row texts. The slide is checked frame by frame.
/// </summary>
public sealed class LeaderboardTests : IDisposable
{
    private readonly GameHarness m_Game = new GameHarness().WithGameScene(Fixtures.Content(Fixtures.SingleSegment()));

    public void Dispose() => m_Game.Dispose();

    private Leaderboard Board => m_Game.Game.Screens.Leaderboard;

    /// <summary>
    /// The division drops the remainder before the limits apply: 149 / 50 gives 2 and 150 / 50
    /// gives 3. A score of 0 is lifted to the minimum 2, and 99999 / 50 = 1999 is cut to 100.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(149, 2)]
    [InlineData(150, 3)]
    [InlineData(500, 10)]
    [InlineData(5000, 100)]
    [InlineData(99999, 100)]
    public void PlacesGainedAreAFiftiethOfTheScoreWithinTheRange(int score, int places) =>
        Assert.Equal(places, Leaderboard.PlacesGained(score, 2, 100));

    /// <summary>
    /// The minimum is applied last: 0 is under the cap of 5 and is then raised to 10. Applying the
    /// cap last would give 5.
    /// </summary>
    [Fact]
    public void AnInvertedRangeLetsTheMinimumWin() => Assert.Equal(10, Leaderboard.PlacesGained(0, 10, 5));

    [Fact]
    public void AWinFromRank500NumbersThePlayerAndTheRivals()
    {
        m_Game.Progression.SetLeaderboardRank(500);
        // 40 points are under one fiftieth step, so the minimum of 2 places applies and 500
        // becomes 498.
        m_Game.Game.Screens.LeaderboardPanel.SetLeaderboard(40);

        Assert.Equal(498, m_Game.Progression.GetLeaderboardRank());
        Assert.Equal("#498", Board.m_PlayerRank.m_RankText.Text);
        Assert.Equal(13, Board.m_LeaderboardRanks.Length);
        var ranks = Board.m_LeaderboardRanks.Select(r => r.m_RankText.Text).ToArray();
        // Thirteen rows run from #504 down to #492, which puts the player's own #498 at index 6,
        // the middle row.
        Assert.Equal(Enumerable.Range(0, 13).Select(i => "#" + (504 - i)).ToArray(), ranks);
        Assert.Equal("#498", Board.m_LeaderboardRanks[6].m_RankText.Text);
        Assert.Equal(Board.PaddingResetPosition + 136, Board.NumberToReach);
        Assert.All(Board.m_LeaderboardRanks, r => Assert.False(string.IsNullOrWhiteSpace(r.m_NameText.Text)));

        // Each rival gets a name from the name source and a flag of its own, not the row's placeholder.
        Assert.True(Board.m_LeaderboardRanks.Select(r => r.m_NameText.Text).Distinct().Count() > 6);
        Assert.True(Board.m_LeaderboardRanks.Select(r => r.m_FlagImage!.Sprite).Distinct().Count() > 1);
    }

    [Fact]
    public void TheSlideMovesByTheSpeedEachFrameAndStopsExactlyOnTheTarget()
    {
        // The target is 136 past the reset position, so steps of 50 give 50 and 100, and the third
        // is cut short at 136 instead of reaching 150. The two further frames show that it stays
        // there.
        Board.m_ScrollSpeed = 50;
        m_Game.Bus.LevelWon.Raise(40);
        var reset = Board.PaddingResetPosition;
        var paddings = new List<int>();

        Board.ShowLeaderboard();
        for (var i = 0; i < 5; i++)
        {
            m_Game.Step();
            paddings.Add(Board.m_VerticalLayoutGroup.PaddingTop - reset);
        }

        Assert.Equal([50, 100, 136, 136, 136], paddings);
    }

    [Fact]
    public void TheRankNeverGoesBelowOneAndRowsAboveTheTopAreHidden()
    {
        m_Game.Progression.SetLeaderboardRank(3);
        // 5000 points are worth 100 places, far more than the two above rank 3, so the rank stops
        // at 1. Row numbers would run from 7 down to -5, and the six below 1 are hidden.
        m_Game.Game.Screens.LeaderboardPanel.SetLeaderboard(5000);

        Assert.Equal(1, m_Game.Progression.GetLeaderboardRank());
        Assert.Equal("#1", Board.m_PlayerRank.m_RankText.Text);
        var shown = Board.m_LeaderboardRanks.Where(r => r.GameObject.ActiveSelf).Select(r => r.m_RankText.Text).ToArray();
        Assert.Equal(["#7", "#6", "#5", "#4", "#3", "#2", "#1"], shown);
    }

    [Fact]
    public void ALossLeavesTheRankAlone()
    {
        m_Game.Bus.LevelLost.Raise();
        // 20000 is the rank before any has been saved.
        Assert.Equal(20000, m_Game.Progression.GetLeaderboardRank());
    }
}
