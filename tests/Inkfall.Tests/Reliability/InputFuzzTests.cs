using Inkfall.Game.Core;
using Inkfall.Game.LevelFiles;
using Inkfall.Tests.Game;
using Inkfall.Tests.Support;
using Inkfall.Tools.Headless;
using Xunit.Abstractions;

namespace Inkfall.Tests.Reliability;

/// <summary>
/// Random touch streams through twenty levels of the real game scene: strokes during scrolls and panels,
/// controls pressed at any moment, fingers cancelled and reordered. After every frame the balls are where they
/// should be (each live ball registered once, none lent twice, the pool bounded), every win books exactly the
/// level that was played, and at every level start the bus has the handlers it had the first time that level
/// started.
/// </summary>
[Trait("Category", "Slow")]
public sealed class InputFuzzTests(ITestOutputHelper output)
{
    private const int Levels = 20;
    private const int MaxFrames = 1_200_000;

    [Fact]
    public void TwentyLevelsOfRandomTouchesKeepEveryInvariant() => Fuzz(seed: 11);

    [SoakFact]
    [Trait("Category", "Soak")]
    public void MoreSeedsOfRandomTouches()
    {
        foreach (var seed in new[] { 12, 13, 14, 15, 16, 17 })
        {
            Fuzz(seed);
        }
    }

    private static string RecentFlow(GameHarness game) => string.Join(", ", game.Recorder.FlowEvents().TakeLast(16));

    private static GameContent Content()
    {
        var shipped = ContentLoader.Load(RepositoryFiles.PathOf("content")).ContentOrThrow();
        return new GameContent
        {
            Config = shipped.Config,
            Levels = [.. shipped.Levels, Fixtures.TwoSegmentLevel(goal: 6), Fixtures.SingleSegment("plain")],
            LevelToRestart = 1,
        };
    }

    private void Fuzz(int seed)
    {
        using var game = new GameHarness(seed).WithGameScene(Content());
        var fuzzer = new TouchFuzzer(seed);
        Inkfall.Game.Levels.Level? started = null;
        game.Bus.LevelChange.Subscribe(level => started = (Inkfall.Game.Levels.Level)level);
        var ended = 0;
        var won = 0;
        var replays = 0;
        string? badBooking = null;
        game.Bus.LevelWon.Subscribe(_ =>
        {
            // Heard after the booking: one level up per win of the saved level, none for a replay from the map or the
            // day's level, and the level won is the one its number plays; a replay books its own number's best.
            ended++;
            var play = game.Game.Play;
            if (play.IsProgress)
                won++;
            else if (play.Kind == PlayKind.Replay)
                replays++;
            var levels = game.Game.Levels;
            var saved = game.Progression.GetCurrentLevel();
            var playedLevel = play.Kind switch
            {
                PlayKind.Progress => levels.m_Levels[Inkfall.Game.Levels.LevelsManager.IndexFor(saved - 1, levels.m_Levels.Count)],
                PlayKind.Replay => levels.LevelForNumber(play.Number),
                _ => null,
            };
            var replayUnbooked = play.Kind == PlayKind.Replay && !game.Game.Rewards.Records.HasWon(play.Number);
            if (saved != won + 1 || replayUnbooked || (playedLevel is not null && !ReferenceEquals(levels.CurrentLevel, playedLevel)))
            {
                badBooking ??= $"win {ended} ({play.Kind} {play.Number}) booked level {saved} after {won} wins of the saved level, on {levels.CurrentLevel?.DisplayName}; lately: {RecentFlow(game)}";
            }
        });
        game.Bus.LevelLost.Subscribe(() => ended++);
        int Ended() => ended;
        // Gates listen while their level is shown, so each level has its own count; a level's count must not change.
        var handlers = new Dictionary<Inkfall.Game.Levels.Level, string>();
        var levelStarts = 0;
        var frame = 0;

        for (; frame < MaxFrames && Ended() < Levels; frame++)
        {
            game.Touches.Enqueue(fuzzer.Next(game.Game));
            game.Step();
            GameInvariants.CheckBalls(game.Game, $"seed {seed}, frame {frame}");
            Assert.True(badBooking is null, $"seed {seed}, frame {frame}: {badBooking}");
            if (started is { } level)
            {
                started = null;
                levelStarts++;
                var counts = GameInvariants.HandlerCounts(game.Bus);
                var expected = handlers.TryAdd(level, counts) ? counts : handlers[level];
                Assert.True(expected == counts, $"seed {seed}, frame {frame}: {level.DisplayName} starts with handlers {counts}, first time {expected}; lately: {RecentFlow(game)}");
            }
        }

        var open = game.Game.Screens;
        Assert.True(Ended() >= Levels, $"seed {seed}: only {Ended()} levels ended in {frame} frames (map open {open.Map.IsOpen}, shop open {open.Shop.IsOpen}, started {game.Game.Input.IsGameStarted}); lately: {RecentFlow(game)}");
        var s = game.Game.Screens;
        var clicks = new[]
            {
                s.ContinueButton, s.LostRestartButton, s.PlayButton, s.RestartButton, s.SettingsButton, s.SoundButton, s.HapticsButton, s.PrivacyButton,
                s.MapButton, s.BarMapButton, s.MapCloseButton, s.ShopButton, s.BarShopButton, s.ShopCloseButton,
            }
            .Sum(b => b.ClickCount);
        output.WriteLine(
            $"seed {seed}: {frame} frames, {game.Recorder.Count(game.Bus.LevelWon)} won ({replays} of them replays), {game.Recorder.Count(game.Bus.LevelLost)} lost, " +
            $"{game.Recorder.Count(game.Bus.LevelRestart)} restarts, {levelStarts} level starts, {game.Recorder.Count(game.Bus.SegmentChangeStart)} scrolls, " +
            $"{fuzzer.Presses} touches begun on controls ({clicks} clicks), {fuzzer.Cancels} cancels, {fuzzer.Keys} keys; " +
            $"pool at the end: {game.Game.Pool.KnownCount} balls made, {game.Game.Pool.IdleCount} idle");
    }
}
