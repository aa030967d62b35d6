/*
 * Feeds arrivals straight into a segment and checks what its score manager makes of them: star
 * bursts, gauge fill, goal text and the bonus past the maximum. Play builds a one-segment or
 * two-segment level and returns the first segment, which is the last one in the former case and a
 * middle one in the latter. Arrive then stands in for the basket, and the tests read the segment's
 * count, the display objects and the events recorded on the bus. The bonus belongs to the last
 * segment, so the same arrivals are tried on both kinds.
 */
using Inkfall.Game.Levels;
using Inkfall.Tools.Headless;

namespace Inkfall.Tests.Game.Levels;

/// <summary>
/// A segment's star gauge, goal text and bonus. Arrivals are counted by calling the segment as its basket does;
/// physics is not the point here.
/// </summary>
public sealed class ScoreGoalTests : IDisposable
{
    private GameHarness? m_Game;

    public void Dispose() => m_Game?.Dispose();

    private Segment Play(bool lastSegment, int maxScore = 20)
    {
        // The two-segment level carries a goal of 15 for its first segment; the single segment is
        // given no goal here.
        var level = lastSegment ? Fixtures.SingleSegment(maxScore: maxScore) : Fixtures.TwoSegmentLevel(goal: 15, maxScore: maxScore);
        m_Game = new GameHarness().WithGameScene(Fixtures.Content(level));
        return m_Game.Game.Levels.CurrentLevel!.m_Segments[0];
    }

    /// <summary>
    /// The number is of arrivals, not of points: once the bonus runs, an arrival adds two to
    /// BallsInBasket.
    /// </summary>
    private static void Arrive(Segment segment, int balls)
    {
        for (var i = 0; i < balls; i++)
        {
            segment.OnBallOnBasket();
        }
    }

    // The third mark stands at the gauge's end and lights when it is full, so the stars a win keeps are the marks shown.
    [Theory]
    [InlineData(5, false, false, false, 0)]
    [InlineData(6, true, false, false, 1)]
    [InlineData(15, true, false, false, 1)]
    [InlineData(16, true, true, false, 2)]
    [InlineData(19, true, true, false, 2)]
    [InlineData(20, true, true, true, 3)]
    public void TheStarBurstsShowOnceTheGaugePassesAQuarterAndThreeQuartersAndTheThirdWhenItIsFull(int balls, bool first, bool second, bool third, int stars)
    {
        var segment = Play(lastSegment: true);
        var score = segment.m_ScoreSegmentManager;
        Arrive(segment, balls);

        // With a maximum of 20, 5 balls fill exactly 0.25 and 15 fill exactly 0.75, and neither
        // lights its star: the first two marks must be passed. The third lights at exactly 1.
        Assert.Equal(first, score.m_FirstStarSpread.ActiveSelf);
        Assert.Equal(second, score.m_SecondStarSpread.ActiveSelf);
        Assert.Equal(third, score.m_ThirdStarSpread.ActiveSelf);
        Assert.Equal(stars, score.Stars);
        Assert.Equal(balls / 20f, score.m_FillStarsImage.FillAmount, 5);
    }

    [Fact]
    public void TheLastSegmentsBonusStartsAtTheTwentyFirstBallOnceAndDoublesTheBallsAfterIt()
    {
        var segment = Play(lastSegment: true);
        var score = segment.m_ScoreSegmentManager;
        Fixtures.Audible(score.m_WallBrokerAudio!);
        Arrive(segment, 20);
        // Twenty balls fill the gauge, yet the bonus needs the maximum to be exceeded, so nothing
        // has been raised.
        Assert.Equal(0, m_Game!.Recorder.Count(m_Game.Bus.ReachedMaxScore));
        Assert.False(score.m_MaxScoreBonusText.ActiveSelf);

        Arrive(segment, 1);
        Assert.Equal(1, m_Game.Recorder.Count(m_Game.Bus.ReachedMaxScore));
        // The ball that starts the bonus still counts once, giving 21 and not 22.
        Assert.Equal(21, segment.BallsInBasket);
        Assert.True(score.m_MaxScoreBonusText.ActiveSelf);
        Assert.True(score.m_ObjectsToActivate.ActiveSelf);
        Assert.False(score.m_ObjectsToRemove.ActiveSelf);
        Assert.False(score.m_StarsCanvas.ActiveSelf);
        Assert.Equal(1, score.m_MaxScoreReachedParticles!.PlayCount);
        Assert.Equal(1, score.m_WallBrokerAudio!.PlayCount);

        Arrive(segment, 3);
        // Three more arrivals at two each: 21 + 3 x 2 = 27.
        Assert.Equal(27, segment.BallsInBasket);
        Assert.Equal("27", segment.m_BallsInBaskerText.Text);
        Assert.Equal(1, m_Game.Recorder.Count(m_Game.Bus.ReachedMaxScore));
        Assert.True(score.m_FillStarsImage.FillAmount >= 1f);

        // Half a second lets the count finish growing to twice its size before the scale is read.
        m_Game.Step(30);
        Assert.Equal(2f, score.m_BallsInBasketText.Transform.LocalScale.X, 3);

        m_Game.Bus.InkFinished.Raise();
        m_Game.StepUntil("the level is won", () => m_Game.Recorder.Count(m_Game.Bus.LevelWon) == 1, 180);
        // The win reports the doubled count of 27, not the 24 balls that arrived.
        Assert.Equal(27, m_Game.Recorder.Of(m_Game.Bus.LevelWon).Single().First);
    }

    [Fact]
    public void ARestartClearsTheBonusSoBallsCountOnceAgain()
    {
        var segment = Play(lastSegment: true);
        // Two arrivals past the maximum of 20, so the bonus is running and has doubled a ball when
        // the restart comes.
        Arrive(segment, 22);
        m_Game!.Bus.LevelRestart.Raise();

        // The bonus's dressing is undone with it: the walls it broke stand again, the stars are back and empty.
        var score = segment.m_ScoreSegmentManager;
        Assert.True(score.m_ObjectsToRemove.ActiveSelf);
        Assert.False(score.m_ObjectsToActivate.ActiveSelf);
        Assert.True(score.m_StarsCanvas.ActiveSelf);
        Assert.False(score.m_FirstStarSpread.ActiveSelf);
        Assert.False(score.m_SecondStarSpread.ActiveSelf);
        Assert.Equal(0f, score.m_FillStarsImage.FillAmount);

        Arrive(segment, 3);
        // A bonus that survived the restart would have made this 6.
        Assert.Equal(3, segment.BallsInBasket);
        Assert.False(segment.m_ScoreSegmentManager.HasReachedMaxScore);
        Assert.False(segment.m_ScoreSegmentManager.m_MaxScoreBonusText.ActiveSelf);
    }

    [Fact]
    public void AMiddleSegmentPastItsMaximumShowsAndRaisesNothingAndKeepsCountingSingly()
    {
        var segment = Play(lastSegment: false);
        var score = segment.m_ScoreSegmentManager;
        // 24 is past both the goal of 15 and the maximum of 20. HasReachedMaxScore still turns
        // true on a middle segment; what stays away is the event, the dressing and the doubling,
        // which would have given 27.
        Arrive(segment, 24);

        Assert.Equal(24, segment.BallsInBasket);
        Assert.Equal(0, m_Game!.Recorder.Count(m_Game.Bus.ReachedMaxScore));
        Assert.True(score.HasReachedMaxScore);
        Assert.False(score.m_MaxScoreBonusText.ActiveSelf);
        Assert.False(score.m_ObjectsToActivate.ActiveSelf);
        Assert.True(score.m_ObjectsToRemove.ActiveSelf);
        Assert.Equal(0, score.m_MaxScoreReachedParticles!.PlayCount);
    }

    [Theory]
    [InlineData(false, "0/15", "1/15")]
    [InlineData(true, "0", "1")]
    public void TheBasketTextShowsTheGoalOnlyBeforeTheLastSegment(bool lastSegment, string atStart, string afterOne)
    {
        var segment = Play(lastSegment);
        Assert.Equal(atStart, segment.m_BallsInBaskerText.Text);
        Assert.True(segment.m_BallsInBaskerText.GameObject.ActiveSelf);
        // The stars follow the same split as the text: shown on the last segment, hidden on one
        // with a goal.
        Assert.Equal(lastSegment, segment.m_ScoreSegmentManager.m_StarsCanvas.ActiveSelf);

        Arrive(segment, 1);
        Assert.Equal(afterOne, segment.m_BallsInBaskerText.Text);
    }
}
