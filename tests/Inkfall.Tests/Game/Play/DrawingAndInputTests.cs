/*
 * Feeds scripted touches to a headless game and checks the balls placed, the points of the drawn
 * line and the input events raised. Most tests go through Frame, which queues one touch and steps
 * one frame, so a sequence of calls reads as a stroke frame by frame. Outcomes are read from the
 * drawing component, from the recorder that counts bus events and from the balls' physics bodies.
 */
using System.Numerics;
using Inkfall.Engine.Input;
using Inkfall.Engine.Physics;
using Inkfall.Tools.Headless;

namespace Inkfall.Tests.Game.Play;

/// <summary>
/// Strokes through the real game scene. The camera's screen is set to 648 x 1152 pixels so that one pixel is
/// exactly 1/64 world unit and distances like 0.25 are exact.
/// </summary>
public sealed class DrawingAndInputTests : IDisposable
{
    private readonly GameHarness m_Game;

    public DrawingAndInputTests()
    {
        // The first frame is held back so that the screen size is already set when Step runs it.
        // Px is valid just for that size.
        m_Game = new GameHarness().WithGameScene(Fixtures.Content(Fixtures.SingleSegment()), startFrame: false);
        m_Game.Game.Camera.ScreenWidth = 648;
        m_Game.Game.Camera.ScreenHeight = 1152;
        m_Game.Step();
    }

    public void Dispose() => m_Game.Dispose();

    /// <summary>
    /// Turns world units into screen pixels, with the world origin at the screen's centre (324,
    /// 576). World (0.25, 5) becomes pixel (340, 896).
    /// </summary>
    private static Vector2 Px(float worldX, float worldY) => new((worldX * 64f) + 324f, (worldY * 64f) + 576f);

    /// <summary>
    /// Each call is one whole frame of input, so two touches in the same frame have to be queued
    /// together in one Enqueue call instead.
    /// </summary>
    private void Frame(TouchPhase phase, float x, float y, int finger = 0)
    {
        m_Game.Touches.Enqueue(new Touch(finger, Px(x, y), phase));
        m_Game.Step();
    }

    /// <summary>
    /// Balls held by the current stroke. It drops back to 0 when the stroke ends and they are let
    /// go.
    /// </summary>
    private int Placed => m_Game.Game.Drawing.PlacedBalls.Count;

    [Fact]
    public void ABallIsPlacedEachTimeTheFingerIsMoreThanAQuarterUnitFromTheLastStoredPoint()
    {
        Frame(TouchPhase.Began, 0f, 5f);
        Assert.Equal(new Vector3(0f, 0f, 0f), Assert.Single(m_Game.Game.Drawing.Points));

        // The first stored point sits at the line height (0), so the first move places a ball at once.
        Frame(TouchPhase.Moved, 0f, 5f);
        Assert.Equal(1, Placed);
        // Exactly 0.25 from the stored x of 0 is not enough. One pixel further, at 0.265625,
        // places the second ball and becomes the new reference: 0.5 is 0.234 away from it and
        // places none, while 0.625 is 0.359 away and places the third.
        Frame(TouchPhase.Moved, 0.25f, 5f);
        Assert.Equal(1, Placed);
        Frame(TouchPhase.Moved, 0.25f + (1f / 64f), 5f);
        Assert.Equal(2, Placed);
        Frame(TouchPhase.Moved, 0.375f, 5f);
        Frame(TouchPhase.Moved, 0.5f, 5f);
        Assert.Equal(2, Placed);
        Frame(TouchPhase.Moved, 0.625f, 5f);
        Assert.Equal(3, Placed);

        var line = m_Game.Game.Drawing.m_LineRenderer;
        // The line gains a position on each of the seven frames so far, including the moves that
        // placed no ball.
        Assert.Equal(7, line.PositionCount);
        Assert.Equal(new Vector3(0f, 5f, 0f), line.GetPosition(0));
        Assert.True(Vector3.Distance(new Vector3(0.625f, 5f, 0f), line.GetPosition(6)) < 1e-5f);

        var balls = m_Game.Game.Drawing.PlacedBalls.ToArray();
        // Balls are kinematic while the finger is down, so gravity leaves them at y = 5 for the
        // ten frames below. Lifting the finger makes them dynamic and they fall.
        Assert.All(balls, b => Assert.Equal(BodyType2D.Kinematic, b.m_Rb.BodyType));
        Assert.All(balls, b => Assert.Equal(0f, b.Transform.Position.Z));
        m_Game.Step(10);
        Assert.All(balls, b => Assert.Equal(5f, b.Transform.Position.Y, 4));

        Frame(TouchPhase.Ended, 0.625f, 5f);
        Assert.Equal(0, Placed);
        Assert.All(balls, b => Assert.Equal(BodyType2D.Dynamic, b.m_Rb.BodyType));
        m_Game.Step(240);
        Assert.All(balls, b => Assert.True(b.Transform.Position.Y < -7f, $"ball at {b.Transform.Position}"));
    }

    [Fact]
    public void AFastSwipePlacesOneBallAtItsEnd()
    {
        Frame(TouchPhase.Began, -3f, 5f);
        Frame(TouchPhase.Moved, -3f, 5f);
        // The jump is 6 units, many times the spacing, yet the gap is not filled in. The other
        // ball counted comes from the first move.
        Frame(TouchPhase.Moved, 3f, 5f);
        Assert.Equal(2, Placed);
        Assert.Equal(new Vector3(3f, 5f, 0f), m_Game.Game.Drawing.PlacedBalls[^1].Transform.Position);
    }

    [Fact]
    public void ABeganThatMissesKeepsNoPointAndTheLineGrowsOnFromThePreviousStroke()
    {
        Frame(TouchPhase.Began, 0f, 5f);
        Frame(TouchPhase.Moved, 0.5f, 5f);
        Frame(TouchPhase.Ended, 0.5f, 5f);
        var line = m_Game.Game.Drawing.m_LineRenderer;
        // Ending a stroke does not clear the line, so the count is taken here to show what the
        // next stroke adds.
        var before = line.PositionCount;

        // y = 1 is below the drawing area: the ray misses.
        Frame(TouchPhase.Began, 0f, 1f);
        Assert.Empty(m_Game.Game.Drawing.Points);
        // There is no stored point to measure from, and the move still places a ball. The missed
        // touch added nothing to the line, so this move accounts for the single new position.
        Frame(TouchPhase.Moved, 2f, 6f);
        Assert.Equal(1, Placed);
        Assert.Equal(before + 1, line.PositionCount);
    }

    [Fact]
    public void OnlyTheFirstTouchCountsAndAHeldFingerRaisesNothing()
    {
        Frame(TouchPhase.Began, 0f, 5f);
        // The second finger begins on the drawing area and moves there in the next frame, so it
        // would raise events if it were considered. The first finger is stationary, which raises
        // nothing either.
        m_Game.Touches.Enqueue(new Touch(0, Px(0f, 5f), TouchPhase.Stationary), new Touch(1, Px(2f, 6f), TouchPhase.Began));
        m_Game.Step();
        m_Game.Touches.Enqueue(new Touch(0, Px(0f, 5f), TouchPhase.Stationary), new Touch(1, Px(3f, 6f), TouchPhase.Moved));
        m_Game.Step();

        Assert.Equal(1, m_Game.Recorder.Count(m_Game.Bus.InputBegan));
        Assert.Equal(0, m_Game.Recorder.Count(m_Game.Bus.InputContinued));
        Assert.Equal(0, Placed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATouchBeginningOnAControlBelongsToItAndRaisesNothingEvenWhenItSlidesOntoTheDrawingArea(bool duringPlay)
    {
        // Before play the start control; during play the restart control (both in the 1080 x 1920 layout space).
        var screens = m_Game.Game.Screens;
        if (duringPlay)
        {
            screens.PlayButton.Click();
        }

        var control = duringPlay ? screens.RestartButton : screens.PlayButton;
        // Counted after the click above, so a start caused by that click is not blamed on the
        // touch that follows.
        var started = m_Game.Recorder.Count(m_Game.Bus.GameStarted);
        m_Game.Touches.Enqueue(new Touch(0, control.GameObject.GetComponent<Inkfall.Engine.UI.RectNode>()!.Center, TouchPhase.Began));
        m_Game.Step();
        // The finger slides over points that would draw if the touch had begun there. It is also
        // lifted away from the control, so the control registers no click.
        Frame(TouchPhase.Moved, 1f, 5f);
        Frame(TouchPhase.Moved, 2f, 5f);
        Frame(TouchPhase.Ended, 2f, 5f);

        Assert.Equal(started, m_Game.Recorder.Count(m_Game.Bus.GameStarted));
        Assert.Equal(0, m_Game.Recorder.Count(m_Game.Bus.InputBegan) + m_Game.Recorder.Count(m_Game.Bus.InputContinued) + m_Game.Recorder.Count(m_Game.Bus.InputEnd));
        Assert.Equal(0, Placed);
        Assert.Equal(0, control.ClickCount);

        // The next touch off the controls is a stroke again.
        Frame(TouchPhase.Began, 0f, 5f);
        Assert.Equal(1, m_Game.Recorder.Count(m_Game.Bus.InputBegan));
    }

    [Fact]
    public void TheFirstAcceptedTouchStartsTheLevelBeforeItsInputBegan()
    {
        Frame(TouchPhase.Began, 0f, 5f);
        var flow = m_Game.Recorder.FlowEvents();
        // The order matters as well as the presence: the level has to be started before the stroke
        // that started it is reported.
        Assert.True(flow.IndexOf(m_Game.Bus.GameStarted) < flow.IndexOf(m_Game.Bus.InputBegan));
        Assert.Equal([1], m_Game.Sdk.LevelsStarted);
    }

    [Fact]
    public void AWinIgnoresTouchesAndAfterARestartTheFirstTouchStartsTheLevelAgain()
    {
        Frame(TouchPhase.Began, 0f, 5f);
        Frame(TouchPhase.Ended, 0f, 5f);
        // Raising the event directly puts the game in its won state without playing the level. The
        // full stroke that follows must leave the count at the 1 from before the win.
        m_Game.Bus.LevelWon.Raise(0);
        Frame(TouchPhase.Began, 0f, 5f);
        Frame(TouchPhase.Ended, 0f, 5f);
        Assert.Equal(1, m_Game.Recorder.Count(m_Game.Bus.InputBegan));

        m_Game.Bus.LevelRestart.Raise();
        Frame(TouchPhase.Began, 0f, 5f);
        Assert.Equal(2, m_Game.Recorder.Count(m_Game.Bus.GameStarted));
        Assert.Equal(2, m_Game.Recorder.Count(m_Game.Bus.InputBegan));
    }

    [Fact]
    public void AfterInputIsStoppedLiftingTheFingerRaisesNoInputEnd()
    {
        Frame(TouchPhase.Began, 0f, 5f);
        Frame(TouchPhase.Moved, 0.5f, 5f);
        m_Game.Game.Input.StopDetectingInput();
        Frame(TouchPhase.Ended, 0.5f, 5f);

        Assert.Equal(0, m_Game.Recorder.Count(m_Game.Bus.InputEnd));
        // With no InputEnd raised, nothing releases the ball, so it is still held as placed.
        Assert.Equal(1, Placed);
    }
}
