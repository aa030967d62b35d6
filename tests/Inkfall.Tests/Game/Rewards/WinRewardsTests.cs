using Inkfall.Game.Rewards;
using Inkfall.Tools.Headless;

namespace Inkfall.Tests.Game.Rewards;

/// <summary>Stars kept: what the last basket's gauge showed at the win is saved with the best score and shown on the won panel.</summary>
public sealed class WinRewardsTests
{
    // Fifteen balls (the first ink), every one into the wide basket: the gauge's fill is 15 / maxScore.
    [Theory]
    [InlineData(60, 0)]
    [InlineData(40, 1)]
    [InlineData(18, 2)]
    [InlineData(15, 3)]
    public void AWinKeepsTheStarsItsGaugeShowedWithItsScoreAndThePanelLightsThem(int maxScore, int stars)
    {
        using var game = new GameHarness().WithGameScene(Fixtures.Content(Fixtures.SingleSegment(maxScore: maxScore), Fixtures.SingleSegment("b")));
        var gauge = game.Game.Levels.CurrentLevel!.m_Segments[0].m_ScoreSegmentManager;
        Assert.True(Fixtures.SpendInk(game), "the ink was not spent");
        game.StepUntil("the level is won", () => game.Game.Screens.Won.IsOpen, 60 * 20);

        Assert.Equal(stars, gauge.Stars);
        var records = game.Game.Rewards.Records;
        Assert.Equal(15, records.BestScore(1));
        Assert.Equal(stars, records.Stars(1));
        Assert.Equal(stars, game.Store.GetInt(RewardRecords.StarsKey(1)));

        var won = game.Game.Screens.Won;
        Assert.Equal(stars, won.m_StarImages.Count(s => s.Color == won.m_StarOn));
        Assert.Equal(stars > 0, won.m_NewBestStarsText!.GameObject.ActiveSelf);
        if (stars > 0)
        {
            Assert.Equal(stars == 1 ? "NEW BEST: 1 STAR" : $"NEW BEST: {stars} STARS", won.m_NewBestStarsText.Text);
        }

        // The saved level moved on as ever, paying the score's coins.
        Assert.Equal(2, game.Progression.GetCurrentLevel());
        Assert.Equal(10 + 3, game.Progression.GetCoins());
        Assert.Equal("3", won.m_CoinsReward.Text);
    }

    [Fact]
    public void ALevelsRecordKeepsTheBetterScoreAndTheBetterStarsEachOnItsOwn()
    {
        var records = new RewardRecords(new Inkfall.Game.Platform.InMemoryKeyValueStore());
        Assert.False(records.HasWon(4));

        records.BookLevel(4, 30, 1);
        records.BookLevel(4, 20, 3);
        records.BookLevel(4, 25, 2);

        Assert.True(records.HasWon(4));
        Assert.Equal(30, records.BestScore(4));
        Assert.Equal(3, records.Stars(4));
        Assert.False(records.HasWon(5));
        Assert.Equal(0, records.Stars(5));
    }
}
