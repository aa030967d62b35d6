/*
 * Checks how ink is spent, refilled and shown, and when an idle player is reminded. Ink is used up
 * either by a scripted stroke or by raising the ball-drawn event directly, and the results are
 * read from the count text, the fill image and the hint panel. Time passes just by stepping the
 * game, so the four-second idle limit can be tested to the frame. Idle time starts to run after
 * GameStarted, so the reminder tests raise that first.
 */
using System.Globalization;
using System.Numerics;
using Inkfall.Engine.Physics;
using Inkfall.Engine.Scene;
using Inkfall.Game.Play;
using Inkfall.Tools.Headless;

namespace Inkfall.Tests.Game.Play;

/// <summary>The ink budget, its idle reminder and the tutorial hint it shows, in a one-segment level.</summary>
public sealed class InkAndHintTests : IDisposable
{
    private readonly GameHarness m_Game = new GameHarness().WithGameScene(Fixtures.Content(Fixtures.SingleSegment()));

    public void Dispose() => m_Game.Dispose();

    private InkManager Ink => m_Game.Game.Ink;

    private bool HintShown => m_Game.Game.Screens.Tutorial.m_PanelGO.ActiveSelf;

    /// <summary>
    /// The reminder animates the scale and rotation of this node, so its pose shows whether the
    /// animation is running, paused or reset.
    /// </summary>
    private Transform TextNode => Ink.m_BallsRemainingText.Transform;

    /// <summary>
    /// Spends ink through the event alone: no ball is created, so tests using this can check the
    /// budget but not the live balls.
    /// </summary>
    private void Draw(int balls)
    {
        for (var i = 0; i < balls; i++)
        {
            m_Game.Bus.BallDrawed.Raise();
        }
    }

    [Fact]
    public void FifteenBallsSpendAFreshLevelsInkStopInputAndDropThePlacedBallsOnce()
    {
        Assert.Equal("15", Ink.m_BallsRemainingText.Text);
        Assert.Equal(1f, Ink.m_FillImage.FillAmount);

        // A stroke that goes on for 18 balls' worth without lifting.
        var points = new List<Vector2> { new(-3f, 5.5f) };
        // The points are 0.3 apart, more than the 0.25 needed for a new ball, so the 18 moves
        // would place 18 balls if the ink lasted.
        points.AddRange(Enumerable.Range(0, 18).Select(i => new Vector2(-2.9f + (0.3f * i), 5.5f)));
        // The finger is not lifted, so the balls dropped below must have been released by the ink
        // running out and not by the stroke's end.
        m_Game.DrawWorld(points, release: false);
        m_Game.StepUntil("the scripted stroke is drawn", () => m_Game.Touches.PendingFrames == 0, 120);

        Assert.Equal(15, m_Game.Recorder.Count(m_Game.Bus.BallDrawed));
        Assert.Equal(1, m_Game.Recorder.Count(m_Game.Bus.InkFinished));
        Assert.Equal("0", Ink.m_BallsRemainingText.Text);
        Assert.Equal(0f, Ink.m_FillImage.FillAmount);
        Assert.False(m_Game.Game.Input.DetectInput);
        Assert.Empty(m_Game.Game.Drawing.PlacedBalls);
        Assert.Equal(15, m_Game.Game.Balls.LiveCount);
        Assert.All(m_Game.Game.Balls.LiveBalls, b => Assert.Equal(BodyType2D.Dynamic, b.m_Rb.BodyType));

        // One more ball after the ink is spent neither takes the count below 0 nor raises
        // InkFinished again.
        Draw(1);
        Assert.Equal(1, m_Game.Recorder.Count(m_Game.Bus.InkFinished));
        Assert.Equal(0, Ink.BallsRemaining);
    }

    [Theory]
    [InlineData(7, 7)]
    [InlineData(1, 1)]
    [InlineData(0, 15)]
    [InlineData(-3, 15)]
    public void ALaterSegmentsBudgetIsTheBallsHandedOverOrFifteen(int handedOver, int budget)
    {
        var segment = m_Game.Game.Levels.CurrentLevel!.m_Segments[0];
        // The second argument becomes the new budget when it is positive; 0 and -3 fall back to
        // 15.
        m_Game.Bus.SegmentStarted.Raise(segment, handedOver);
        Assert.Equal(budget.ToString(CultureInfo.InvariantCulture), Ink.m_BallsRemainingText.Text);
        Assert.Equal(1f, Ink.m_FillImage.FillAmount);

        // Stops at least one ball short of the budget, so the ink does not run out here. A budget
        // of 7 draws 3 and leaves "4" with a fill of 4/7; a budget of 1 draws none.
        var drawn = Math.Min(3, budget - 1);
        Draw(drawn);
        Assert.Equal((budget - drawn).ToString(CultureInfo.InvariantCulture), Ink.m_BallsRemainingText.Text);
        Assert.Equal((budget - drawn) / (float)budget, Ink.m_FillImage.FillAmount, 6);
    }

    /// <summary>
    /// 1/64 is exact in binary, so 256 frames sum to exactly 4 s and show that reaching the limit
    /// is not enough: the reminder must come on frame 257. At 60 frames a second the step is
    /// rounded, and the reminder is still expected on frame 241.
    /// </summary>
    [Theory]
    [InlineData(64, 256)]
    [InlineData(60, 240)]
    public void TheReminderStartsOnTheFirstFramePastFourIdleSeconds(int framesPerSecond, int framesToFour)
    {
        m_Game.Bus.GameStarted.Raise();
        Assert.False(HintShown);

        // At 64 frames a second the idle time adds up to exactly 4 s.
        for (var i = 0; i < framesToFour; i++)
        {
            m_Game.Host.Step(1f / framesPerSecond);
        }

        Assert.False(Ink.IsReminding);
        Assert.False(HintShown);

        m_Game.Host.Step(1f / framesPerSecond);
        Assert.True(Ink.IsReminding);
        Assert.True(HintShown);
    }

    [Fact]
    public void ABallDrawnDuringTheReminderHidesTheHintAndSnapsTheCountBack()
    {
        m_Game.Bus.GameStarted.Raise();
        // This is about 0.7 s into the reminder, when the text is visibly enlarged and turned, so
        // the snap back below has something to undo.
        m_Game.StepSeconds(4.7f);
        Assert.True(Ink.IsReminding);
        Assert.True(TextNode.LocalScale.X > 1.1f);
        Assert.NotEqual(Quaternion.Identity, TextNode.LocalRotation);

        Draw(1);
        Assert.False(HintShown);
        Assert.False(Ink.IsReminding);
        Assert.Equal(Quaternion.Identity, TextNode.LocalRotation);
        Assert.Equal(Vector3.One, TextNode.LocalScale);

        // Paused, not just reset: the next frames leave the pose alone, and a new idle spell needs 4 s again.
        m_Game.StepSeconds(3.9f);
        Assert.Equal(Vector3.One, TextNode.LocalScale);
        Assert.False(Ink.IsReminding);
        m_Game.StepSeconds(0.2f);
        Assert.True(Ink.IsReminding);
    }

    [Fact]
    public void AStartedSegmentDoesNotResetTheIdleTime()
    {
        m_Game.Bus.GameStarted.Raise();
        m_Game.StepSeconds(3f);
        m_Game.Bus.SegmentStarted.Raise(m_Game.Game.Levels.CurrentLevel!.m_Segments[0], 5);
        // 3 + 1.1 = 4.1 s passes the limit. Had the new segment reset the idle time, it would
        // stand at 1.1 s and no reminder would run.
        m_Game.StepSeconds(1.1f);
        Assert.True(Ink.IsReminding);
    }

    [Theory]
    [InlineData("before play")]
    [InlineData("after a win")]
    [InlineData("ink spent")]
    public void NoReminderStartsOutOfPlayOrWithTheInkSpent(string when)
    {
        if (when != "before play")
        {
            m_Game.Bus.GameStarted.Raise();
        }

        if (when == "after a win")
        {
            m_Game.Bus.LevelWon.Raise(3);
        }
        else if (when == "ink spent")
        {
            // Uses the whole budget of a fresh level.
            Draw(15);
        }

        m_Game.StepSeconds(10f);
        Assert.False(Ink.IsReminding);

        if (when == "before play")
        {
            // The idle time did not run before play either.
            m_Game.Bus.GameStarted.Raise();
            // If the 10 s before play had counted, the reminder would already be running after
            // these 3 s.
            m_Game.StepSeconds(3f);
            Assert.False(Ink.IsReminding);
        }
    }

    [Fact]
    public void TheHintIsShownBetweenLevelsHiddenInPlayAndShownAgainOnRequestOrRestart()
    {
        // The steps run in order on one game, each from the state the previous one left, so
        // reordering them changes what they test. The first does nothing and checks the state the
        // harness starts in; the repeated hide checks that hiding a hidden panel changes nothing.
        var hint = m_Game.Game.Screens.Tutorial;
        (string Moment, Action Act, bool Shown)[] steps =
        [
            ("level selected", () => { }, true),
            ("play started", m_Game.Bus.GameStarted.Raise, false),
            ("reminder", hint.ActivatePanel, true),
            ("ball drawn", hint.DisablePanel, false),
            ("hidden twice", hint.DisablePanel, false),
            ("restart", m_Game.Bus.LevelRestart.Raise, true),
        ];

        foreach (var (moment, act, shown) in steps)
        {
            act();
            // The moment is passed as the failure message, so a failing run names the step.
            Assert.True(shown == HintShown, moment);
        }
    }
}
