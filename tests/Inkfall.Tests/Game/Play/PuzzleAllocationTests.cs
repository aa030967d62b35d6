using System.Numerics;
using Inkfall.Game.Content;
using Inkfall.Game.Pieces;
using Inkfall.Game.Play;
using Inkfall.Tests.Support;
using Inkfall.Tools.Headless;
using Xunit.Abstractions;

namespace Inkfall.Tests.Game.Play;

/// <summary>
/// The newer pieces at work cost no allocation a frame: a fan's stream, a one-way wall, a shutter, a splitter, a gate on
/// a clock that lets every ball through, a moving basket. (A switch takes balls back to the pool as a basket does; that
/// path is the pool's, measured with the baskets.)
/// </summary>
[Collection(MeasuringCollection.Name)]
public sealed class PuzzleAllocationTests(ITestOutputHelper output)
{
    // Fewer than the pool keeps idle, so every drop lends balls it already has.
    private const int BallCount = 150;

    [Fact]
    public void BallsFallingThroughEveryNewerPieceAllocateNothingPerFrame()
    {
        var segment = Fixtures.LastSegment(obstacles:
        [
            new FanPiece.Definition { X = 0f, Y = 1.5f, Width = 2f, Height = 9f, Angle = 90f, Strength = 5f },
            new OneWayPiece.Definition { X = -2.5f, Y = -1f, Width = 3f, Height = 0.5f, Angle = -10f },
            new ShutterPiece.Definition { X = 2.5f, Y = -1f, Width = 3f, Height = 0.5f, Shut = 0.5f, Open = 0.5f },
            new SplitterPiece.Definition { X = 0f, Y = -2.5f, Width = 3f, Height = 0.6f },
        ]) with
        {
            // Shut all but a moment of its cycle, so what passes it is not multiplied (a release lends a new ball).
            Gates = [new GateDefinition { X = -2f, Y = -5f, Width = 3f, Value = 2, Shut = 10f, Open = 0.5f }],

            // Moving in a corner, out of most of the rain.
            Basket = new BasketDefinition { X = 2.95f, Width = 0.6f, Motion = new BasketMotion { ToX = 2.45f, Speed = 1f } },
        };
        using var game = new GameHarness().WithGameScene(Fixtures.Content(Fixtures.Level("puzzle pieces", segment)));

        // One drop to warm the pools and the solver's arrays, then two measured drops of 300 frames each.
        Drop(game);
        game.Step(300);
        // Lending and placing the balls is the pool's; only the frames are measured.
        var allocated = 0L;
        for (var drop = 0; drop < 2; drop++)
        {
            Drop(game);
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Step(300);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        output.WriteLine($"{allocated} bytes over 600 frames");
        Assert.NotNull(game.Scene.FindFirstActive<Inkfall.Game.Levels.MovingBasket>()!.m_Sequence);
        Assert.True(game.Scene.FindFirstActive<Splitter>()!.Sent > 0, "no ball reached the splitter");
        Assert.Equal(0, allocated);
    }

    // Every ball back to the pool, then a fresh rain of the same balls from across the top.
    private static void Drop(GameHarness game)
    {
        game.Game.Balls.ReturnSpawnedBallsToPool();
        for (var i = 0; i < BallCount; i++)
        {
            var ball = game.Game.Pool.GetNewBall();
            ball.Transform.Position = new Vector3(-4.2f + (0.3f * (i % 20)), 2.5f + (0.3f * (i / 20)), 0f);
            game.Bus.BallSpawned.Raise(ball);
            ball.ActivatePhysics();
        }
    }
}
