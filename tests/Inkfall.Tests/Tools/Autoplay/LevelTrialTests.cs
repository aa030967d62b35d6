using Inkfall.Tests.Game;
using Inkfall.Tools.Autoplay;
using Inkfall.Tools.Headless;

namespace Inkfall.Tests.Tools.Autoplay;

public sealed class LevelTrialTests
{
    // The trials count on one ball a point; at the game's own spacing, pixel rounding drops some of them.
    [Fact]
    public void EveryPointOfAnAutoPlayerRowAfterTheFirstLeavesABall()
    {
        var level = Fixtures.SingleSegment();
        using var game = new GameHarness().WithGameScene(Fixtures.Content(level));
        var area = level.Segments[0].DrawArea;
        var points = new StrokeCandidate("row", -3f, 3f, area.Y, 1f, 0f).Points(area, 12, LevelTrial.StrokePointSpacing);
        Assert.Single(points.Select(p => p.Y).Distinct());

        game.DrawWorld(points, release: false);
        game.StepUntil("the stroke is drawn", () => game.Touches.PendingFrames == 0, 600);

        Assert.Equal(points.Count - 1, game.Game.Drawing.PlacedBalls.Count);
    }
}
