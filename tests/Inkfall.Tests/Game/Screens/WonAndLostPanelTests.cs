/*
 * Raises win and loss events on the bus of a two-level game scene, then reads the end panels, the
 * progression and the recorded events. A test raises LevelWon with a score or LevelLost, moves
 * game time on with Step or StepSeconds, and leaves through ContinueGame or RestartLevel. What is
 * asserted straight after a raise is therefore the state before the panel's delay has run. xUnit
 * makes a new instance of the class for each test, so the harness in the field is not shared
 * between tests.
 */
using Inkfall.Game.Screens;
using Inkfall.Tools.Headless;

namespace Inkfall.Tests.Game.Screens;

public sealed class WonAndLostPanelTests : IDisposable
{
    private readonly GameHarness m_Game = new GameHarness().WithGameScene(Fixtures.Content(Fixtures.SingleSegment("a"), Fixtures.SingleSegment("b")));

    public void Dispose() => m_Game.Dispose();

    private WinUIPanel Won => m_Game.Game.Screens.Won;

    private LostUIPanel Lost => m_Game.Game.Screens.Lost;

    /// <summary>
    /// The fresh values are the ones the two-loss test ends with: level 1, 10 coins, rank 20000. A
    /// win with 40 pays 8 coins, so the balance is 18, and moves the rank up by 2 to 19998. With no
    /// earlier score, 40 is both the total and the best.
    /// </summary>
    [Fact]
    public void AFirstWinOnAFreshInstallNamesTheLevelAndBooksItOnce()
    {
        m_Game.Bus.LevelWon.Raise(40);

        Assert.Equal("LEVEL 1 COMPLETED!", Won.m_LevelText.Text);
        Assert.Equal("40", Won.m_ScoreText.Text);
        Assert.Equal("8", Won.m_CoinsReward.Text);
        Assert.True(Won.m_MaxScoreTextGO.ActiveSelf);
        Assert.Equal(20000 - 2, m_Game.Progression.GetLeaderboardRank());
        Assert.Equal("40", m_Game.Game.Screens.LeaderboardPanel.m_TotScoreText.Text);
        Assert.Equal("40", m_Game.Game.Screens.LeaderboardPanel.m_MaxScoreText.Text);
        Assert.Equal("40", m_Game.Game.Screens.Leaderboard.m_PlayerRank.m_ScoreText.Text);
        Assert.Equal(40, m_Game.Progression.GetTotalScore());
        Assert.Equal(18, m_Game.Progression.GetCoins());
        Assert.Equal(2, m_Game.Progression.GetCurrentLevel());
    }

    [Fact]
    public void ATieWithTheBestScoreHidesTheNewBestMark()
    {
        m_Game.Bus.LevelWon.Raise(120);
        m_Game.StepSeconds(2f);
        Won.ContinueGame();
        m_Game.Step();

        m_Game.Bus.LevelWon.Raise(120);
        Assert.False(Won.m_MaxScoreTextGO.ActiveSelf);
        Won.ContinueGame();
        m_Game.Bus.LevelWon.Raise(100);
        Assert.False(Won.m_MaxScoreTextGO.ActiveSelf);
        // The best is still 120 after the tie and the lower 100, so 121 is the smallest score that
        // must bring the mark back.
        m_Game.Bus.LevelWon.Raise(121);
        Assert.True(Won.m_MaxScoreTextGO.ActiveSelf);
    }

    [Fact]
    public void ThePanelFadesInAfterItsDelayThenSlidesTheBoard()
    {
        m_Game.Bus.LevelWon.Raise(40);
        Assert.True(Won.IsOpen);
        Assert.Equal(0f, Won.m_CanvasGroup.Alpha);

        m_Game.StepSeconds(Won.m_PanelDelay);
        Assert.Equal(FadeType.Show, Won.FadeType);
        var frames = 0;
        // The cap of 200 frames turns a fade that never ends into a failed assertion instead of a
        // hung test; a correct fade takes 20.
        while (Won.FadeType == FadeType.Show && frames < 200)
        {
            m_Game.Step();
            frames++;
        }

        Assert.Equal(1f, Won.m_CanvasGroup.Alpha);
        Assert.Equal(20, frames);
        Assert.Equal(FadeType.Idle, Won.FadeType);
    }

    [Fact]
    public void ContinueDuringTheFadeClosesAtOnceAndNoLateFadeOrSlideFollows()
    {
        m_Game.Bus.LevelWon.Raise(40);
        m_Game.StepSeconds(Won.m_PanelDelay + 0.1f);
        var board = m_Game.Game.Screens.Leaderboard;
        // Taken before the panel closes, so that any later slide of the board shows up as a
        // changed padding.
        var padding = board.m_VerticalLayoutGroup.PaddingTop;

        Won.ContinueGame();

        Assert.False(Won.IsOpen);
        Assert.Equal(0f, Won.m_CanvasGroup.Alpha);
        Assert.Equal(FadeType.Idle, Won.FadeType);
        Assert.Equal(1, m_Game.Recorder.Count(m_Game.Bus.GoNextLevel));
        // Three seconds give a fade or slide that was left pending time to run, which the two
        // assertions below would catch.
        m_Game.StepSeconds(3f);
        Assert.Equal(0f, Won.m_CanvasGroup.Alpha);
        Assert.Equal(padding, board.m_VerticalLayoutGroup.PaddingTop);
        Assert.Equal(1, m_Game.Sdk.InterstitialsShown);
    }

    [Fact]
    public void ClosingDuringTheDelayCancelsThePendingShow()
    {
        m_Game.Bus.LevelWon.Raise(40);
        Won.ContinueGame();
        m_Game.StepSeconds(3f);

        Assert.Equal(0f, Won.m_CanvasGroup.Alpha);
        Assert.Equal(FadeType.Idle, Won.FadeType);
    }

    [Fact]
    public void TwoLossesInARowEachFadeInFromNothing()
    {
        // The second pass matters most: it starts from a panel that has already been fully shown
        // once, and must again begin at alpha 0.
        for (var loss = 0; loss < 2; loss++)
        {
            m_Game.Bus.LevelLost.Raise();
            Assert.True(Lost.IsOpen);
            Assert.Equal(0f, Lost.m_CanvasGroup.Alpha);
            m_Game.StepSeconds(Lost.m_PanelDelay + 1f);
            Assert.Equal(1f, Lost.m_CanvasGroup.Alpha);

            Lost.RestartLevel();
            Assert.False(Lost.IsOpen);
            Assert.Equal(0f, Lost.m_CanvasGroup.Alpha);
        }

        Assert.Equal(2, m_Game.Recorder.Count(m_Game.Bus.LevelRestart));
        Assert.Equal(1, m_Game.Progression.GetCurrentLevel());
        Assert.Equal(20000, m_Game.Progression.GetLeaderboardRank());
        Assert.Equal(10, m_Game.Progression.GetCoins());
    }

    [Fact]
    public void RestartRaisesTheEventWhileThePanelIsStillOpen()
    {
        m_Game.Bus.LevelLost.Raise();
        // Starts false so that the test also fails if the event is never raised; the handler reads
        // IsOpen at the moment of the raise, not after RestartLevel has returned.
        var openDuringRestart = false;
        m_Game.Bus.LevelRestart.Subscribe(() => openDuringRestart = Lost.IsOpen);

        Lost.RestartLevel();

        Assert.True(openDuringRestart);
    }
}
