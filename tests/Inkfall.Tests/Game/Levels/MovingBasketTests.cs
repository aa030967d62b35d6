using Inkfall.Game.Content;
using Inkfall.Game.Levels;
using Inkfall.Game.Pieces;
using Inkfall.Tools.Headless;

namespace Inkfall.Tests.Game.Levels;

/// <summary>A basket that moves: it slides along the floor and back, carrying all its parts, and counts what falls in where it is.</summary>
public sealed class MovingBasketTests
{
    private static GameHarness Play(BasketDefinition basket, int seed = 1) =>
        new GameHarness(seed).WithGameScene(Fixtures.Content(Fixtures.Level("moving", new SegmentDefinition { Last = true, MaxScore = 100, Basket = basket })));

    [Fact]
    public void ItSlidesToItsEndAndBackInItsTimeCarryingEveryPartOfIt()
    {
        using var game = Play(new BasketDefinition { X = -1.5f, Width = 2f, Motion = new BasketMotion { ToX = 1.5f, Speed = 0.5f } });
        var segment = game.Game.Levels.CurrentLevel!.m_Segments[0];
        var mover = game.Scene.FindFirstActive<MovingBasket>()!;
        var carrier = mover.Transform;
        var posts = carrier.Find("Basket")!;
        var stars = carrier.Find("Stars")!;
        var goal = carrier.Find("ObjectsToRemove")!.Find("GoalMarker")!;

        // Three units at half a second each: 1.5 s a leg, after a start delay of up to a second.
        game.StepUntil("the basket starts to move", () => carrier.LocalPosition.X > 0.01f, 90);
        game.StepSeconds(1.5f);
        Assert.Equal(3f, carrier.LocalPosition.X, 0.1f);
        Assert.Equal(1.5f, posts.Position.X, 0.1f);
        Assert.Equal((posts.Position.X, posts.Position.X), (stars.Position.X, goal.Position.X));
        game.StepSeconds(1.5f);
        Assert.Equal(0f, carrier.LocalPosition.X, 0.1f);

        // A ball dropped just over where it is lands in it.
        var x = posts.Position.X;
        Fixtures.DropBall(game, x, -6.8f);
        game.StepUntil("the ball is counted", () => segment.BallsInBasket == 1, 120);
    }

    [Fact]
    public void ItsStartComesFromTheSeed()
    {
        float StartedAt(int seed)
        {
            using var game = Play(new BasketDefinition { X = 0f, Width = 2f, Motion = new BasketMotion { ToX = 1f, Speed = 1f } }, seed);
            var carrier = game.Scene.FindFirstActive<MovingBasket>()!.Transform;
            var frames = 0;
            while (carrier.LocalPosition.X < 1e-4f && frames < 120)
            {
                game.Step();
                frames++;
            }

            return frames;
        }

        Assert.Equal(StartedAt(3), StartedAt(3));
        Assert.True(Enumerable.Range(1, 6).Select(StartedAt).Distinct().Count() >= 3);
    }

    [Fact]
    public void ABasketThatStaysHasNoMoverAndItsPartsInTheSegment()
    {
        using var game = Play(new BasketDefinition { X = 0f, Width = 3f });

        Assert.Null(game.Scene.FindFirstActive<MovingBasket>());
        Assert.NotNull(game.Game.Levels.CurrentLevel!.m_Segments[0].Transform.Find("Basket"));
    }
}
