using Inkfall.Game.Core;
using Inkfall.Game.Levels;
using Inkfall.Game.Play;
using Inkfall.Tools.Headless;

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
        m_Game.StepUntil("the first segment is judged complete", () => m_Game.Recorder.Count(m_Game.Bus.SegmentCompleted) == 1, MaxFrames);

        var n = first.BallsInBasket;
        Assert.True(n >= 15, $"basket held {n}");
        Assert.Equal($"{n}/15", first.m_BallsInBaskerText.Text);
        var judged = m_Game.Recorder.Of(m_Game.Bus.SegmentCompleted).Single().Frame;
        // Two seconds after the last arrival, and later while a ball is still on its way (never past the cap).
        Assert.InRange(judged - lastArrival, 120, (int)(SegmentStatusManager.TimeCap * 60f));

        m_Game.StepUntil("the next segment starts", () => m_Game.Recorder.Count(m_Game.Bus.SegmentStarted) == 1, 200);
        var flow = m_Game.Recorder.FlowEvents();
        var bus = m_Game.Bus;
        BusEvent[] change = [bus.SegmentCompleted, bus.SegmentChangeStart, bus.SegmentChangeEnd, bus.SegmentStarted];
        var from = flow.IndexOf(bus.SegmentCompleted);
        Assert.Equal(change, flow.Skip(from).Where(change.Contains));
        var started = m_Game.Recorder.Of(m_Game.Bus.SegmentStarted).Single();
        Assert.Same(second, started.First);
        Assert.Equal(n, started.Second);
        var changeStart = m_Game.Recorder.Of(m_Game.Bus.SegmentChangeStart).Single().Frame;
        // The scroll advances in the frame it is made in: 120 frames of 1/60 s end 119 frames later.
        Assert.Equal(119, started.Frame - changeStart);
        Assert.Equal(-18f, Level.m_SegmentsParent.LocalPosition.Y, 3);
        Assert.Equal(n, m_Game.Game.Ink.BallsRemaining);
        Assert.False(first.GameObject.ActiveSelf);

        Assert.True(Fixtures.SpendInk(m_Game));
        m_Game.StepUntil("the level is won", () => m_Game.Recorder.Count(m_Game.Bus.LevelWon) == 1, MaxFrames);
        var won = m_Game.Recorder.Of(m_Game.Bus.LevelWon).Single();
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
        m_Game.StepUntil("the level is lost", () => m_Game.Recorder.Count(m_Game.Bus.LevelLost) == 1, MaxFrames);
        Assert.InRange(first.BallsInBasket, 1, 14);
        Assert.Equal(0, m_Game.Recorder.Count(m_Game.Bus.SegmentCompleted));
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
        Assert.Equal("3 HITS", wall.m_BallsRemainingText.Text);
        Assert.True(wall.m_ComponentsParent.ActiveSelf);
        Assert.Equal(0, m_Game.Game.Balls.LiveCount);
        Assert.Equal(1, m_Game.Progression.GetCurrentLevel());
    }

    [Fact]
    public void ARestartWhileTheLastSegmentIsBeingJudgedLeavesNoJudgementForTheNextAttempt()
    {
        // Found by the input fuzz: the segment kept its "ink spent, balls arriving" state while inactive, so on
        // the next attempt it judged itself during the scroll and won the level before it was played.
        var second = Level.m_Segments[1];
        Fixtures.DrawBalls(m_Game, 15, x: -3.5f, y: 5.5f);
        m_Game.StepUntil("the second segment starts", () => m_Game.Recorder.Count(m_Game.Bus.SegmentStarted) == 1, MaxFrames);
        long lastArrival = 0;
        second.BallOnBasket.Subscribe(() => lastArrival = m_Game.Host.Time.FrameCount);
        Assert.True(Fixtures.SpendInk(m_Game));

        // Restart a second into the two-second judgement, which would then finish inside the next scroll.
        m_Game.StepUntil("a second has passed since the last ball reached the basket", () => lastArrival > 0 && m_Game.Host.Time.FrameCount - lastArrival >= 60, MaxFrames);
        Assert.Equal(0, m_Game.Recorder.Count(m_Game.Bus.LevelWon));
        m_Game.Game.Screens.Restart.RestartGame();
        m_Game.Step();

        Fixtures.DrawBalls(m_Game, 15, x: -3.5f, y: 5.5f);
        m_Game.StepUntil("the second attempt scrolls to the second segment", () => m_Game.Recorder.Count(m_Game.Bus.SegmentChangeStart) == 2, MaxFrames);
        m_Game.StepUntil("the second segment starts again", () => m_Game.Recorder.Count(m_Game.Bus.SegmentStarted) == 2, 200);

        Assert.Equal(0, m_Game.Recorder.Count(m_Game.Bus.LevelWon));
        Assert.Equal(1, m_Game.Progression.GetCurrentLevel());
        Assert.Equal(0, second.BallsInBasket);
    }

    [Fact]
    public void ARestartDuringTheScrollLeavesTheLevelDrawable()
    {
        // Found by the input fuzz: the drawing surface is switched off for the scroll and back on when it
        // ends; a restart killed the scroll, so it stayed off and no level could be drawn on again.
        Fixtures.DrawBalls(m_Game, 15, x: -3.5f, y: 5.5f);
        m_Game.StepUntil("the level scrolls to its next segment", () => Level.IsScrolling, MaxFrames);
        m_Game.Step(30);
        m_Game.Game.Screens.Restart.RestartGame();
        m_Game.Step();

        Fixtures.DrawBalls(m_Game, 5, x: -3.5f, y: 5.5f);
        m_Game.StepUntil("the scripted stroke is drawn", () => m_Game.Touches.PendingFrames == 0, 100);
        Assert.Equal(10, m_Game.Game.Ink.BallsRemaining);
        Assert.Equal(0, m_Game.Recorder.Count(m_Game.Bus.SegmentStarted));
    }
}
