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

    [Fact]
    public void TheDaysLevelKeepsItsBestThatDayPaysItsNewStarsOnceAndCountsDaysInARow()
    {
        // Over the gate fifteen balls arrive as 45 (three stars of 25), beside it as 15 (one star).
        var level = Fixtures.Level("daily", Fixtures.LastSegment(gates: [new Inkfall.Game.Pieces.GateDefinition { X = -2.5f, Y = 0f, Value = 2, Width = 3.5f, Height = 0.8f }], maxScore: 25));
        using var game = new GameHarness().WithGameScene(Fixtures.Content(Fixtures.SingleSegment("a"), Fixtures.SingleSegment("b")));
        game.Game.Levels.DailyLevel = game.Game.BuildLevel(level);
        var records = game.Game.Rewards.Records;
        const int day = 739_000;

        void PlayDaily(int on, bool overTheGate)
        {
            game.Game.Play.ChooseDaily(on);
            game.Bus.GoNextLevel.Raise();
            Assert.Same(game.Game.Levels.DailyLevel, game.Game.Levels.CurrentLevel);
            Assert.True(overTheGate ? Fixtures.SpendInk(game, -3.8f, -1f) : Fixtures.SpendInk(game, 0.6f, 3.8f), "the ink was not spent");
            game.StepUntil("the day's level is won", () => game.Game.Screens.Won.IsOpen, 60 * 30);
            Assert.Equal("DAILY LEVEL COMPLETED!", game.Game.Screens.Won.m_LevelText.Text);
            game.StepSeconds(1f);
            game.Game.Screens.Won.ContinueGame();
            game.Step(2);
        }

        var coins = game.Progression.GetCoins();
        PlayDaily(day, overTheGate: false);
        Assert.Equal((true, 15, 1, 1), (records.HasWonDaily(day), records.DailyScore(day), records.DailyStars(day), records.Streak(day)));
        Assert.Equal(coins + 5, game.Progression.GetCoins());

        // Again the same day, better: the best and the two new stars are booked, the day counts once.
        PlayDaily(day, overTheGate: true);
        Assert.Equal(3, records.DailyStars(day));
        Assert.True(records.DailyScore(day) > 25);
        Assert.Equal(1, records.Streak(day));
        Assert.Equal(coins + 15, game.Progression.GetCoins());

        // The next day starts afresh and the streak grows; a day missed breaks it.
        PlayDaily(day + 1, overTheGate: false);
        Assert.Equal((false, 0), (records.HasWonDaily(day), records.DailyScore(day)));
        Assert.Equal((1, 2), (records.DailyStars(day + 1), records.Streak(day + 1)));
        Assert.Equal(2, records.Streak(day + 2));
        Assert.Equal(0, records.Streak(day + 3));
        PlayDaily(day + 3, overTheGate: false);
        Assert.Equal(1, records.Streak(day + 3));
        Assert.Equal(coins + 25, game.Progression.GetCoins());

        // None of it moved the saved level, its total or the rank.
        Assert.Equal((1, 0, 20000), (game.Progression.GetCurrentLevel(), game.Progression.GetTotalScore(), game.Progression.GetLeaderboardRank()));
    }
}
