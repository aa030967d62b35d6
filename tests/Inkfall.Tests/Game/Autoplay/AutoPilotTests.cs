/*
 * Runs the automatic player against a whole game runtime with an in-memory store and scripted
 * touches. The pump drives StepAsync frame by frame on one thread, LevelEnded collects the
 * outcomes, and the store is then read to see what was saved.
 */
using Inkfall.Game.Autoplay;
using Inkfall.Game.Headless;
using Inkfall.Game.Platform;
using Inkfall.Game.SceneSetup;

namespace Inkfall.Tests.Game.Autoplay;

public sealed class AutoPilotTests
{
    [Fact]
    public void ThePilotPlaysLevelsInARowAndBooksEveryWin()
    {
        var content = Fixtures.Content(Fixtures.TwoSegmentLevel(), Fixtures.SingleSegment("second"));
        var store = new InMemoryKeyValueStore();
        using var runtime = new GameRuntime(new GameRuntimeOptions { Store = store, LoadContent = () => content, Seed = 5, NoAds = true, Log = new ListLog() });
        runtime.Host.Scenes.LoadInline = true;
        var touches = new ScriptedTouchSource();
        runtime.Host.Input.Source = touches;
        var pilot = new AutoPilot(runtime, content, touches, parallelism: 4) { HoldForPlans = true };
        var ended = new List<(int Level, bool Won)>();
        pilot.LevelEnded += (level, won, _) => ended.Add((level, won));

        SingleThreadPump.Run(async () =>
        {
            // The frame count caps the run at 14,400 steps, 240 simulated seconds, so a stuck
            // pilot fails the assertion below and does not hang.
            for (var frame = 0; frame < 60 * 240 && ended.Count < 3; frame++)
            {
                await pilot.StepAsync(1f / 60f);
            }

            return 0;
        });

        // Content holds two levels, yet the level number climbs to 3, and the third win leaves 4
        // stored.
        Assert.Equal([(1, true), (2, true), (3, true)], ended);
        Assert.Equal(4, store.GetInt("CurrentLevel"));
        Assert.True(store.GetInt("TotalScore") > 0);
    }
}
