/*
 * Follows the leftover ink prompt from a stroke to its end: shown once the balls rest, hidden by a
 * new stroke or by DONE, and absent when nothing was drawn or no ink is left. Touches are queued
 * in world positions turned into screen points, and the game is stepped until the prompt or a
 * judgement appears. The recorder's event counts then show whether the segment was judged and how
 * often the ink was finished.
 */
using System.Numerics;
using Inkfall.Game.SceneSetup;
using Inkfall.Tools.Headless;
using Inkfall.Game.Screens;

namespace Inkfall.Tests.Game.Screens;

/// <summary>
/// A segment never ended while ink was left, and nothing said to draw again. Once the balls of a stroke that
/// left ink have settled, the drawing area says how much is left and DONE gives it up. Real strokes, real scene.
/// </summary>
public sealed class LeftoverInkPromptTests : IDisposable
{
    private readonly GameHarness m_Game = new GameHarness().WithGameScene(Fixtures.Content(Fixtures.TwoSegmentLevel(goal: 15), Fixtures.SingleSegment("b")));

    public void Dispose() => m_Game.Dispose();

    private LeftoverInkPrompt Prompt => m_Game.Game.Screens.InkPrompt;

    /// <summary>
    /// Counts both ways a segment can end, so 0 means it is still waiting and 1 means it was judged
    /// once, whichever way it went.
    /// </summary>
    private int Judgements => m_Game.Recorder.Count(m_Game.Bus.SegmentCompleted) + m_Game.Recorder.Count(m_Game.Bus.LevelLost);

    // Five balls over the X3 gate: twenty in the basket under it, ten ink left.
    private void DrawFiveOverTheGate()
    {
        Fixtures.DrawBalls(m_Game, 5, x: -3f, y: 5.5f);
        // Returns as soon as the queued touches are used up, while the balls are still falling, so
        // callers can check the time before the prompt.
        m_Game.StepUntil("the stroke is drawn", () => m_Game.Touches.PendingFrames == 0, 120);
    }

    [Fact]
    public void AfterAStrokeThatLeftInkTheSegmentWaitsUntilDoneAndThenGoesOnAsWhenTheInkRunsOut()
    {
        DrawFiveOverTheGate();
        Assert.Equal(10, m_Game.Game.Ink.BallsRemaining);
        Assert.False(Prompt.IsShown);

        // Shown once the balls have come to rest, arrived or died; not while they fall.
        m_Game.StepUntil("the prompt shows", () => Prompt.IsShown, 60 * 8);
        // Read on the frame the prompt first shows: no live ball may still be moving at RestSpeed
        // or faster.
        Assert.DoesNotContain(m_Game.Game.Balls.LiveBalls, b => b.IsMovingAtLeast(Inkfall.Game.Levels.SegmentStatusManager.RestSpeed));
        Assert.Equal("10 INK LEFT: DRAW AGAIN", Prompt.m_Text.Text);
        Assert.False(m_Game.Game.Screens.Tutorial.m_PanelGO.ActiveSelf);

        // Left alone the segment still waits for its ink, and the idle reminder does not cover the prompt.
        m_Game.StepSeconds(12f);
        Assert.Equal(0, Judgements);
        Assert.True(Prompt.IsShown);
        Assert.True(m_Game.Game.Ink.IsReminding);
        Assert.False(m_Game.Game.Screens.Tutorial.m_PanelGO.ActiveSelf);

        // Taken before DONE, when the balls are at rest, so the count is final. It is compared
        // below with the number the SegmentStarted event carries into the next segment.
        var basket = m_Game.Game.Levels.CurrentLevel!.m_Segments[0].BallsInBasket;
        m_Game.Game.Screens.DoneButton.Click();
        Assert.False(Prompt.IsShown);
        Assert.Equal(0, m_Game.Game.Ink.BallsRemaining);
        Assert.Equal(0f, m_Game.Game.Ink.m_FillImage.FillAmount);
        // DONE takes the same path as spending the last ink: InkFinished is raised once and input
        // is closed. With twenty balls in against a goal of 15, the segment is then completed, not
        // lost.
        Assert.Equal(1, m_Game.Recorder.Count(m_Game.Bus.InkFinished));
        Assert.False(m_Game.Game.Input.DetectInput);
        Assert.True(m_Game.Game.Screens.Restart.IsShown);

        m_Game.StepUntil("the next segment starts", () => m_Game.Recorder.Count(m_Game.Bus.SegmentStarted) == 1, 60 * 6);
        Assert.Equal(basket, m_Game.Recorder.Of(m_Game.Bus.SegmentStarted).Single().Second);
        Assert.False(Prompt.IsShown);
    }

    [Fact]
    public void ANewStrokeHidesThePromptAndItComesBackWithTheNewCount()
    {
        DrawFiveOverTheGate();
        m_Game.StepUntil("the prompt shows", () => Prompt.IsShown, 60 * 8);

        // The press alone hides the prompt, one frame later and before the finger has moved or any
        // ink is used.
        m_Game.Touches.Enqueue(new Inkfall.Engine.Input.Touch(0, m_Game.ToScreen(new Vector3(-3f, 6.5f, 0f)), Inkfall.Engine.Input.TouchPhase.Began));
        m_Game.Step();
        Assert.False(Prompt.IsShown);
        // The short drag of 0.3 units uses two ink, taking the count from 10 to 8, which the
        // returning prompt must show.
        m_Game.Touches.Enqueue(new Inkfall.Engine.Input.Touch(0, m_Game.ToScreen(new Vector3(-3f, 6.5f, 0f)), Inkfall.Engine.Input.TouchPhase.Moved));
        m_Game.Touches.Enqueue(new Inkfall.Engine.Input.Touch(0, m_Game.ToScreen(new Vector3(-2.7f, 6.5f, 0f)), Inkfall.Engine.Input.TouchPhase.Moved));
        m_Game.Touches.Enqueue(new Inkfall.Engine.Input.Touch(0, m_Game.ToScreen(new Vector3(-2.7f, 6.5f, 0f)), Inkfall.Engine.Input.TouchPhase.Ended));
        m_Game.Step(3);
        Assert.Equal(8, m_Game.Game.Ink.BallsRemaining);

        m_Game.StepUntil("the prompt shows again", () => Prompt.IsShown, 60 * 8);
        Assert.Equal("8 INK LEFT: DRAW AGAIN", Prompt.m_Text.Text);
    }

    [Fact]
    public void ATapThatDrewNothingOrAStrokeThatSpentTheInkBringsNoPrompt()
    {
        // A press and release without a move places no ball, so all 15 ink remain, and three
        // seconds later there is still nothing for Done to give up.
        m_Game.Touches.Enqueue(new Inkfall.Engine.Input.Touch(0, m_Game.ToScreen(new Vector3(0f, 5.5f, 0f)), Inkfall.Engine.Input.TouchPhase.Began));
        m_Game.Touches.Enqueue(new Inkfall.Engine.Input.Touch(0, m_Game.ToScreen(new Vector3(0f, 5.5f, 0f)), Inkfall.Engine.Input.TouchPhase.Ended));
        m_Game.StepSeconds(3f);
        Assert.False(Prompt.IsShown);
        Assert.False(Prompt.Done());
        Assert.Equal(15, m_Game.Game.Ink.BallsRemaining);

        // With the ink fully spent the segment is judged by itself, so there is no leftover to ask
        // about.
        Assert.True(Fixtures.SpendInk(m_Game));
        m_Game.StepUntil("the judgement", () => Judgements == 1, 60 * 15);
        Assert.False(Prompt.IsShown);
    }

    [Fact]
    public void SpaceOrEnterIsDoneWhileThePromptShowsAndNothingOtherwise()
    {
        // Done is tried in each state: before a stroke, while the balls fall, with the prompt up
        // and after it has closed. It returns true just once.
        var navigation = new ScreenNavigation(() => false, () => m_Game.Game);
        Assert.False(navigation.Done());

        DrawFiveOverTheGate();
        Assert.False(navigation.Done());
        m_Game.StepUntil("the prompt shows", () => Prompt.IsShown, 60 * 8);

        Assert.True(navigation.Done());
        Assert.Equal(0, m_Game.Game.Ink.BallsRemaining);
        Assert.False(navigation.Done());
        // A single InkFinished shows that the refused calls did not end the ink again.
        Assert.Equal(1, m_Game.Recorder.Count(m_Game.Bus.InkFinished));
    }
}
