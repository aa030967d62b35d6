/*
 * Pins both outcomes of the harness's StepUntil: a condition that stays false uses up exactly its
 * 30 frames and throws with the name of the wait, and one that comes true stops the stepping on
 * that very frame.
 */
using Inkfall.Tests.Game;
using Inkfall.Tools.Headless;

namespace Inkfall.Tests.Tools.Headless;

public sealed class GameHarnessTests
{
    [Fact]
    public void AWaitThatNeverEndsFailsNamingWhatItAwaitedAndAWaitThatEndsStopsThere()
    {
        using var game = new GameHarness().WithGameScene(Fixtures.Content(Fixtures.SingleSegment()));
        var start = game.Host.Time.FrameCount;

        var thrown = Assert.Throws<TimeoutException>(() => game.StepUntil("the impossible", () => false, 30));
        Assert.Equal("still waiting after 30 frames for the impossible", thrown.Message);
        Assert.Equal(start + 30, game.Host.Time.FrameCount);

        var until = game.Host.Time.FrameCount + 5;
        game.StepUntil("five frames", () => game.Host.Time.FrameCount >= until, 30);
        Assert.Equal(until, game.Host.Time.FrameCount);
    }
}
