using Inkfall.Game.LevelFiles;
using Inkfall.Game.Pieces;
using Inkfall.Tools.Headless;

namespace Inkfall.Tests.Game.Levels;

/// <summary>
/// A segment where nothing can arrive any more is judged, so the player gets the lost panel instead of a
/// still screen with only the restart control. Played through the real game scene with real strokes.
/// </summary>
public sealed class DeadEndTests
{
    private const int Frames5s = 5 * 60;

    // Spikes across the whole width under the drawing area: every ball dies.
    private static readonly SpikesPiece.Definition s_SpikeFloor = new() { X = 0f, Y = 0f, Width = 10.1f, Height = 0.5f };

    // A solid shelf across the whole width: every ball comes to rest on it.
    private static readonly WallDefinition s_Shelf = new() { X = 0f, Y = 1f, Width = 10.2f, Height = 0.5f };

    public static TheoryData<string, bool> Levels => new()
    {
        { "spikes", false },
        { "spikes", true },
        { "shelf", false },
        { "shelf", true },
    };

    private static LevelDefinition DeadEnd(string kind, bool lastOnly)
    {
        var dead = new SegmentDefinition
        {
            Goal = 15,
            Last = lastOnly,
            Obstacles = kind == "spikes" ? [s_SpikeFloor] : [],
            Walls = kind == "shelf" ? [s_Shelf] : [],
            Basket = Fixtures.WideBasket,
        };
        return lastOnly
            ? Fixtures.Level("dead-end", dead)
            : Fixtures.Level("dead-end", dead, Fixtures.LastSegment());
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void ASegmentWhereNoBallCanArriveShowsTheLostPanel(string kind, bool lastOnly)
    {
        using var game = new GameHarness().WithGameScene(Fixtures.Content(DeadEnd(kind, lastOnly)));
        Assert.True(Fixtures.SpendInk(game), "the strokes never spent the ink");
        var lost = game.Game.Screens.Lost;

        game.StepUntil("the lost panel fully shown", () => lost.IsOpen && lost.m_CanvasGroup.Alpha >= 1f, 60 * 20);
        Assert.Equal(1, game.Recorder.Count(game.Bus.LevelLost));
        Assert.Equal(0, game.Recorder.Count(game.Bus.SegmentCompleted));
        Assert.Equal(0, game.Recorder.Count(game.Bus.LevelWon));

        // Judged once: resting balls do not raise a loss every two seconds.
        game.StepSeconds(6f);
        Assert.Equal(1, game.Recorder.Count(game.Bus.LevelLost));
    }

    [Fact]
    public void WhenEveryBallDiesTheLostPanelIsFullyShownWithinFiveSecondsOfTheLastDeath()
    {
        using var game = new GameHarness().WithGameScene(Fixtures.Content(DeadEnd("spikes", lastOnly: false)));
        Assert.True(Fixtures.SpendInk(game), "the strokes never spent the ink");
        game.StepUntil("every ball to die", () => game.Game.Balls.LiveCount == 0, 60 * 10);
        var lastDeath = game.Recorder.Of(game.Bus.DestroyBall).Max(r => r.Frame);
        var lost = game.Game.Screens.Lost;

        game.StepUntil("the lost panel fully shown, within 5 s of the last death", () => lost.IsOpen && lost.m_CanvasGroup.Alpha >= 1f, Frames5s);
        Assert.InRange(game.Host.Time.FrameCount - lastDeath, 1, Frames5s);
    }

    [Fact]
    public void BallsStillFallingHoldTheJudgementBack()
    {
        using var game = new GameHarness().WithGameScene(Fixtures.Content(DeadEnd("shelf", lastOnly: false)));
        var status = game.Game.Levels.CurrentLevel!.m_Segments[0].m_SegmentStatusManager;
        Fixtures.DrawBalls(game, 3);
        game.StepUntil("the stroke to be drawn", () => game.Touches.PendingFrames == 0, 120);
        game.Bus.InkFinished.Raise();

        // Falling from the drawing area to the shelf takes about a second: the quiet time waits for it.
        game.StepSeconds(0.5f);
        Assert.Equal(0f, status.QuietTime);
        game.StepUntil("the judgement", () => game.Recorder.Count(game.Bus.LevelLost) == 1, 60 * 6);
    }

    [Fact]
    public void ARestartClearsTheJudgementSoTheNextAttemptIsJudgedAgain()
    {
        using var game = new GameHarness().WithGameScene(Fixtures.Content(DeadEnd("spikes", lastOnly: false)));
        Assert.True(Fixtures.SpendInk(game));
        game.StepUntil("the first attempt's judgement", () => game.Recorder.Count(game.Bus.LevelLost) == 1, 60 * 10);

        game.Game.Screens.LostRestartButton.Click();
        game.Step();
        Assert.True(Fixtures.SpendInk(game));
        game.StepUntil("the second attempt's judgement", () => game.Recorder.Count(game.Bus.LevelLost) == 2, 60 * 10);
    }
}
