using System.Numerics;
using Inkfall.Game.Levels;
using Inkfall.Game.Pieces;
using Inkfall.Tools.Headless;

namespace Inkfall.Tests.Game.Levels;

/// <summary>
/// A middle basket meeting its goal throws confetti, pops its count and chimes, once per attempt; the last
/// basket throws confetti when its gauge fills.
/// </summary>
public sealed class GoalCelebrationTests
{
    [Fact]
    public void TheBallThatMeetsTheGoalCelebratesOnceAndTheCountPopsBackToItsSize()
    {
        using var game = TwoBaskets(goal: 5);
        var celebration = Celebration(game, 0);
        Fixtures.Audible(celebration.m_ChimeAudio!);
        Arrive(game, 4);
        Assert.Equal(0, celebration.Celebrations);
        Assert.Equal(0, celebration.m_Confetti!.PlayCount);

        Arrive(game, 1);
        Assert.Equal(1, celebration.Celebrations);
        Assert.Equal(1, celebration.m_Confetti.PlayCount);
        Assert.Equal(1, celebration.m_ChimeAudio!.PlayCount);

        // The pop swells the count and settles it back at its own size, inside its time.
        var count = celebration.m_CountText.Transform;
        var widest = 0f;
        for (var i = 0; i * GameHarness.FrameTime < GoalCelebration.PopSeconds + 0.1f; i++)
        {
            game.Step();
            widest = MathF.Max(widest, count.LocalScale.X);
        }

        Assert.True(widest > 1.2f, $"the count swelled only to {widest}");
        Assert.Equal(Vector3.One, count.LocalScale);

        // More balls past the goal: no second celebration.
        Arrive(game, 4);
        Assert.Equal(1, celebration.Celebrations);
        Assert.Equal(1, celebration.m_ChimeAudio.PlayCount);
    }

    // Goal 1 is met by a new attempt's very first ball, while the last attempt's count is still remembered;
    // after an attempt of one ball that first ball's count equals the remembered one.
    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, 3)]
    [InlineData(5, 7)]
    public void ARestartCelebratesAgain(int goal, int firstAttempt)
    {
        using var game = TwoBaskets(goal);
        Arrive(game, firstAttempt);
        Assert.Equal(1, Celebration(game, 0).Celebrations);

        game.Bus.LevelRestart.Raise();
        game.Step();
        Arrive(game, goal - 1);
        Assert.Equal(1, Celebration(game, 0).Celebrations);
        Arrive(game, 1);
        Assert.Equal(2, Celebration(game, 0).Celebrations);
    }

    [Fact]
    public void TheLastBasketThrowsItsConfettiWhenItsGaugeFillsAndLeavesSoundAndCountToTheBonus()
    {
        // Its goal field keeps its default of 15 and is never judged: the mark it shows is its gauge, full past 8.
        using var game = new GameHarness().WithGameScene(Fixtures.Content(Fixtures.SingleSegment(maxScore: 8)));
        var celebration = Celebration(game, 0);
        var score = game.Game.Levels.CurrentLevel!.m_Segments[0].m_ScoreSegmentManager;
        Fixtures.Audible(celebration.m_ChimeAudio!);
        Arrive(game, 8);
        Assert.Equal(0, celebration.Celebrations);

        Arrive(game, 1);
        Assert.True(score.HasReachedMaxScore);
        Assert.Equal(1, celebration.Celebrations);
        Assert.Equal(1, celebration.m_Confetti!.PlayCount);
        Assert.Equal(0, celebration.m_ChimeAudio!.PlayCount);

        // The bonus's enlargement of the count runs on undisturbed: no pop pulls it back to its own size.
        game.StepSeconds(0.6f);
        Assert.Equal(2f, celebration.m_CountText.Transform.LocalScale.X, 0.01f);

        Arrive(game, 3);
        Assert.Equal(1, celebration.Celebrations);
    }

    private static GameHarness TwoBaskets(int goal) => new GameHarness().WithGameScene(Fixtures.Content(Fixtures.Level(
        "goal",
        new SegmentDefinition { Goal = goal, MaxScore = 50, Basket = Fixtures.WideBasket },
        Fixtures.LastSegment(maxScore: 8))));

    private static GoalCelebration Celebration(GameHarness game, int segment) =>
        game.Game.Levels.CurrentLevel!.m_Segments[segment].GameObject.GetComponent<GoalCelebration>()!;

    // Balls dropped one by one over the current basket, each counted before the next falls.
    private static void Arrive(GameHarness game, int balls)
    {
        var segment = game.Game.Levels.CurrentLevel!.CurrentSegment!;
        for (var i = 0; i < balls; i++)
        {
            var before = segment.BallsInBasket;
            Fixtures.DropBall(game, -2f + (0.2f * i), -6.5f);
            game.StepUntil("the ball is counted", () => segment.BallsInBasket > before, 120);
        }
    }
}
