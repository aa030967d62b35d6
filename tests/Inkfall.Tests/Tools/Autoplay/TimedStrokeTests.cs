using Inkfall.Game.Content;
using Inkfall.Game.LevelFiles;
using Inkfall.Game.Pieces;
using Inkfall.Tests.Game.Pieces;
using Inkfall.Tests.Tools.Measure;
using Inkfall.Tools.Autoplay;
using Xunit.Abstractions;

namespace Inkfall.Tests.Tools.Autoplay;

/// <summary>
/// Strokes that wait for a point of the segment's clock: drawn at once, a level whose puzzle is when to draw was won
/// only on the seeds whose start phase suited the stroke; timed by the clock, the plan wins whatever the phase.
/// </summary>
[Trait("Category", "Slow")]
public sealed class TimedStrokeTests(ITestOutputHelper output)
{
    private static readonly GameConfig Config = new();

    private static readonly int[] OtherSeeds = [.. Enumerable.Range(1, 10).Select(i => 100 + (i * 7919))];

    [Fact]
    public async Task ALevelWonOnlyByWaitingForItsClockIsWonByTheSearchAndItsPlanHoldsOnNineSeedsOfTen()
    {
        // Both segments' best gate shuts and opens on a clock; most of the ink must pass it while it is open.
        var level = TeachingLevelTests.Example("blinking-gate.json");
        var player = new AutoPlayer(Config, parallelism: 6);

        var timed = await player.Search(level, AutoPlayer.DefaultSeed, 0);
        var atOnce = await player.Search(level, AutoPlayer.DefaultSeed, 0, options: SearchOptions.Default with { Cues = 0 });
        var timedWins = await Wins(player, level, timed);
        var atOnceWins = atOnce.Winnable ? await Wins(player, level, atOnce) : 0;
        output.WriteLine($"timed: {string.Join(", ", timed.Plan.Select(s => s.Name))}, {timedWins}/10; at once: {atOnceWins}/10");

        Assert.True(timed.Winnable);
        Assert.Contains(timed.Plan, s => s.Cue is not null);
        Assert.InRange(timedWins, 9, 10);

        // The fixture is a timing puzzle: the best plan drawn at once holds on fewer seeds.
        Assert.True(atOnceWins < timedWins, $"drawn at once the plan won on {atOnceWins} of 10");
    }

    [Fact]
    public async Task ALevelThatNeedsNoWaitKeepsThePlanDrawnAtOnce()
    {
        // The funnel takes every ball; a wall sliding in the far corner is in no ball's way.
        var funnel = MeasureFixtures.Funnel(10);
        var slider = new WallDefinition { X = 4f, Y = -6.5f, Width = 0.5f, Height = 0.5f, Motion = new MotionDefinition { ToX = 3.5f, ToY = -6.5f, Speed = 1f } };
        var level = funnel with { Segments = [funnel.Segments[0] with { Walls = [.. funnel.Segments[0].Walls, slider] }, funnel.Segments[1]] };
        Assert.True(SegmentMotion.Cycles(level.Segments[0]));
        var player = new AutoPlayer(Config, parallelism: 6);

        var timed = await player.Search(level, AutoPlayer.DefaultSeed, 0);
        var atOnce = await player.Search(level, AutoPlayer.DefaultSeed, 0, options: SearchOptions.Default with { Cues = 0 });

        Assert.True(timed.Winnable);
        Assert.Equal(atOnce.Plan, timed.Plan);
        Assert.All(timed.Plan, s => Assert.Null(s.Cue));
        Assert.Equal(atOnce.Baskets, timed.Baskets);
        Assert.Equal((atOnce.WinFraction, atOnce.Trials), (timed.WinFraction, timed.Trials));
    }

    private static async Task<int> Wins(AutoPlayer player, LevelDefinition level, LevelReport report)
    {
        var outcomes = await Task.WhenAll(OtherSeeds.Select(seed => player.Replay(level, report.Plan, seed)));
        return outcomes.Count(o => o.LevelWon);
    }
}
