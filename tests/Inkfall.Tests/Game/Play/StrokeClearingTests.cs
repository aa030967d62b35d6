/*
 * Draws strokes through the headless game and checks that the line and the placed balls are gone
 * one frame after the restart or continue button is clicked. Each test first proves that something
 * was drawn, since an empty line would otherwise pass for a cleared one. Two levels are loaded so
 * that a win has a next one to go to.
 */
using System.Numerics;
using Inkfall.Engine.Input;
using Inkfall.Engine.Physics;
using Inkfall.Tools.Headless;

namespace Inkfall.Tests.Game.Play;

/// <summary>The drawn stroke belongs to one attempt: a restart or a new level starts with nothing drawn.</summary>
public sealed class StrokeClearingTests : IDisposable
{
    private readonly GameHarness m_Game = new GameHarness().WithGameScene(
        Fixtures.Content(Fixtures.SingleSegment("first"), Fixtures.SingleSegment("second")));

    public void Dispose() => m_Game.Dispose();

    private int LinePoints => m_Game.Game.Drawing.m_LineRenderer.PositionCount;

    [Fact]
    public void ARestartInTheMiddleOfAStrokeClearsItAndTheLiftLaunchesNothing()
    {
        m_Game.DrawLine(new Vector2(-3f, 5.5f), new Vector2(-1f, 5.5f), release: false);
        m_Game.StepUntil("the stroke to be drawn", () => m_Game.Touches.PendingFrames == 0, 120);
        // Copied, because the drawing's own list is empty after the restart and the last check
        // needs these same balls.
        var placed = m_Game.Game.Drawing.PlacedBalls.ToArray();
        Assert.NotEmpty(placed);
        Assert.True(LinePoints > 1);

        m_Game.Game.Screens.RestartButton.Click();
        m_Game.Step();
        Assert.Equal(0, LinePoints);
        Assert.Empty(m_Game.Game.Drawing.PlacedBalls);
        Assert.Empty(m_Game.Game.Drawing.Points);

        // The finger lifts after the restart: the balls went back to the pool and are not woken there.
        m_Game.Touches.Enqueue(new Touch(0, m_Game.ToScreen(new Vector3(-1f, 5.5f, 0f)), TouchPhase.Ended));
        // Half a second of frames gives a late launch time to show as a dynamic body.
        m_Game.Step(30);
        Assert.All(placed, ball => Assert.NotEqual(BodyType2D.Dynamic, ball.m_Rb.BodyType));
    }

    [Fact]
    public void TheNextLevelStartsWithNothingDrawn()
    {
        Assert.True(Fixtures.SpendInk(m_Game), "the ink was never spent");
        m_Game.StepUntil("the won panel", () => m_Game.Game.Screens.Won.IsOpen, 60 * 10);
        // The line is still there with the won panel open, so winning alone does not clear it.
        Assert.True(LinePoints > 1);

        m_Game.Game.Screens.ContinueButton.Click();
        m_Game.Step();
        Assert.Equal(1, m_Game.Recorder.Count(m_Game.Bus.GoNextLevel));
        Assert.Equal(0, LinePoints);
    }
}
