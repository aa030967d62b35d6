/*
 * Checks when a segment is judged won or lost after the ink is spent. Play builds a game and
 * returns its first segment, Arrive counts balls into it without any physics, and raising
 * InkFinished lets the two-second quiet time begin. The tests then step the clock to just short of
 * the two seconds and just past them, and count the recorded events. A game runs at 60 frames a
 * second, so 1.98 seconds and then 3 frames come to about 2.03.
 */
using Inkfall.Game.Core;
using Inkfall.Game.Levels;
using Inkfall.Tools.Headless;

namespace Inkfall.Tests.Game.Levels;

/// <summary>When a segment is judged and how: arrivals are counted by calling the segment as its basket does.</summary>
public sealed class CompletionCheckTests : IDisposable
{
    private GameHarness? m_Game;

    public void Dispose() => m_Game?.Dispose();

    /// <summary>
    /// With false, the segment returned is the first of two and needs 15 balls. With true, it is
    /// the level's only one.
    /// </summary>
    private Segment Play(bool lastSegment)
    {
        var level = lastSegment ? Fixtures.SingleSegment() : Fixtures.TwoSegmentLevel(goal: 15);
        m_Game = new GameHarness().WithGameScene(Fixtures.Content(level));
        var segment = m_Game.Game.Levels.CurrentLevel!.m_Segments[0];
        Fixtures.Audible(segment.m_SegmentStatusManager.m_SegmentCompletedAudio!);
        return segment;
    }

    /// <summary>
    /// Counts both verdicts together, so a test can show that nothing was decided yet, or that one
    /// outcome came without the other.
    /// </summary>
    private int Judgements => m_Game!.Recorder.Count(m_Game.Bus.SegmentCompleted) + m_Game.Recorder.Count(m_Game.Bus.LevelLost);

    private static void Arrive(Segment segment, int balls)
    {
        for (var i = 0; i < balls; i++)
        {
            segment.OnBallOnBasket();
        }
    }

    [Fact]
    public void TheLastSegmentCompletesWithASingleBallAndPlaysItsWinParticles()
    {
        var segment = Play(lastSegment: true);
        var status = segment.m_SegmentStatusManager;
        // One ball is enough here because a last segment asks for no more than that to complete.
        Arrive(segment, 1);
        m_Game!.Bus.InkFinished.Raise();
        m_Game.StepSeconds(2.1f);

        Assert.Equal(1, m_Game.Recorder.Count(m_Game.Bus.SegmentCompleted));
        Assert.Equal(0, m_Game.Recorder.Count(m_Game.Bus.LevelLost));
        Assert.Equal(1, status.m_WinParticles!.PlayCount);
        Assert.Equal(1, status.m_SegmentCompletedAudio!.PlayCount);
        Assert.False(segment.m_BallsInBaskerText.GameObject.ActiveSelf);
        Assert.Equal(1, m_Game.Recorder.Of(m_Game.Bus.LevelWon).Single().First);
    }

    /// <summary>
    /// The two cases sit on either side of the goal of 15: one ball short loses, the exact number
    /// completes.
    /// </summary>
    [Theory]
    [InlineData(14, nameof(EventsManager.LevelLost))]
    [InlineData(15, nameof(EventsManager.SegmentCompleted))]
    public void AMiddleSegmentNeedsItsGoalAndPlaysItsSoundEitherWay(int balls, string outcome)
    {
        var segment = Play(lastSegment: false);
        var status = segment.m_SegmentStatusManager;
        Arrive(segment, balls);
        m_Game!.Bus.InkFinished.Raise();
        m_Game.StepSeconds(2.1f);

        Assert.Equal(1, Judgements);
        Assert.Equal(1, m_Game.Recorder.Raises.Count(r => r.Event.Name == outcome));
        Assert.Equal(1, status.m_SegmentCompletedAudio!.PlayCount);
        // The win particles belong to the last segment, so a middle one shows none even when it
        // completes.
        Assert.Equal(0, status.m_WinParticles!.PlayCount);
        Assert.False(segment.m_BallsInBaskerText.GameObject.ActiveSelf);
    }

    [Fact]
    public void ABallArrivingJustBeforeTheJudgementPostponesItByAFullTwoSeconds()
    {
        var segment = Play(lastSegment: true);
        Arrive(segment, 1);
        m_Game!.Bus.InkFinished.Raise();
        m_Game.StepSeconds(1.9f);
        // Arrives about 0.1 seconds before the verdict was due. The wait starts over, so the
        // verdict falls about 3.9 seconds after the ink was spent instead of 2.
        Arrive(segment, 1);

        m_Game.StepSeconds(1.98f);
        Assert.Equal(0, Judgements);
        m_Game.Step(3);
        Assert.Equal(1, Judgements);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithTheInkSpentAndNoBallLeftAnEmptyBasketIsJudgedALossAfterTheQuietTime(bool lastSegment)
    {
        var segment = Play(lastSegment);
        // No ball has been counted and none is in play, so the quiet time runs from this moment
        // without interruption.
        m_Game!.Bus.InkFinished.Raise();
        m_Game.StepSeconds(1.98f);
        Assert.Equal(0, Judgements);

        m_Game.Step(3);
        Assert.Equal(1, m_Game.Recorder.Count(m_Game.Bus.LevelLost));
        Assert.Equal(1, Judgements);
        Assert.Equal(1, segment.m_SegmentStatusManager.m_SegmentCompletedAudio!.PlayCount);
        Assert.False(segment.m_BallsInBaskerText.GameObject.ActiveSelf);
    }

    [Fact]
    public void BallsBeforeTheInkIsSpentCountAndTheWaitStartsWhenItIs()
    {
        var segment = Play(lastSegment: false);
        Arrive(segment, 15);
        // Longer than the quiet time, yet nothing is judged while ink remains. The 15 balls are
        // kept and count once it is spent.
        m_Game!.StepSeconds(3f);
        Assert.Equal(0, Judgements);

        m_Game.Bus.InkFinished.Raise();
        m_Game.StepSeconds(1.98f);
        Assert.Equal(0, Judgements);
        m_Game.Step(3);
        Assert.Equal(1, m_Game.Recorder.Count(m_Game.Bus.SegmentCompleted));
    }

    [Fact]
    public void AfterALossALateBallLeadsToASecondJudgementTwoSecondsLater()
    {
        var segment = Play(lastSegment: false);
        var status = segment.m_SegmentStatusManager;
        Arrive(segment, 13);
        m_Game!.Bus.InkFinished.Raise();
        m_Game.StepSeconds(2.1f);
        Assert.Equal(1, m_Game.Recorder.Count(m_Game.Bus.LevelLost));

        m_Game.StepSeconds(1f);
        // Makes 14, still below the goal of 15, so the second verdict is a loss as well.
        Arrive(segment, 1);
        m_Game.StepSeconds(1.98f);
        Assert.Equal(1, m_Game.Recorder.Count(m_Game.Bus.LevelLost));
        m_Game.Step(3);
        Assert.Equal(2, m_Game.Recorder.Count(m_Game.Bus.LevelLost));
        Assert.Equal(2, status.m_SegmentCompletedAudio!.PlayCount);
    }

    [Fact]
    public void AnArmedCheckLeftBehindByARestartIsNotJudgedWhenTheScrollBringsItsSegmentBack()
    {
        var first = Play(lastSegment: false);
        var level = m_Game!.Game.Levels.CurrentLevel!;
        var last = level.m_Segments[1];
        // Raised by hand to scroll on to the last segment without playing the first.
        m_Game.Bus.SegmentCompleted.Raise(first);
        m_Game.StepSeconds(2.5f);
        Assert.Same(last, level.CurrentSegment);

        // A ball in the last basket, the ink spent, and a restart before the judgement.
        Arrive(last, 1);
        m_Game.Bus.InkFinished.Raise();
        // Half of the quiet time has passed when the restart comes, so a check that outlived it
        // would need only about one more second.
        m_Game.StepSeconds(1f);
        m_Game.Bus.LevelRestart.Raise();
        // Cleared so that the counts below cover only the second pass.
        m_Game.Recorder.Clear();

        m_Game.Bus.SegmentCompleted.Raise(first);
        // Long enough to scroll the last segment back in and for a leftover check to have fired.
        m_Game.StepSeconds(2.5f);

        Assert.Equal(0, m_Game.Recorder.Count(m_Game.Bus.LevelWon));
        // This is the event the test raised itself; a second one would come from the stale check.
        Assert.Equal(1, m_Game.Recorder.Count(m_Game.Bus.SegmentCompleted));
        Assert.Equal(1, m_Game.Recorder.Count(m_Game.Bus.SegmentStarted));
        Assert.Same(last, level.CurrentSegment);
        Assert.Equal(0, last.BallsInBasket);
        Assert.False(last.m_SegmentStatusManager.CheckStatus);
    }
}
