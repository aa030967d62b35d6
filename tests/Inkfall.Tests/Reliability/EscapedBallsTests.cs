using Inkfall.Game.Content;
using Inkfall.Game.LevelFiles;
using Inkfall.Game.Pieces;
using Inkfall.Tests.Game.LevelFiles;
using Inkfall.Tools.Autoplay;

namespace Inkfall.Tests.Reliability;

/// <summary>
/// Balls that leave the walls are counted by the auto-player, so check-levels flags the level. Loaded content
/// cannot make such a level: the scene builder frames every segment with full-height side walls and a floor,
/// and the loader keeps the drawing area between the walls. A level built in code with its drawing area
/// reaching past the right wall shows the counter works.
/// </summary>
public sealed class EscapedBallsTests
{
    private static readonly AreaDefinition PastTheRightWall = new() { X = 4.6f, Y = 5.5f, Width = 2.4f, Height = 3f };

    [Fact]
    public async Task BallsDrawnOutsideTheFrameAreCountedAsEscaped()
    {
        var open = new LevelDefinition
        {
            Name = "opening",
            StartBalls = 6,
            Segments = [new SegmentDefinition { Last = true, DrawArea = PastTheRightWall, Basket = new BasketDefinition { X = 0f, Width = 9f } }],
        };

        // Every ball of this stroke lands outside the right wall (x 4.56 to 5.06).
        var stroke = new StrokeCandidate("outside", 5.3f, 5.7f, 5.5f, 0.3f, 0f);
        var outcome = LevelTrial.Run(new GameConfig(), open, [stroke], seed: 3);
        Assert.True(outcome.EscapedBalls > 0, $"no escaped ball counted; baskets {string.Join(",", outcome.Baskets)}");

        // Inside the frame nothing escapes.
        var inside = LevelTrial.Run(new GameConfig(), open, [new StrokeCandidate("inside", 3.6f, 4.2f, 5.5f, 0.3f, 0f)], seed: 3);
        Assert.Equal(0, inside.EscapedBalls);

        // What check-levels reads: the search's report counts them too.
        var escaped = (await new AutoPlayer(new GameConfig(), parallelism: 4).Search(open)).EscapedBalls;
        Assert.True(escaped > 0, $"{escaped} balls counted as escaped from the open side");
    }

    [Fact]
    public void TheLoaderRefusesADrawingAreaPastTheWalls()
    {
        using var folder = new ContentFolder(level: LevelJson.Of(segment: """ "drawArea": { "x": 4.6, "y": 5.5, "width": 2.4, "height": 3 } """));
        var error = Assert.Single(folder.Load().Errors);
        Assert.Equal("$.segments[0].drawArea", error.JsonPath);
        Assert.Contains("between the side walls", error.Message);
    }
}
