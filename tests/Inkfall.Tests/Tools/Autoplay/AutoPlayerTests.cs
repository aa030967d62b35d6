/*
 * Runs whole AutoPlayer searches over small levels and checks the reports they return. One level
 * can be won, one is searched both alone and amid other work so the two reports can be compared,
 * and one has its basket walled off. The tests share no state: each builds its own player and
 * level.
 */
using Inkfall.Game.Content;
using Inkfall.Game.LevelFiles;
using Inkfall.Game.Pieces;
using Inkfall.Tests.Game;
using Inkfall.Tools.Autoplay;
using Xunit.Abstractions;

namespace Inkfall.Tests.Tools.Autoplay;

[Trait("Category", "Slow")]
public sealed class AutoPlayerTests(ITestOutputHelper output)
{
    [Fact]
    public async Task FindsAWinningPathThroughTheFixtureAndReportsItsBaskets()
    {
        var level = Fixtures.TwoSegmentLevel();
        var report = await new AutoPlayer(new GameConfig(), parallelism: 4).Search(level);
        output.WriteLine($"{report.BestFinalScore} final, {report.WinFraction:P0} of {report.Trials} trials, {report.SimulatedSeconds:F0} s simulated, plan {string.Join(", ", report.Plan.Select(p => p.Name))}");

        Assert.True(report.Winnable, "no stroke found wins the fixture: " + string.Join(", ", report.Baskets));
        Assert.Equal(2, report.Plan.Count);
        Assert.True(report.Baskets[0].Basket >= 15, $"{report.Baskets[0].Basket} balls in the first basket");
        Assert.Equal(15, report.Baskets[0].Goal);
        // The final score is what the last basket caught, not a sum: baskets of 20 and 12 would
        // give 12, not 32.
        Assert.Equal(report.Baskets[1].Basket, report.BestFinalScore);

        // Only strokes over the gate's half fill the basket under it: some candidates must lose.
        Assert.InRange(report.WinFraction, 0.05f, 0.95f);
    }

    [Fact]
    public async Task TheReportIsTheSameOnOneThreadAsOnManyWithOtherLevelsInTheQueue()
    {
        // Trials finish in any order; the pick must not depend on which finished first.
        var level = Fixtures.TwoSegmentLevel();
        var alone = await new AutoPlayer(new GameConfig(), parallelism: 1).Search(level);

        var crowded = new AutoPlayer(new GameConfig(), parallelism: 7);
        // Two other searches are started on the same player first, so their trials compete with
        // this level's for the seven workers.
        var others = new[] { crowded.Search(Fixtures.SingleSegment("other")), crowded.Search(Fixtures.TwoSegmentLevel(goal: 20)) };
        var shared = await crowded.Search(level, urgency: -1);
        await Task.WhenAll(others);

        Assert.Equal(alone.Plan, shared.Plan);
        Assert.Equal(alone.Baskets, shared.Baskets);
        // The floats are compared exactly, so a total added up in the order trials finish could
        // differ in its last digits and fail here.
        Assert.Equal((alone.BestFinalScore, alone.WinFraction, alone.Trials, alone.EscapedBalls, alone.SimulatedSeconds), (shared.BestFinalScore, shared.WinFraction, shared.Trials, shared.EscapedBalls, shared.SimulatedSeconds));
    }

    [Fact]
    public async Task ALevelNoStrokeCanWinIsReportedUnwinnable()
    {
        // The basket sits in the far corner behind a wall no ball can pass.
        var level = new LevelDefinition
        {
            Name = "walled-off",
            Segments =
            [
                new SegmentDefinition
                {
                    Last = true,
                    Basket = new BasketDefinition { X = 4f, Width = 0.8f },
                    Walls = [new WallDefinition { X = 3.2f, Y = -5f, Width = 0.5f, Height = 8f }, new WallDefinition { X = 4f, Y = -1f, Width = 2f, Height = 0.5f }],
                },
            ],
        };

        var report = await new AutoPlayer(new GameConfig(), parallelism: 4).Search(level);

        Assert.False(report.Winnable, "a stroke was found to win it: " + string.Join(", ", report.Baskets));
        // The share has to be exactly zero: a single winning trial would mean a ball gets past the
        // walls and the level proves nothing.
        Assert.Equal(0f, report.WinFraction);
    }
}
