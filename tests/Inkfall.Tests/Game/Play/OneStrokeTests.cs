using System.Numerics;
using Inkfall.Engine.Input;
using Inkfall.Game.Screens;
using Inkfall.Tools.Autoplay;
using Inkfall.Tools.Headless;

namespace Inkfall.Tests.Game.Play;

/// <summary>
/// A one-stroke level: each segment's first stroke is its only one. Its lift gives up the ink left, as DONE does,
/// with no prompt to draw again; a tap that drew nothing is not the stroke. Real strokes, real scene.
/// </summary>
public sealed class OneStrokeTests : IDisposable
{
    private readonly GameHarness m_Game = new GameHarness().WithGameScene(Fixtures.Content(Fixtures.TwoSegmentLevel(goal: 15) with { OneStroke = true }));

    public void Dispose() => m_Game.Dispose();

    private int Judgements => m_Game.Recorder.Count(m_Game.Bus.SegmentCompleted) + m_Game.Recorder.Count(m_Game.Bus.LevelLost);

    [Fact]
    public void TheLiftOfEachSegmentsStrokeEndsItsInkAndThePromptNeverShows()
    {
        // Five balls over the X3 gate: up to twenty in the basket under it, ten ink given up at the lift.
        Fixtures.DrawBalls(m_Game, 5, x: -3f, y: 5.5f);
        m_Game.StepUntil("the stroke is drawn", () => m_Game.Touches.PendingFrames == 0, 120);
        Assert.Equal(0, m_Game.Game.Ink.BallsRemaining);
        Assert.Equal(1, m_Game.Recorder.Count(m_Game.Bus.InkFinished));
        Assert.False(m_Game.Game.Input.DetectInput);

        m_Game.StepUntil("the next segment starts", () => m_Game.Recorder.Count(m_Game.Bus.SegmentStarted) == 1, 60 * 12);
        Assert.False(m_Game.Game.Screens.InkPrompt.IsShown);
        var ink = (int)m_Game.Recorder.Of(m_Game.Bus.SegmentStarted).Single().Second!;
        Assert.InRange(ink, 15, 20);

        // The next segment's budget is whole again, and its own stroke ends it too.
        Assert.Equal(ink, m_Game.Game.Ink.BallsRemaining);
        Fixtures.DrawBalls(m_Game, 3, x: -1f, y: 5.5f);
        m_Game.StepUntil("the level is won", () => m_Game.Recorder.Count(m_Game.Bus.LevelWon) == 1, 60 * 12);
        Assert.Equal(3, m_Game.Recorder.Of(m_Game.Bus.LevelWon).Single().First);
        Assert.False(m_Game.Game.Screens.InkPrompt.IsShown);
    }

    [Fact]
    public void ATapThatDrewNothingIsNotTheStroke()
    {
        var at = m_Game.ToScreen(new Vector3(-3f, 5.5f, 0f));
        m_Game.Touches.Enqueue(new Touch(0, at, TouchPhase.Began));
        m_Game.Touches.Enqueue(new Touch(0, at, TouchPhase.Ended));
        m_Game.StepSeconds(2f);
        Assert.Equal(15, m_Game.Game.Ink.BallsRemaining);
        Assert.Equal(0, m_Game.Recorder.Count(m_Game.Bus.InkFinished));

        Fixtures.DrawBalls(m_Game, 5, x: -3f, y: 5.5f);
        m_Game.StepUntil("the stroke is drawn", () => m_Game.Touches.PendingFrames == 0, 120);
        Assert.Equal(0, m_Game.Game.Ink.BallsRemaining);
        m_Game.StepUntil("the judgement", () => Judgements == 1, 60 * 12);
    }

    [Fact]
    public void TheDrawingHintSaysTheRuleOnlyWhereItHolds()
    {
        using var plain = new GameHarness().WithGameScene(Fixtures.Content(Fixtures.TwoSegmentLevel(goal: 15)));

        Assert.Equal(TutorialPanel.OneStrokeHint, m_Game.Game.Screens.Tutorial.m_CaptionText!.Text);
        Assert.Equal(TutorialPanel.DrawHint, plain.Game.Screens.Tutorial.m_CaptionText!.Text);
    }

    // A stroke of the auto-player that places fewer balls than the ink (a dot: every point on one spot) is judged
    // at its lift here, where elsewhere the segment would wait for more.
    [Fact]
    public void TheAutoPlayersStrokeIsTheSegmentsOnlyOne()
    {
        var level = Fixtures.SingleSegment("dot");
        var dot = new StrokeCandidate("dot", 0f, 0f, 5.5f, 0f, 0f);

        var oneStroke = LevelTrial.Run(new(), level with { OneStroke = true }, [dot], seed: 1);
        var free = LevelTrial.Run(new(), level, [dot], seed: 1);

        Assert.True(oneStroke.LevelWon);
        Assert.Equal(1, oneStroke.FinalScore);
        Assert.False(free.LevelWon);
    }
}
