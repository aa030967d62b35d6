using Inkfall.Game.Levels;
using Inkfall.Game.Pieces;
using Inkfall.Game.Play;
using Inkfall.Tools.Headless;

namespace Inkfall.Tests.Game.Levels;

/// <summary>A gate that opens and shuts on a cycle: shut, balls fall through it as they came; open, it multiplies.</summary>
public sealed class GateCycleTests
{
    [Fact]
    public void AShutGateLetsBallsThroughAsTheyCameAndAnOpenOneMultipliesThem()
    {
        var gate = new GateDefinition { X = 0f, Y = 0f, Value = 3, Width = 4f, Shut = 2f, Open = 2f };
        using var game = new GameHarness(2).WithGameScene(Fixtures.Content(Fixtures.SingleSegment("cycle", 500, gate)));
        var shutter = game.Scene.FindFirstActive<GateShutter>()!;
        var segment = game.Game.Levels.CurrentLevel!.m_Segments[0];

        // A ball dropped from 1.5 above takes about a third of a second to fall through the gate.
        game.StepUntil("the gate shuts", () => !shutter.IsOpen, 300);
        Assert.True(shutter.m_Veil.Enabled);
        Fixtures.DropBall(game, 0f, 1.5f);
        game.StepUntil("the ball is in the basket", () => segment.BallsInBasket == 1, 240);
        Assert.Equal(0, game.Game.Balls.LiveCount);

        game.StepUntil("the gate opens", () => shutter.IsOpen, 300);
        Assert.False(shutter.m_Veil.Enabled);
        Fixtures.DropBall(game, 0f, 1.5f);
        game.StepUntil("the ball and its three are in the basket", () => segment.BallsInBasket == 5, 240);
    }

    [Fact]
    public void AGateThatNeverShutsHasNoCycle()
    {
        using var game = new GameHarness().WithGameScene(Fixtures.Content(Fixtures.SingleSegment("plain", 500, new GateDefinition { X = 0f, Y = 0f })));

        Assert.Null(game.Scene.FindFirstActive<GateShutter>());
        Assert.Null(game.Scene.FindFirstActive<ShutterCycle>());
    }
}
