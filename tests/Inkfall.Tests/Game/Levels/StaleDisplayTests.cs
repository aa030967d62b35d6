/*
 * Checks that a restart, or scrolling to a segment a second time, leaves no trace of the earlier
 * attempt. Play stores the harness and must come first, since Level and ScrollToLast read it. A
 * typical test moves to the second segment by raising SegmentCompleted for the first, pushes it
 * past its maximum with Arrive, raises LevelRestart and then looks at the count, caption, walls
 * and stars. Timing matters, because the checks fall partway through the growth of the count or
 * the scroll.
 */
using System.Numerics;
using Inkfall.Game.LevelFiles;
using Inkfall.Game.Levels;
using Inkfall.Tools.Headless;

namespace Inkfall.Tests.Game.Levels;

/// <summary>
/// Nothing of an earlier attempt shows on a segment: not the bonus's enlargement of the count, not its
/// caption, not its old count. Arrivals are counted by calling the segment as its basket does.
/// </summary>
public sealed class StaleDisplayTests : IDisposable
{
    private GameHarness m_Game = null!;

    public void Dispose() => m_Game.Dispose();

    private GameHarness Play(LevelDefinition level) => m_Game = new GameHarness().WithGameScene(Fixtures.Content(level));

    private Level Level => m_Game.Game.Levels.CurrentLevel!;

    private static void Arrive(Segment segment, int balls)
    {
        for (var i = 0; i < balls; i++)
        {
            segment.OnBallOnBasket();
        }
    }

    /// <summary>
    /// Needs the level to be at its first segment. The 2.5 seconds outlast the scroll, and the
    /// identity check stops the test here if they do not.
    /// </summary>
    private Segment ScrollToLast()
    {
        m_Game.Bus.SegmentCompleted.Raise(Level.m_Segments[0]);
        m_Game.StepSeconds(2.5f);
        Assert.Same(Level.m_Segments[1], Level.CurrentSegment);
        return Level.m_Segments[1];
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARestartWithinHalfASecondOfTheBonusLeavesTheNewCountAtNormalSize(bool scrolledTo)
    {
        var game = Play(scrolledTo ? Fixtures.TwoSegmentLevel(goal: 15, maxScore: 2) : Fixtures.SingleSegment(maxScore: 2));
        var segment = scrolledTo ? ScrollToLast() : game.Game.Levels.CurrentLevel!.m_Segments[0];
        var count = segment.m_BallsInBaskerText;
        // With a maximum of 2, the third arrival starts the bonus and with it the growth of the
        // count.
        Arrive(segment, 3);
        Assert.True(segment.m_ScoreSegmentManager.HasReachedMaxScore);
        // Stops while the count is still growing, so the restart has to deal with an unfinished
        // animation.
        game.StepSeconds(0.2f);

        game.Bus.LevelRestart.Raise();
        // A growth that was still running would have gone on writing the scale during this second.
        game.StepSeconds(1f);
        Assert.Equal(Vector3.One, count.Transform.LocalScale);
        // The restart went back to the first segment, so the enlarged count has to be scrolled in
        // again to be checked as the player would see it.
        if (scrolledTo)
        {
            ScrollToLast();
            Assert.Equal(Vector3.One, count.Transform.LocalScale);
        }
    }

    [Fact]
    public void ASegmentScrolledInAgainShowsNoOldCountOrBonusCaption()
    {
        Play(Fixtures.TwoSegmentLevel(goal: 15, maxScore: 2));
        var last = ScrollToLast();
        // Leaves an old count of 11 behind: three balls counted singly, then four counted double.
        Arrive(last, 7);
        Assert.True(last.m_ScoreSegmentManager.m_MaxScoreBonusText.ActiveSelf);
        m_Game.Bus.LevelRestart.Raise();
        m_Game.Step();

        m_Game.Bus.SegmentCompleted.Raise(Level.m_Segments[0]);
        m_Game.StepSeconds(1f);
        // Confirms that one second falls within the scroll, so what follows is checked while the
        // segment is moving in and not after it has started.
        Assert.True(Level.IsScrolling);
        Assert.False(last.m_ScoreSegmentManager.m_MaxScoreBonusText.ActiveSelf);
        Assert.Equal("0", last.m_BallsInBaskerText.Text);
        Assert.Equal(Vector3.One, last.m_BallsInBaskerText.Transform.LocalScale);
        var score = last.m_ScoreSegmentManager;
        Assert.True(score.m_ObjectsToRemove.ActiveSelf);
        Assert.False(score.m_ObjectsToActivate.ActiveSelf);
        Assert.True(score.m_StarsCanvas.ActiveSelf);
    }

    [Fact]
    public void ASegmentScrollsInWithItsStarsAndShowsItsCountOnceItStarts()
    {
        // The count scrolling in from above passed under the HUD's top rows and showed through between them.
        Play(Fixtures.TwoSegmentLevel(goal: 15, maxScore: 20));
        var last = Level.m_Segments[1];

        m_Game.Bus.SegmentCompleted.Raise(Level.m_Segments[0]);
        for (var frame = 0; Level.IsScrolling; frame++)
        {
            // Caps the loop at 200 frames, a little over three seconds, so an endless scroll fails
            // the test and does not hang it.
            Assert.True(frame < 200, "the scroll never ended");
            // ActiveInHierarchy also takes the parents into account, so it tells whether the text
            // can really show.
            Assert.False(last.m_BallsInBaskerText.GameObject.ActiveInHierarchy);
            Assert.True(last.m_ScoreSegmentManager.m_StarsCanvas.ActiveInHierarchy);
            m_Game.Step();
        }

        m_Game.StepUntil("the last segment starts", () => m_Game.Recorder.Count(m_Game.Bus.SegmentStarted) == 1, 10);
        Assert.True(last.m_BallsInBaskerText.GameObject.ActiveInHierarchy);
        Assert.Equal("0", last.m_BallsInBaskerText.Text);
    }
}
