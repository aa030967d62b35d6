/*
 * Checks the arithmetic that sizes and places the window, using plain rectangles and no real
 * screen. LaunchSize gives the size for a first opening, and Place turns a saved window and the
 * present screens into a client area. Sizes and positions are those of the client area, so the
 * title bar has to be allowed for separately.
 */
using Inkfall.Desktop.Window;

namespace Inkfall.Tests.Desktop.Window;

/// <summary>The 540 x 960 window ignored the screen: on a 1366 x 768 one the basket and the score were below its edge.</summary>
public sealed class WindowFitTests
{
    // Work area (after panels), the frame's title bar, and the client size that opens.
    [Theory]
    [InlineData(1366, 768, 0, 432, 768)]
    [InlineData(1366, 740, 28, 400, 712)]
    [InlineData(1920, 1040, 30, 540, 960)]
    [InlineData(1280, 1024, 0, 540, 960)]
    [InlineData(1280, 1024, 64, 540, 960)]
    [InlineData(1280, 1024, 65, 539, 959)]
    [InlineData(1024, 600, 0, 337, 600)]
    [InlineData(3000, 400, 0, 225, 400)]
    [InlineData(300, 2000, 0, 299, 533)]
    [InlineData(120, 100, 0, WindowFit.MinWidth, WindowFit.MinHeight)]
    public void TheWindowOpensAtTheLargestNineBySixteenSizeThatFitsTheWorkAreaAndNoLargerThanTheDefault(int workWidth, int workHeight, int titleBar, int width, int height)
    {
        // The title bar comes off the height first, then the shape is fitted and rounded down: 740
        // - 28 = 712, and 712 * 9 / 16 = 400.5 gives 400. When width is the limit, 300 gives a
        // height of 533, and that height gives back a width of 299.
        var size = WindowFit.LaunchSize(new ScreenArea(0, 0, workWidth, workHeight), new WindowFrame(0, titleBar, 0, 0));

        Assert.Equal((width, height), size);
    }

    /// <summary>
    /// Two screens side by side: the right one begins at x = 1920, where the left one ends, and is
    /// smaller.
    /// </summary>
    private static readonly ScreenArea s_Left = new(0, 0, 1920, 1040);
    private static readonly ScreenArea s_Right = new(1920, 0, 1366, 738);

    /// <summary>
    /// The launch size is centred below a title bar of 30: x = (1920 - 540) / 2 = 690 and y = 30 +
    /// (1040 - 30 - 960) / 2 = 55. On the right screen 738 - 30 = 708 is left for the height, so
    /// 540 x 960 shrinks to 398 x 708. The window across both screens has 120 of its width on the
    /// left and 420 on the right, so it goes right.
    /// </summary>
    public static TheoryData<string, SavedWindow?, ScreenArea[], ScreenArea> Places() => new()
    {
        { "none saved: launch size, centred on the preferred screen", null, [s_Left], new(690, 55, 540, 960) },
        { "where it was, on a screen still there", new(100, 50, 540, 960, false), [s_Left], new(100, 50, 540, 960) },
        { "the player's own size, not 9:16, kept", new(300, 200, 800, 700, false), [s_Left], new(300, 200, 800, 700) },
        { "half past the right edge: moved back in", new(1700, 50, 540, 960, false), [s_Left], new(1380, 50, 540, 960) },
        { "its title bar above the top: moved down under it", new(100, 10, 540, 960, false), [s_Left], new(100, 30, 540, 960) },
        { "taller than the screen it is on: shrunk to it, its shape kept", new(2000, 0, 540, 960, false), [s_Left, s_Right], new(2000, 30, 398, 708) },
        { "wider than the screen it is on: shrunk to it, its shape kept", new(1920, 0, 1600, 400, false), [s_Left, s_Right], new(1920, 30, 1366, 341) },
        { "on a monitor that is gone: launch size on the preferred one", new(4000, 100, 540, 960, false), [s_Left], new(690, 55, 540, 960) },
        { "across two screens: on the one that holds most of it", new(1800, 100, 540, 600, false), [s_Left, s_Right], new(1920, 100, 540, 600) },
        { "too small to be a window: launch size", new(100, 100, 10, 10, false), [s_Left], new(690, 55, 540, 960) },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void ASavedPlaceComesBackOnAScreenThatIsStillThereAndNeverOffEveryScreen(string why, SavedWindow? saved, ScreenArea[] screens, ScreenArea expected)
    {
        var frame = new WindowFrame(0, 30, 0, 0);

        var place = WindowFit.Place(saved, screens, preferred: 0, frame);

        Assert.True(expected == place, $"{why}: expected {expected}, got {place}");
        // Grows the client area upwards by the title bar, to get the rectangle that the whole
        // window covers.
        var framed = new ScreenArea(place.X, place.Y - frame.Top, place.Width, place.Height + frame.Top);
        // An overlap as large as the window itself means that it lies wholly on one screen; parts
        // spread over two would not do.
        Assert.Contains(screens, s => s.Overlap(framed) == (long)framed.Width * framed.Height);
    }
}
