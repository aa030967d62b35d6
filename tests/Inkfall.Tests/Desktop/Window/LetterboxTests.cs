using System.Numerics;
using Inkfall.Desktop.Window;

namespace Inkfall.Tests.Desktop.Window;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0f, 0f, 0.5f)]      // exactly 9:16
    [InlineData(700, 960, 80f, 0f, 0.5f)]     // too wide: bars left and right
    [InlineData(540, 1200, 0f, 120f, 0.5f)]   // too tall: bars top and bottom
    [InlineData(1920, 1080, 656.25f, 0f, 0.5625f)]
    public void FitsAndCentresTheVirtualScreen(int width, int height, float offsetX, float offsetY, float scale)
    {
        var box = Letterbox.Fit(width, height);
        Assert.Equal(offsetX, box.OffsetX, 0.01f);
        Assert.Equal(offsetY, box.OffsetY, 0.01f);
        Assert.Equal(scale, box.Scale, 0.0001f);
    }

    [Fact]
    public void WindowCornersMapToVirtualCornersWithYUp()
    {
        var box = Letterbox.Fit(700, 960);

        // Window origin is top-left, y down; the virtual screen's is bottom-left, y up.
        AssertClose(new Vector2(0f, 1920f), box.WindowToVirtual(new Vector2(80f, 0f)));
        AssertClose(new Vector2(1080f, 0f), box.WindowToVirtual(new Vector2(620f, 960f)));
        AssertClose(new Vector2(540f, 960f), box.WindowToVirtual(new Vector2(350f, 480f)));

        // Points on the bars fall outside the virtual screen rather than being clamped into it.
        Assert.True(box.WindowToVirtual(new Vector2(10f, 480f)).X < 0f);

        var p = new Vector2(123f, 1456f);
        AssertClose(p, box.WindowToVirtual(box.VirtualToWindow(p)));
    }

    [Fact]
    public void MinimisedWindowStaysFinite()
    {
        var box = Letterbox.Fit(0, 0);
        var p = box.WindowToVirtual(new Vector2(5f, 5f));
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y));
    }

    private static void AssertClose(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
    }
}
