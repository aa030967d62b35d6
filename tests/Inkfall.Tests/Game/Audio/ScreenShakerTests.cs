using Inkfall.Game.Audio;
using Inkfall.Game.Pieces;
using Inkfall.Game.Platform;
using Inkfall.Tools.Headless;

namespace Inkfall.Tests.Game.Audio;

/// <summary>Big releases shake the screen by the gate's value and the balls let out, within a cap, under the haptics switch.</summary>
public sealed class ScreenShakerTests
{
    [Fact]
    public void TheShakeGrowsWithTheGatesValueAndItsBallsStaysCappedAndSettles()
    {
        var x1 = Release(value: 1, balls: 15);
        var x2 = Release(value: 2, balls: 15);
        var x5 = Release(value: 5, balls: 15);
        var x10 = Release(value: 10, balls: 15);
        var lone = Release(value: 10, balls: 1);

        Assert.True(x1.Peak < x2.Peak && x2.Peak < x5.Peak && x5.Peak < x10.Peak, $"X1 {x1.Peak}, X2 {x2.Peak}, X5 {x5.Peak}, X10 {x10.Peak}");
        Assert.True(lone.Peak > 0f && lone.Peak < x10.Peak, $"one ball {lone.Peak}, fifteen {x10.Peak}");

        // X2 stays a tremor however many balls pour through; X10 with many is a real shake, never past the cap.
        Assert.InRange(x2.Peak, 0.1f, ScreenShaker.MaxReleaseStrength * 0.2f);
        Assert.InRange(x10.Peak, ScreenShaker.MaxReleaseStrength * 0.5f, ScreenShaker.MaxReleaseStrength);
        Assert.All([x1, x2, x5, x10, lone], r => Assert.True(r.Settled, "the camera was left shaken"));
    }

    [Fact]
    public void WithVibrationOffNothingShakesNeitherReleasesNorFeltPatterns()
    {
        var off = Release(value: 10, balls: 15, haptics: 0);
        Assert.Equal(0f, off.Peak);

        using var game = Game(value: 10, haptics: 0);
        game.Game.Shaker.Play(HapticPattern.Failure);
        game.Step(5);
        Assert.Equal(default, game.Game.Camera.ShakeOffset);

        // Switched on from the settings bar, the same pattern shakes.
        game.Game.Screens.Haptics.ChangeHapticsStatus();
        game.Game.Shaker.Play(HapticPattern.Failure);
        game.Step(5);
        Assert.NotEqual(default, game.Game.Camera.ShakeOffset);
    }

    private static (float Peak, bool Settled) Release(int value, int balls, int haptics = 1)
    {
        using var game = Game(value, haptics);
        Fixtures.DrawBalls(game, balls);
        var peak = 0f;
        var last = 0;
        for (var frame = 0; frame < 240; frame++)
        {
            game.Step();
            var offset = game.Game.Camera.ShakeOffset;
            peak = MathF.Max(peak, MathF.Max(MathF.Abs(offset.X), MathF.Abs(offset.Y)));
            if (game.Game.Shaker.RecentReleases > 0.5f)
            {
                last = frame;
            }
        }

        Assert.True(last < 180, "the releases never died down");
        return (peak, game.Game.Camera.ShakeOffset == default && !game.Game.Shaker.IsShaking);
    }

    // A gate across the playfield under the drawing area: every ball drawn falls through it.
    private static GameHarness Game(int value, int haptics)
    {
        var store = new InMemoryKeyValueStore();
        store.SetString("HasEverPlayedBefore", "true");
        store.SetInt("CurrentLevel", 1);
        store.SetInt("SoundStatus", 1);
        store.SetInt("HapticsStatus", haptics);
        var level = Fixtures.Level("release", Fixtures.LastSegment([new GateDefinition { Y = 1f, Width = 9f, Value = value }]));
        return new GameHarness(store: store).WithGameScene(Fixtures.Content(level), firstPlay: false);
    }
}
