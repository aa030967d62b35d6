using Inkfall.Game.Core;
using Inkfall.Game.LevelFiles;
using Inkfall.Game.Levels;
using Inkfall.Game.Pieces;
using Inkfall.Tools.Headless;

namespace Inkfall.Tests.Game.SceneSetup;

/// <summary>
/// The day's level through the real scene and store: asked for by date while the frames go on, offered on the map once
/// it has come, played from there, its best and the days in a row shown; a new date asks again.
/// </summary>
public sealed class DailyLevelLoaderTests
{
    private sealed class SetClock(DateTimeOffset now) : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = now;

        public override DateTimeOffset GetUtcNow() => Now;

        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }

    // Answers only when the test says so: a level still being made.
    private sealed class HeldSource : IDailyLevelSource
    {
        private readonly List<(DateOnly Day, TaskCompletionSource<LevelDefinition?> Answer)> m_Asked = [];

        public Task<LevelDefinition?> LevelFor(DateOnly day, CancellationToken cancel)
        {
            var answer = new TaskCompletionSource<LevelDefinition?>(TaskCreationOptions.RunContinuationsAsynchronously);
            lock (m_Asked)
                m_Asked.Add((day, answer));
            return answer.Task;
        }

        public (DateOnly Day, TaskCompletionSource<LevelDefinition?> Answer)? Last
        {
            get
            {
                lock (m_Asked)
                    return m_Asked.Count > 0 ? m_Asked[^1] : null;
            }
        }

        public int Count
        {
            get
            {
                lock (m_Asked)
                    return m_Asked.Count;
            }
        }
    }

    // The making ends on the thread pool, so frames go on until the outcome is in, in real time.
    private static void StepUntilTaken(GameHarness game, string what, Func<bool> condition)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), $"still waiting for {what}");
            game.Step();
            Thread.Sleep(1);
        }
    }

    // Over the gate fifteen balls arrive doubled, past the last basket's 25: three stars.
    private static LevelDefinition GateLevel(string name) => Fixtures.Level(
        name,
        Fixtures.LastSegment(gates: [new GateDefinition { X = -2.5f, Y = 0f, Value = 2, Width = 3.5f, Height = 0.8f }], maxScore: 25));

    [Fact]
    public void TheDaysLevelIsAskedForByDateOfferedOnceMadePlayedFromTheMapAndKeptWithTheDaysInARow()
    {
        var clock = new SetClock(new DateTimeOffset(2027, 1, 3, 23, 59, 0, TimeSpan.Zero));
        var source = new HeldSource();
        using var game = new GameHarness();
        game.Host.Services.Set<TimeProvider>(clock);
        game.Host.Services.Set<IDailyLevelSource>(source);
        game.WithGameScene(Fixtures.Content(GateLevel("one"), GateLevel("two")));
        var map = game.Game.Screens.Map;
        var card = map.m_DailyCard!;
        var today = new DateOnly(2027, 1, 3);

        StepUntilTaken(game, "the day's level to be asked for", () => source.Count == 1);
        Assert.Equal(today, source.Last!.Value.Day);

        // Frames go on while it is made; the map says so and offers nothing yet.
        game.Step(30);
        game.Game.Screens.MapButton.Click();
        game.Step();
        Assert.True(card.Root.ActiveSelf);
        Assert.StartsWith("MAKING TODAY'S LEVEL", card.Line.Text, StringComparison.Ordinal);
        Assert.False(card.Button.Interactable);
        Assert.False(map.ChooseDaily());

        source.Last!.Value.Answer.SetResult(GateLevel("Daily 2027-01-03"));
        StepUntilTaken(game, "the day's level to be offered", () => game.Game.Daily.IsReady);
        game.Step();
        Assert.Equal(("A NEW LEVEL TODAY", "PLAY", true), (card.Line.Text, card.Action.Text, card.Button.Interactable));

        card.Button.Click();
        Assert.False(map.IsOpen);
        game.Step(2);
        Assert.Same(game.Game.Levels.DailyLevel, game.Game.Levels.CurrentLevel);
        Assert.Equal(PlayKind.Daily, game.Game.Play.Kind);
        game.Game.Screens.PlayButton.Click();
        Assert.True(Fixtures.SpendInk(game, -3.8f, -1f), "the ink was not spent");
        game.StepUntil("the day's level is won", () => game.Game.Screens.Won.IsOpen, 60 * 30);
        game.StepSeconds(1f);
        game.Game.Screens.Won.ContinueGame();
        game.Step(2);
        Assert.Equal(1, game.Progression.GetCurrentLevel());
        Assert.NotSame(game.Game.Levels.DailyLevel, game.Game.Levels.CurrentLevel);

        map.Open();
        game.Step();
        var best = game.Game.Rewards.Records.DailyScore(today.DayNumber);
        Assert.True(best > 25, $"the day's best is {best}");
        Assert.Equal(($"BEST {best}  -  1 DAY IN A ROW", "AGAIN"), (card.Line.Text, card.Action.Text));
        Assert.All(card.Stars, s => Assert.True(s.GameObject.ActiveSelf && s.Color == Inkfall.Game.Building.GameColors.Star));
        map.Close();

        // Past midnight the next day's level is asked for; yesterday's win keeps the streak going, and a day with no
        // level says so.
        clock.Now = clock.Now.AddMinutes(2);
        game.StepSeconds(1f);
        StepUntilTaken(game, "the next day's level to be asked for", () => source.Count == 2);
        Assert.Equal(today.AddDays(1), source.Last!.Value.Day);
        map.Open();
        game.Step();
        Assert.Equal("MAKING TODAY'S LEVEL...  -  1 DAY IN A ROW", card.Line.Text);
        source.Last!.Value.Answer.SetException(new IOException("no draft passed"));
        StepUntilTaken(game, "the day without a level", () => game.Game.Daily.State == DailyState.Unavailable);
        game.Step();
        Assert.Equal(("NONE TODAY  -  1 DAY IN A ROW", false), (card.Line.Text, card.Button.Interactable));
        Assert.Contains(game.Log.Lines, l => l.Contains("no draft passed", StringComparison.Ordinal));
    }

    [Fact]
    public void AGameWithNothingToMakeTheDaysLevelShowsNoCard()
    {
        using var game = new GameHarness().WithGameScene(Fixtures.Content(GateLevel("one")));
        game.Game.Screens.MapButton.Click();
        game.Step();
        Assert.Null(game.Game.DailyLoader);
        Assert.False(game.Game.Screens.Map.m_DailyCard!.Root.ActiveSelf);
        Assert.False(game.Game.Screens.Map.ChooseDaily());
    }
}
