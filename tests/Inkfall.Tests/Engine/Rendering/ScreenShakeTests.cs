/*
 * Drives a ScreenShake by hand with updates of 1/60 s, checking how far its offset strays, that it
 * ends at exactly zero, and that a weak shake does not replace a stronger one still running.
 */
using Inkfall.Engine.Rendering;

namespace Inkfall.Tests.Engine.Rendering;

public sealed class ScreenShakeTests
{
    [Fact]
    public void ShakeStaysWithinStrengthAndSettlesAtZero()
    {
        var shake = new ScreenShake();
        shake.Shake(20f, 0.3f);
        var moved = false;
        // Thirty updates make 0.5 s, well past the 0.3 s shake, so the checks after the loop see
        // it finished.
        for (var i = 0; i < 30; i++)
        {
            shake.Update(1f / 60f);
            Assert.True(shake.Offset.Length() <= 20f * 1.01f, $"frame {i}: {shake.Offset}");
            moved |= shake.Offset.Length() > 1f;
        }

        Assert.True(moved);
        Assert.False(shake.IsShaking);
        Assert.Equal(System.Numerics.Vector2.Zero, shake.Offset);
    }

    [Fact]
    public void WeakerShakeDoesNotCutAStrongOneShort()
    {
        var shake = new ScreenShake();
        shake.Shake(22f, 0.4f);
        shake.Update(1f / 60f);
        shake.Shake(5f, 0.08f);
        for (var i = 0; i < 10; i++)
        {
            shake.Update(1f / 60f);
        }

        // 0.08 s have passed: a replaced shake would be over by now.
        Assert.True(shake.IsShaking);
    }
}
