using Inkfall.Game.Content;
using Inkfall.Game.LevelFiles;
using Inkfall.Game.Pieces;
using Inkfall.Tests.Game.Pieces;
using Inkfall.Tools.Checks;

namespace Inkfall.Tests.Tools.Checks;

/// <summary>
/// The wedge finder drops rows of balls over a segment and reports where they stop outside every basket: a slot no
/// piece marks is a wedge, with the solids on either side named; open floor is a ledge; a basket against a side wall
/// leaves no slot (its shoulder fills it).
/// </summary>
public sealed class WedgeFinderTests
{
    private static readonly GameConfig Config = new();

    [Fact]
    public void BallsInASlotBetweenTwoWallsAreWedgedThereWithBothWallsNamed()
    {
        // Two upright walls 0.3 apart, standing on the floor, under the left of the drawing area.
        var segment = new SegmentDefinition
        {
            Last = true,
            Walls =
            [
                new WallDefinition { X = -2.5f, Y = -6.5f, Width = 0.5f, Height = 4f },
                new WallDefinition { X = -1.7f, Y = -6.5f, Width = 0.5f, Height = 4f },
            ],
            Basket = new BasketDefinition { X = 2.5f, Width = 3f },
        };

        var (spots, dropped) = WedgeFinder.Segment(Config, segment, 0, seed: 7);

        var wedge = Assert.Single(spots, s => s.Kind == RestKind.Wedge);
        Assert.InRange(wedge.X, -2.25f, -1.95f);
        Assert.InRange(wedge.Y, -8.5f, -8.2f);
        Assert.Equal(("walls[0]", "walls[1]"), (wedge.Left, wedge.Right));
        Assert.Equal(0.3f, wedge.Gap, 0.02f);
        Assert.InRange(wedge.Balls, 2, dropped);
        Assert.StartsWith($"{wedge.Balls} ball(s) wedged at (-2.", wedge.Describe());
        Assert.EndsWith("in a gap 0.30 wide between walls[0] and walls[1]", wedge.Describe());
    }

    [Fact]
    public void ABasketByASideWallLeavesNoSlotAndBallsOverItsShoulderEndInTheBasket()
    {
        // The segment that lost 3 of 15 balls between the basket's left post and the side wall (0.25 apart): a steep
        // wall leads the left of the drawing area down to them.
        var segment = new SegmentDefinition
        {
            Last = true,
            MaxScore = 1000,
            Walls =
            [
                new WallDefinition { X = -4.19f, Y = -3.243f, Width = 4.862f, Angle = -75.153f },
                new WallDefinition { X = 1.59f, Y = -3.071f, Width = 8.184f, Angle = -141.961f },
            ],
            Basket = new BasketDefinition { X = -2.6f, Width = 2.433f },
        };

        var (spots, _) = WedgeFinder.Segment(Config, segment, 0, seed: 7);

        Assert.DoesNotContain(spots, s => s.X < -3.8f);
        Assert.All(spots, s => Assert.Equal(RestKind.Ledge, s.Kind));
    }

    [Fact]
    public void BallsStoppedByAPieceThatHoldsThemByDesignAreHeldNotWedged()
    {
        // The one-way wall of the teaching level's last segment stops the balls rolling down from the right.
        var segment = TeachingLevelTests.Example("one-way-door.json").Segments[1];

        var (spots, _) = WedgeFinder.Segment(Config, segment, 1, seed: 7);

        var held = Assert.Single(spots, s => s.Kind == RestKind.Held);
        Assert.Equal("obstacles[0] (oneway)", held.Under);
        Assert.InRange(held.X, 1.2f, 1.6f);
        Assert.StartsWith($"{held.Balls} ball(s) held at (1.", held.Describe());
        Assert.DoesNotContain(spots, s => s.Kind == RestKind.Wedge);
    }

    [Fact]
    public void AFunnelIntoTheBasketWedgesNothing()
    {
        var segment = new SegmentDefinition
        {
            Last = true,
            Walls =
            [
                new WallDefinition { X = -3.05f, Y = -2.85f, Width = 5.86f, Angle = -53.33f },
                new WallDefinition { X = 3.05f, Y = -2.85f, Width = 5.86f, Angle = 53.33f },
            ],
            Basket = new BasketDefinition { X = 0f, Width = 3f },
        };

        var (spots, dropped) = WedgeFinder.Segment(Config, segment, 0, seed: 7);

        Assert.True(dropped > 100, $"only {dropped} balls dropped");
        Assert.Empty(spots);
    }

    [Fact]
    public async Task ALevelsReportHoldsEachSegmentsSpotsAndDrops()
    {
        var slot = new SegmentDefinition
        {
            Walls =
            [
                new WallDefinition { X = 2.5f, Y = -6.5f, Width = 0.5f, Height = 4f },
                new WallDefinition { X = 3.3f, Y = -6.5f, Width = 0.5f, Height = 4f },
            ],
            Basket = new BasketDefinition { X = -2f, Width = 3f },
        };
        var level = new LevelDefinition { Name = "two", Segments = [slot, new SegmentDefinition { Last = true, Basket = new BasketDefinition { X = 0f, Width = 9f } }] };

        var report = await new WedgeFinder(Config, parallelism: 2).Find(level);

        Assert.Equal(2, report.Dropped.Count);
        var wedge = Assert.Single(report.Wedges);
        Assert.Equal(0, wedge.Segment);
        Assert.DoesNotContain(report.Spots, s => s.Segment == 1);
    }
}
