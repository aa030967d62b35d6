/*
 * Steps a ScreenShake by hand at 60 frames a second to check its bounds, its end and how two
 * shakes combine, and checks the limits on measured frame time.
 */
using Inkfall.Desktop.Rendering;
using Inkfall.Desktop.Window;

namespace Inkfall.Tests.Desktop.Rendering;

public sealed class ScreenShakeTests
{
    [Fact]
    public void ShakeStaysWithinStrengthAndSettlesAtZero()
    {
        var shake = new ScreenShake();
        shake.Shake(20f, 0.3f);
        var moved = false;
        // Thirty updates last 0.5 s, well past the 0.3 s shake, so the checks after the loop see
        // it finished.
        for (var i = 0; i < 30; i++)
        {
            shake.Update(1f / 60f);
            // The extra one percent leaves room for float rounding.
            Assert.True(shake.Offset.Length() <= 20f * 1.01f, $"frame {i}: {shake.Offset}");
            moved |= shake.Offset.Length() > 1f;
        }

        // Without this, an offset stuck at zero would meet the bound above and pass.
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

    [Theory]
    [InlineData(0f, 1f / 60f)]
    [InlineData(float.NaN, 1f / 60f)]
    [InlineData(0.016f, 0.016f)]
    [InlineData(0.5f, 0.05f)]
    public void FrameTimeIsClamped(float measured, float expected)
    {
        Assert.Equal(expected, DesktopRunner.FrameSeconds(measured), 0.0001f);
    }
}
