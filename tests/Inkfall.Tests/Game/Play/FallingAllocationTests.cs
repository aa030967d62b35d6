using Inkfall.Game.Pieces;
using System.Numerics;
using Inkfall.Game.Content;
using Inkfall.Game.Play;
using Inkfall.Tests.Support;
using Inkfall.Tools.Headless;
using Xunit.Abstractions;

namespace Inkfall.Tests.Game.Play;

[Collection(MeasuringCollection.Name)]
public sealed class FallingAllocationTests(ITestOutputHelper output)
{
    private const int BallCount = 500;

    [Fact]
    public void FiveHundredFallingBallsAllocateNothingPerFrame()
    {
        // A small basket in the corner: the balls fall most of the segment's height onto a shelf across it (above
        // the basket's mouth, so they rest there instead of fading out on the floor).
        var level = Fixtures.SingleSegment();
        level = level with
        {
            Segments = [level.Segments[0] with
            {
                Basket = new BasketDefinition { X = 3.8f, Width = 1f },
                Walls = [new WallDefinition { X = 0f, Y = -6f, Width = 10.2f, Height = 0.5f }],
            }],
        };
        using var game = new GameHarness().WithGameScene(Fixtures.Content(level));
        var balls = new List<Ball>();
        for (var i = 0; i < BallCount; i++)
        {
            var ball = game.Game.Pool.GetNewBall();
            game.Bus.BallSpawned.Raise(ball);
            ball.ActivatePhysics();
            balls.Add(ball);
        }

        // One drop to warm Aether's contact pool, then two measured drops of 300 frames each.
        Drop(balls);
        game.Step(300);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var drop = 0; drop < 2; drop++)
        {
            Drop(balls);
            game.Step(300);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        output.WriteLine($"{allocated} bytes over 600 frames with {game.Game.Balls.LiveCount} live balls");
        Assert.Equal(BallCount, game.Game.Balls.LiveCount);
        Assert.All(balls, b => Assert.True(b.Transform.Position.Y < 0f));
        Assert.Equal(0, allocated);
    }

    private static void Drop(List<Ball> balls)
    {
        for (var i = 0; i < balls.Count; i++)
        {
            balls[i].Transform.Position = new Vector3(-4.2f + (0.3f * (i % 22)), 2f + (0.3f * (i / 22)), 0f);
            balls[i].m_Rb.LinearVelocity = Vector2.Zero;
        }
    }
}
