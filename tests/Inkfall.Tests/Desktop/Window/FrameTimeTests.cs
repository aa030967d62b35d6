/*
 * Checks that DesktopRunner.FrameSeconds replaces a zero or NaN measurement with 1/60 s, keeps an
 * ordinary one, and cuts a long one of 0.5 s to 0.05 s.
 */
using Inkfall.Desktop.Window;

namespace Inkfall.Tests.Desktop.Window;

public sealed class FrameTimeTests
{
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
