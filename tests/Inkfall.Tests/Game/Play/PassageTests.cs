using System.Numerics;
using Inkfall.Game.Pieces;
using Inkfall.Game.Play;
using Inkfall.Tools.Headless;

namespace Inkfall.Tests.Game.Play;

/// <summary>
/// The pieces that decide where balls may go: one-way walls, fans' streams and splitters, in a one-segment level of
/// the real game scene with balls dropped or thrown at them.
/// </summary>
public sealed class PassageTests : IDisposable
{
    private GameHarness? m_Game;

    public void Dispose() => m_Game?.Dispose();

    private GameHarness Play(params PieceDefinition[] obstacles)
    {
        m_Game = new GameHarness().WithGameScene(Fixtures.Content(Fixtures.Level("passages", Fixtures.LastSegment(obstacles: obstacles))));
        return m_Game;
    }

    // A ledge across the middle at y 0: from above a ball lands on it at 0 and stays; thrown up from below it passes
    // and lands on top; turned over, it is a floor balls fall through.
    [Theory]
    [InlineData(0f, 2f, 0f, true)]
    [InlineData(0f, -2f, 11f, true)]
    [InlineData(180f, 2f, 0f, false)]
    [InlineData(180f, -2f, 11f, false)]
    public void AOneWayWallHoldsBallsOnItsTopFaceAndLetsThemThroughFromUnderneath(float angle, float fromY, float upSpeed, bool endsOnTop)
    {
        var game = Play(new OneWayPiece.Definition { X = 0f, Y = 0f, Width = 8f, Height = 0.5f, Angle = angle });
        var ball = Fixtures.DropBall(game, 0.3f, fromY);
        ball.m_Rb.LinearVelocity = new Vector2(0f, upSpeed);

        game.Step(150);

        var y = ball.Transform.Position.Y;
        if (endsOnTop)
        {
            Assert.InRange(y, 0.25f + 0.1f, 0.25f + 0.14f);
        }
        else
        {
            Assert.True(y < -5f, $"the ball stopped at {y:F2}");
        }
    }

    // Upright on a ledge, its up pointing left: a ball rolling left goes through, one rolling right is stopped.
    [Theory]
    [InlineData(1.5f, -5f, true)]
    [InlineData(-1.5f, 5f, false)]
    public void AnUprightOneWayWallLetsBallsRollOneWayOnly(float fromX, float speed, bool through)
    {
        var game = m_Game = new GameHarness().WithGameScene(Fixtures.Content(Fixtures.Level("ledge", Fixtures.LastSegment(obstacles: [new OneWayPiece.Definition { X = 0f, Y = -1.75f, Width = 2f, Height = 0.5f, Angle = 90f }]) with
        {
            Walls = [new WallDefinition { X = 0f, Y = -3f, Width = 8f, Height = 0.5f }],
        })));
        var ball = Fixtures.DropBall(game, fromX, -2.63f);
        ball.m_Rb.LinearVelocity = new Vector2(speed, 0f);

        game.Step(60);

        var x = ball.Transform.Position.X;
        Assert.True(through ? x < -0.5f : x < -0.3f, $"the ball is at x {x:F2}");
        Assert.Equal(1, game.Scene.Physics2D.SurfaceCount);
    }

    [Theory]
    [InlineData(90f, -1f)]
    [InlineData(-90f, 1f)]
    public void AFansStreamCarriesFallingBallsTheWayItBlows(float angle, float side)
    {
        // Turned to blow sideways, the stream is 3 high (its width, across it) and reaches 9 (its height, along it).
        var game = Play(new FanPiece.Definition { X = 0f, Y = -1f, Width = 3f, Height = 9f, Angle = angle, Strength = 8f });
        var ball = Fixtures.DropBall(game, 0f, 1f);
        game.StepUntil("the ball leaves the stream", () => ball.Transform.Position.Y < -2.5f, 240);

        // Under the stream's push for the half second it took to fall through: about a unit sideways (8 x 0.53² / 2).
        var x = ball.Transform.Position.X;
        Assert.True(side * x > 0.8f && side * x < 1.5f, $"the ball left the stream at x {x:F2}");
        var vx = ball.m_Rb.LinearVelocity.X;
        game.Step(10);
        Assert.Equal(vx, ball.m_Rb.LinearVelocity.X, 0.01f);
    }

    [Fact]
    public void AWorldWithoutFansHoldsNoForceAreaAndAHiddenFanPushesNothing()
    {
        var plain = Play(new BumperPiece.Definition { X = 0f, Y = 0f });
        Assert.Equal(0, plain.Scene.Physics2D.ForceAreaCount);
        plain.Dispose();

        var game = Play(new FanPiece.Definition { X = 0f, Y = -1f, Width = 4f, Height = 4f });
        Assert.Equal(1, game.Scene.Physics2D.ForceAreaCount);
        game.Game.Levels.CurrentLevel!.DisableLevel();
        Assert.Equal(0, game.Scene.Physics2D.ForceAreaCount);
    }

    // A ball falling past a magnet a unit to its side: pulled in, it crosses under the magnet; pushed, it is sent further out.
    [Theory]
    [InlineData(5f, -1f)]
    [InlineData(-5f, 1f)]
    public void AMagnetBendsAFallTowardsItOrAwayFromIt(float strength, float side)
    {
        var game = Play(new MagnetPiece.Definition { X = 0f, Y = -1f, Radius = 2.5f, Strength = strength });
        var ball = Fixtures.DropBall(game, 1f, 2.5f);
        game.StepUntil("the ball falls past the magnet", () => ball.Transform.Position.Y < -4f, 240);

        var x = ball.Transform.Position.X;
        Assert.True(side < 0f ? x < 0.5f : x > 1.5f, $"the ball fell past the magnet at x {x:F2}");
        Assert.Equal(1, game.Scene.Physics2D.ForceAreaCount);
    }

    [Fact]
    public void ASplitterSendsBallsLeftAndRightInTurnAndStartsOnItsFirstSideWithTheLevel()
    {
        var game = Play(new SplitterPiece.Definition { X = 0f, Y = 0f, Width = 1.2f, Height = 0.6f, Kick = 3f });
        var splitter = game.Scene.FindFirstActive<Splitter>()!;
        var sides = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            var ball = Fixtures.DropBall(game, 0f, 1.5f);
            game.StepUntil("the splitter sends the ball", () => splitter.Sent == i + 1, 60);
            sides.Add(MathF.Sign(ball.m_Rb.LinearVelocity.X));
            Assert.Equal(3f, MathF.Abs(ball.m_Rb.LinearVelocity.X), 0.01f);
            Assert.True(ball.m_Rb.LinearVelocity.Y < 0f);
        }

        Assert.Equal([-1f, 1f, -1f, 1f], sides);
        Fixtures.DropBall(game, 0f, 1.5f);
        game.StepUntil("the fifth is sent", () => splitter.Sent == 5, 60);
        Assert.True(splitter.NextRight);

        game.Bus.LevelRestart.Raise();
        game.Step();
        Assert.False(splitter.NextRight);
        Assert.Equal(0, splitter.Sent);
    }
}
