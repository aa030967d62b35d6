using Inkfall.Game.Play;
using Inkfall.Tools.Headless;

namespace Inkfall.Tests.Game.Play;

/// <summary>What a segment's end does to the balls still in play and to the drawing surface.</summary>
public sealed class SegmentChangeTests : IDisposable
{
    private readonly GameHarness m_Game = new GameHarness().WithGameScene(Fixtures.Content(Fixtures.TwoSegmentLevel()));

    public void Dispose() => m_Game.Dispose();

    private BallsManager Registry => m_Game.Game.Balls;

    [Theory]
    [InlineData("segment completed")]
    [InlineData("level won")]
    [InlineData("restart")]
    public void TheBallsStillInPlayGoBackToThePool(string end)
    {
        var balls = Enumerable.Range(0, 5).Select(_ => m_Game.Game.Pool.GetNewBall()).ToList();
        balls.ForEach(m_Game.Bus.BallSpawned.Raise);
        Assert.Equal(5, Registry.LiveCount);

        var bus = m_Game.Bus;
        switch (end)
        {
            case "segment completed":
                // The first of two segments: no win follows to collect them.
                bus.SegmentCompleted.Raise(m_Game.Game.Levels.CurrentLevel!.m_Segments[0]);
                break;
            case "level won":
                bus.LevelWon.Raise(0);
                break;
            default:
                bus.LevelRestart.Raise();
                break;
        }

        Assert.Equal(0, Registry.LiveCount);
        Assert.All(balls, b => Assert.True(m_Game.Game.Pool.IsIdle(b)));
    }

    [Fact]
    public void TheDrawingSurfaceIsOffWhileTheChainScrollsAndOnAgainForTheNextSegment()
    {
        var plane = m_Game.Game.Drawing.m_DrawingPlane;
        m_Game.Bus.SegmentCompleted.Raise(m_Game.Game.Levels.CurrentLevel!.m_Segments[0]);
        m_Game.StepSeconds(1f);
        Assert.False(plane.ActiveSelf);

        m_Game.StepUntil("the next segment starts", () => m_Game.Recorder.Count(m_Game.Bus.SegmentStarted) == 1, 120);
        Assert.True(plane.ActiveSelf);
    }
}
