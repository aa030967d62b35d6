using System.Numerics;
using Inkfall.Engine.Input;
using Inkfall.Game.Play;
using Inkfall.Tools.Headless;

namespace Inkfall.Tests.Game.Play;

/// <summary>What a segment's end does to the balls still in play and to the drawing surface.</summary>
public sealed class SegmentChangeTests : IDisposable
{
    private readonly GameHarness m_Game = new GameHarness().WithGameScene(Fixtures.Content(Fixtures.TwoSegmentLevel()));

    public void Dispose() => m_Game.Dispose();

    private BallsManager Registry => m_Game.Game.Balls;

    [Theory]
    [InlineData("segment completed")]
    [InlineData("level won")]
    [InlineData("restart")]
    public void TheBallsStillInPlayGoBackToThePool(string end)
    {
        var balls = Enumerable.Range(0, 5).Select(_ => m_Game.Game.Pool.GetNewBall()).ToList();
        balls.ForEach(m_Game.Bus.BallSpawned.Raise);
        Assert.Equal(5, Registry.LiveCount);

        var bus = m_Game.Bus;
        switch (end)
        {
            case "segment completed":
                // The first of two segments: no win follows to collect them.
                bus.SegmentCompleted.Raise(m_Game.Game.Levels.CurrentLevel!.m_Segments[0]);
                break;
            case "level won":
                bus.LevelWon.Raise(0);
                break;
            default:
                bus.LevelRestart.Raise();
                break;
        }

        Assert.Equal(0, Registry.LiveCount);
        Assert.All(balls, b => Assert.True(m_Game.Game.Pool.IsIdle(b)));
    }

    [Fact]
    public void TheDrawingSurfaceIsOffWhileTheChainScrollsAndOnAgainForTheNextSegment()
    {
        var plane = m_Game.Game.Drawing.m_DrawingPlane;
        m_Game.Bus.SegmentCompleted.Raise(m_Game.Game.Levels.CurrentLevel!.m_Segments[0]);
        m_Game.StepSeconds(1f);
        Assert.False(plane.ActiveSelf);

        m_Game.StepUntil("the next segment starts", () => m_Game.Recorder.Count(m_Game.Bus.SegmentStarted) == 1, 120);
        Assert.True(plane.ActiveSelf);
    }

    [Fact]
    public void AStrokeHeldThroughTheScrollEndsThereAndTheNextSegmentNeedsANewPress()
    {
        // The whole ink over the X3 gate, the finger kept down: the ink runs out and the segment completes under it.
        var held = m_Game.ToScreen(new Vector3(-3.4f + (0.3f * 14), 5.5f, 0f));
        var points = new List<Vector2> { m_Game.ToScreen(new Vector3(-3.5f, 5.5f, 0f)) };
        for (var i = 0; i < 15; i++)
        {
            points.Add(m_Game.ToScreen(new Vector3(-3.4f + (0.3f * i), 5.5f, 0f)));
        }

        m_Game.Touches.DragPath(points, release: false);
        m_Game.StepUntil("the ink runs out", () => m_Game.Game.Ink.BallsRemaining == 0, 120);

        // Still held, and moving to and fro over the drawing area, through the scroll and after it.
        var started = false;
        for (var frame = 0; frame < 60 * 25 && !(started && frame % 120 == 119); frame++)
        {
            var x = held.X + (frame % 40 < 20 ? frame % 20 : 20 - (frame % 20)) * 6f;
            m_Game.Touches.Enqueue(new Touch(0, new Vector2(x, held.Y), TouchPhase.Moved));
            m_Game.Step();
            started |= m_Game.Recorder.Count(m_Game.Bus.SegmentStarted) == 1;
        }

        Assert.True(started, "the next segment never started");
        var ink = m_Game.Game.Ink.BallsTotal;
        Assert.Equal(ink, m_Game.Game.Ink.BallsRemaining);
        Assert.Empty(m_Game.Game.Drawing.PlacedBalls);
        Assert.False(m_Game.Game.Drawing.IsStroking);

        // The lift ends nothing; a new press draws in the new segment.
        m_Game.Touches.Enqueue(new Touch(0, held, TouchPhase.Ended));
        m_Game.Step();
        Fixtures.DrawBalls(m_Game, 3);
        m_Game.StepUntil("the new stroke", () => m_Game.Touches.PendingFrames == 0, 60);
        Assert.Equal(ink - 3, m_Game.Game.Ink.BallsRemaining);
    }
}
