using Inkfall.Game.Core;
using Inkfall.Game.Headless;
using Inkfall.Game.Levels;
using Inkfall.Game.Play;

namespace Inkfall.Tests.Game.Levels;

/// <summary>A fixture level played headless with real physics, from the first stroke to a win or a loss.</summary>
public sealed class LevelFlowTests : IDisposable
{
    private const int MaxFrames = 60 * 30;

    private readonly GameHarness m_Game = new GameHarness().WithGameScene(Fixtures.Content(Fixtures.TwoSegmentLevel()));

    public void Dispose() => m_Game.Dispose();

    private Level Level => m_Game.Game.Levels.CurrentLevel!;

    [Fact]
    public void AStrokeThroughTheGateCompletesTheSegmentScrollsAndTheSecondStrokeWins()
    {
        var first = Level.m_Segments[0];
        var second = Level.m_Segments[1];
        long lastArrival = 0;
        first.BallOnBasket.Subscribe(() => lastArrival = m_Game.Host.Time.FrameCount);

        // 15 balls from the left: the ones over the X3 gate become four each and land in the basket under it.
        Fixtures.DrawBalls(m_Game, 15, x: -3.5f, y: 5.5f);
        Assert.True(m_Game.StepUntil(() => m_Game.Recorder.Count(BusEvent.SegmentCompleted) == 1, MaxFrames));

        var n = first.BallsInBasket;
        Assert.True(n >= 15, $"basket held {n}");
        Assert.Equal($"{n}/15", first.m_BallsInBaskerText.Text);
        var judged = m_Game.Recorder.Of(BusEvent.SegmentCompleted).Single().Frame;
        Assert.Equal(120, judged - lastArrival);

        Assert.True(m_Game.StepUntil(() => m_Game.Recorder.Count(BusEvent.SegmentStarted) == 1, 200));
        var flow = m_Game.Recorder.FlowEvents();
        var from = flow.IndexOf(BusEvent.SegmentCompleted);
        Assert.Equal(
            [BusEvent.SegmentCompleted, BusEvent.SegmentChangeStart, BusEvent.SegmentChangeEnd, BusEvent.SegmentStarted],
            flow.Skip(from).Where(e => e is BusEvent.SegmentCompleted or BusEvent.SegmentChangeStart or BusEvent.SegmentChangeEnd or BusEvent.SegmentStarted));
        var started = m_Game.Recorder.Of(BusEvent.SegmentStarted).Single();
        Assert.Same(second, started.First);
        Assert.Equal(n, started.Second);
        var changeStart = m_Game.Recorder.Of(BusEvent.SegmentChangeStart).Single().Frame;
        // The scroll advances in the frame it is made in: 120 frames of 1/60 s end 119 frames later.
        Assert.Equal(119, started.Frame - changeStart);
        Assert.Equal(-18f, Level.m_SegmentsParent.LocalPosition.Y, 3);
        Assert.Equal(n, m_Game.Game.Ink.BallsRemaining);
        Assert.False(first.GameObject.ActiveSelf);

        Assert.True(Fixtures.SpendInk(m_Game));
        Assert.True(m_Game.StepUntil(() => m_Game.Recorder.Count(BusEvent.LevelWon) == 1, MaxFrames));
        var won = m_Game.Recorder.Of(BusEvent.LevelWon).Single();
        Assert.Equal(second.BallsInBasket, won.First);
        Assert.Equal(2, m_Game.Progression.GetCurrentLevel());
    }

    [Fact]
    public void AStrokeThatMissesTheGateLosesAndARestartResetsTheLevel()
    {
        var first = Level.m_Segments[0];
        var wall = Assert.Single(Level.m_Obstacles.OfType<BreakableWall>());

        // Two balls over the gate's right edge, the rest over the wall and the bare floor.
        Fixtures.DrawBalls(m_Game, 15, x: -1.0f, y: 4.5f);
        Assert.True(m_Game.StepUntil(() => m_Game.Recorder.Count(BusEvent.LevelLost) == 1, MaxFrames));
        Assert.InRange(first.BallsInBasket, 1, 14);
        Assert.Equal(0, m_Game.Recorder.Count(BusEvent.SegmentCompleted));
        Assert.True(wall.BallsRemaining < 3);

        m_Game.Step(120);
        Assert.True(m_Game.Game.Screens.Lost.IsOpen);
        m_Game.Game.Screens.Lost.RestartLevel();
        m_Game.Step();

        Assert.Same(first, Level.CurrentSegment);
        Assert.Equal(0, first.BallsInBasket);
        Assert.Equal("0/15", first.m_BallsInBaskerText.Text);
        Assert.Equal(15, m_Game.Game.Ink.BallsRemaining);
        Assert.Equal(3, wall.BallsRemaining);
        Assert.Equal("-3", wall.m_BallsRemainingText.Text);
        Assert.True(wall.m_ComponentsParent.ActiveSelf);
        Assert.Equal(0, m_Game.Game.Balls.LiveCount);
        Assert.Equal(1, m_Game.Progression.GetCurrentLevel());
    }

    [Fact]
    public void ARestartDuringTheScrollLeavesTheDrawingSurfaceOn()
    {
        Fixtures.DrawBalls(m_Game, 15, x: -3.5f, y: 5.5f);
        Assert.True(m_Game.StepUntil(() => m_Game.Recorder.Count(BusEvent.SegmentChangeStart) == 1, MaxFrames));
        m_Game.Step(30);
        Assert.False(m_Game.Game.Drawing.m_DrawingPlane.ActiveSelf);

        m_Game.Game.Screens.Restart.RestartGame();
        m_Game.Step(200);

        Assert.True(m_Game.Game.Drawing.m_DrawingPlane.ActiveSelf);
        Assert.Equal(0, m_Game.Recorder.Count(BusEvent.SegmentStarted));
        Fixtures.DrawBalls(m_Game, 3, x: -3.5f, y: 5.5f);
        m_Game.Step(10);
        Assert.Equal(12, m_Game.Game.Ink.BallsRemaining);
    }
}
