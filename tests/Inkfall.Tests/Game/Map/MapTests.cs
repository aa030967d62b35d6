using System.Numerics;
using Inkfall.Engine.Input;
using Inkfall.Game.Core;
using Inkfall.Game.LevelFiles;
using Inkfall.Game.Levels;
using Inkfall.Game.Map;
using Inkfall.Game.Pieces;
using Inkfall.Game.SceneSetup;
using Inkfall.Tools.Headless;

namespace Inkfall.Tests.Game.Map;

/// <summary>The level map through the real scene and store: what it shows, what a tap plays, and what a replay books.</summary>
public sealed class MapTests
{
    // A last basket of 25 under the whole drawing area and an X2 gate under its left part: fifteen balls drawn on
    // the right arrive as 15 (one star), drawn over the gate as 45 (three stars, with the bonus past 25).
    private static LevelDefinition GateLevel(string name) => Fixtures.Level(
        name,
        Fixtures.LastSegment(gates: [new GateDefinition { X = -2.5f, Y = 0f, Value = 2, Width = 3.5f, Height = 0.8f }], maxScore: 25));

    private static GameContent Levels(int count) => Fixtures.Content([.. Enumerable.Range(1, count).Select(i => GateLevel("level-" + i))]);

    private static void Win(GameHarness game, bool overTheGate)
    {
        Assert.True(overTheGate ? Fixtures.SpendInk(game, -3.8f, -1f) : Fixtures.SpendInk(game, 0.6f, 3.8f), "the ink was not spent");
        game.StepUntil("the level is won", () => game.Game.Screens.Won.IsOpen, 60 * 30);
    }

    private static void Continue(GameHarness game)
    {
        game.StepSeconds(1f);
        game.Game.Screens.Won.ContinueGame();
        game.Step(2);
    }

    private static void Tap(GameHarness game, Vector2 at)
    {
        game.Touches.Enqueue(new Touch(0, at, TouchPhase.Began));
        game.Touches.Enqueue(new Touch(0, at, TouchPhase.Ended));
        game.Step(3);
    }

    private static MapCellView Cell(LevelMapScreen map, int level) =>
        map.CellOf(level) ?? throw new InvalidOperationException($"level {level}'s chapter is not in view");

    [Fact]
    public void TheMapShowsWonLevelsWithTheirStarsTheSavedOneMarkedTheRestLockedAndALockedTapPlaysNothing()
    {
        using var game = new GameHarness().WithGameScene(Levels(25));
        Win(game, overTheGate: true);
        Continue(game);
        Win(game, overTheGate: false);
        Continue(game);

        var map = game.Game.Screens.Map;
        game.Game.Screens.MapButton.Click();
        Assert.True(map.IsOpen);
        Assert.Equal(3, map.ChapterCount);
        Assert.Equal(3, map.NextLevel);
        Assert.Equal((LevelCellState.Won, 3), (Cell(map, 1).State, Cell(map, 1).Stars.Count(s => s.Color == Inkfall.Game.Building.GameColors.Star)));
        Assert.Equal((LevelCellState.Won, 1), (Cell(map, 2).State, Cell(map, 2).Stars.Count(s => s.Color == Inkfall.Game.Building.GameColors.Star)));
        Assert.Equal(LevelCellState.Next, Cell(map, 3).State);
        Assert.True(Cell(map, 3).PlayMark.ActiveSelf);
        Assert.All(Enumerable.Range(4, 7), level => Assert.True(Cell(map, level).Lock.ActiveSelf));
        Assert.Equal("4 STARS", map.m_TotalStars.Text);

        // A locked level stays shut: the map stays open, the level on screen is the saved one.
        var before = game.Game.Levels.CurrentLevel;
        Tap(game, Cell(map, 7).Rect.Center);
        Assert.True(map.IsOpen);
        Assert.Same(before, game.Game.Levels.CurrentLevel);

        // The marked level plays as the saved one.
        Tap(game, Cell(map, 3).Rect.Center);
        Assert.False(map.IsOpen);
        Assert.Equal(PlayKind.Progress, game.Game.Play.Kind);
        Assert.Same(game.Game.AuthoredLevels[2], game.Game.Levels.CurrentLevel);
        Assert.True(game.Game.Screens.Start.IsShown);
    }

    [Fact]
    public void AReplayBooksItsBestAndItsNewStarsCoinsOnceAndLeavesTheSavedLevelRankAndTotalAsTheyWere()
    {
        using var game = new GameHarness().WithGameScene(Levels(5));
        Win(game, overTheGate: false);
        Continue(game);
        var records = game.Game.Rewards.Records;
        Assert.Equal((15, 1), (records.BestScore(1), records.Stars(1)));
        var saved = (Level: game.Progression.GetCurrentLevel(), Total: game.Progression.GetTotalScore(), Rank: game.Progression.GetLeaderboardRank());
        Assert.Equal(2, saved.Level);

        // Level 1 again from the map, this time over the gate: two stars more than it had.
        var map = game.Game.Screens.Map;
        game.Game.Screens.BarMapButton.Click();
        Tap(game, Cell(map, 1).Rect.Center);
        Assert.Equal((PlayKind.Replay, 1), (game.Game.Play.Kind, game.Game.Play.Number));
        Assert.Same(game.Game.AuthoredLevels[0], game.Game.Levels.CurrentLevel);
        Assert.Equal("LEVEL 1", HudLevel(game));
        var coins = game.Progression.GetCoins();
        Win(game, overTheGate: true);

        var best = records.BestScore(1);
        Assert.True(best > 25, $"a replay over the gate should beat the first score: {best}");
        Assert.Equal(3, records.Stars(1));
        Assert.Equal(coins + (2 * game.Game.Rewards.m_StarCoins), game.Progression.GetCoins());
        Assert.Equal("LEVEL 1 COMPLETED!", game.Game.Screens.Won.m_LevelText.Text);
        Assert.Equal("10", game.Game.Screens.Won.m_CoinsReward.Text);
        Assert.Equal(saved, (game.Progression.GetCurrentLevel(), game.Progression.GetTotalScore(), game.Progression.GetLeaderboardRank()));

        // After it the saved level plays again.
        Continue(game);
        Assert.Equal(PlayKind.Progress, game.Game.Play.Kind);
        Assert.Same(game.Game.AuthoredLevels[1], game.Game.Levels.CurrentLevel);

        // A third go with no star to gain pays nothing and keeps the best.
        game.Game.Screens.MapButton.Click();
        Tap(game, Cell(map, 1).Rect.Center);
        coins = game.Progression.GetCoins();
        Win(game, overTheGate: false);
        Assert.Equal(coins, game.Progression.GetCoins());
        Assert.Equal("0", game.Game.Screens.Won.m_CoinsReward.Text);
        Assert.False(game.Game.Screens.Won.m_NewBestStarsText!.GameObject.ActiveSelf);
        Assert.Equal((best, 3), (records.BestScore(1), records.Stars(1)));
        Assert.Equal(saved, (game.Progression.GetCurrentLevel(), game.Progression.GetTotalScore(), game.Progression.GetLeaderboardRank()));
    }

    private static string HudLevel(GameHarness game) =>
        game.Scene.FindFirstActive<Inkfall.Game.Screens.LevelLabel>()!.m_Text.Text;

    [Fact]
    public void TheMapScrollsByDragWheelAndKeysAndADragIsNoTap()
    {
        using var game = new GameHarness().WithGameScene(Levels(200));
        var map = game.Game.Screens.Map;
        var navigation = new ScreenNavigation(() => false, () => game.Game);
        Assert.False(navigation.Wheel(1f));

        game.Game.Screens.MapButton.Click();
        Assert.Equal(20, map.ChapterCount);
        Assert.Equal(0f, map.Scroll);
        Assert.Equal((20 * map.m_ChapterPitch) - map.m_Viewport.Size.Y, map.MaxScroll);

        // A finger dragged up 600 pixels over level 1 brings later chapters up, and chooses nothing.
        var from = Cell(map, 1).Rect.Center;
        game.Touches.Drag(from, from + new Vector2(0f, 600f), moves: 12);
        game.Step(16);
        Assert.Equal(600f, map.Scroll, 1);
        Assert.True(map.IsOpen);

        Assert.True(navigation.Wheel(-2f));
        Assert.Equal(600f + (2 * LevelMapScreen.WheelStep), map.Scroll, 1);
        Assert.True(navigation.Scroll(ScrollStep.Bottom));
        Assert.Equal(map.MaxScroll, map.Scroll);
        Assert.NotNull(map.CellOf(200));
        Assert.True(Cell(map, 200).Lock.ActiveSelf);
        Assert.True(navigation.Scroll(ScrollStep.LineDown));
        Assert.Equal(map.MaxScroll, map.Scroll);
        Assert.True(navigation.Scroll(ScrollStep.PageUp));
        Assert.Equal(map.MaxScroll - (map.m_Viewport.Size.Y * 0.8f), map.Scroll, 1);
        Assert.True(navigation.Scroll(ScrollStep.Top));
        Assert.Equal(0f, map.Scroll);

        Assert.Equal(Inkfall.Game.Screens.BackOutcome.Closed, navigation.Back());
        Assert.False(map.IsOpen);
    }

    [Fact]
    public void PastTheCatalogueTheMapGrowsWithTheSavedLevelAndAReplayPlaysWhatItsNumberPlayed()
    {
        var store = new Inkfall.Game.Platform.InMemoryKeyValueStore();
        PlayerProgression.StartStoreAt(store, 25);
        var content = Levels(20) with { LevelToRestart = 3 };
        using var game = new GameHarness(store: store).WithGameScene(content);
        var map = game.Game.Screens.Map;
        game.Game.Screens.MapButton.Click();

        Assert.Equal(3, map.ChapterCount);
        Assert.Equal(LevelCellState.Next, Cell(map, 25).State);
        Assert.Equal(LevelCellState.Won, Cell(map, 21).State);

        // Number 21 played the seventh authored level (the first three dropped out, 21 is the fourth of the 17 left); its
        // replay plays that one, and the saved level stays where it is.
        Tap(game, Cell(map, 21).Rect.Center);
        Assert.Same(game.Game.AuthoredLevels[LevelsManager.AuthoredIndexFor(21, 20, 3, removedAlready: false)], game.Game.Levels.CurrentLevel);
        Assert.Same(game.Game.AuthoredLevels[6], game.Game.Levels.CurrentLevel);
        Assert.Equal(25, game.Progression.GetCurrentLevel());
    }
}
