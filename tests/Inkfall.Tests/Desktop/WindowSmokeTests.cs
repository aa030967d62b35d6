/*
 * Renders the demo scene to a PNG through DesktopSmoke and checks pixels of the loaded picture.
 * One test compares single points with known colours, turning virtual coordinates into window
 * pixels through the same Letterbox fit. The other counts ball-coloured pixels with and without
 * balls and checks that steady drawing allocates nothing. Both go through RenderWithStats, which
 * fails early if the run or its screenshot did.
 */
using System.Numerics;
using Inkfall.Desktop.Rendering;
using Inkfall.Desktop.Window;
using Raylib_cs;
using Xunit.Abstractions;
using EngineColor = Inkfall.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Inkfall.Tests.Desktop;

/// <summary>
/// Opens the real window on the renderer demo and reads its screenshot back: letterbox bars, the
/// background gradient, walls and the button where the camera and the UI put them.
/// </summary>
[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed class WindowSmokeTests
{
    // Wider than 9:16, so the virtual screen is letterboxed with bars left and right.
    private const int Width = 700;
    /// <summary>
    /// At this height a 9:16 picture is 540 wide, which leaves 160 of the 700 pixels for the two
    /// bars.
    /// </summary>
    private const int Height = 960;

    /// <summary>
    /// A fixed folder that is not removed afterwards, so the pictures stay for a look after a
    /// failure.
    /// </summary>
    private static readonly string s_Folder = Path.Combine(Path.GetTempPath(), "inkfall-window-test");

    private readonly ITestOutputHelper m_Output;

    public WindowSmokeTests(ITestOutputHelper output)
    {
        m_Output = output;
    }

    [WindowFact]
    public void DemoScreenshotShowsSceneInLetterbox()
    {
        var png = Render("demo-empty.png", balls: 0);
        var image = Raylib.LoadImage(png);
        try
        {
            // The size comes first, because the sample points below are worked out for exactly
            // this window.
            Assert.Equal(Width, image.Width);
            Assert.Equal(Height, image.Height);
            var box = Letterbox.Fit(Width, Height);
            // Half of the spare width: (700 - 540) / 2 = 80.
            Assert.Equal(80f, box.OffsetX, 0.01f);

            // The picture spans x 80 to 620, so x 20 and x 680 fall well inside the bars.
            AssertNear(new RlColor(8, 8, 14, 255), Raylib.GetImageColor(image, 20, Height / 2), "left bar");
            AssertNear(new RlColor(8, 8, 14, 255), Raylib.GetImageColor(image, Width - 20, Height / 2), "right bar");

            var upper = Sample(image, box, 150, 1400);
            var lower = Sample(image, box, 150, 300);
            AssertNear(new RlColor(22, 24, 49, 255), upper, "background, upper part");
            AssertNear(new RlColor(11, 11, 27, 255), lower, "background, lower part");

            // The left wall: world x -4.85 is virtual x 23 with the camera at the origin.
            AssertNear(ColorConvert.ToRaylib(DemoScene.WallColor), Sample(image, box, 23, 960), "left wall");
            AssertNear(ColorConvert.ToRaylib(new EngineColor(1f, 0.47f, 0.25f)), Sample(image, box, 330, 160), "play button");
        }
        finally
        {
            // The pixels live in unmanaged memory that the garbage collector does not free, so
            // this must run even when an assertion throws.
            Raylib.UnloadImage(image);
        }
    }

    [WindowFact]
    public void ThousandsOfBallsDraw()
    {
        // The play button passes the ball test too, with red at 255 and blue near 64, so a picture
        // without balls gives the baseline.
        var empty = CountBallPixels(Render("demo-empty-count.png", balls: 0));
        var (png, stats) = RenderWithStats("demo.png", balls: 2000, overlay: true);
        var full = CountBallPixels(png);
        // The margin of 20000 pixels is about 3% of the 672000 in the window.
        Assert.True(full > empty + 20000, $"ball-coloured pixels: {empty} without balls, {full} with 2000");

        // Drawing keeps its buffers between frames: after the first frame, nothing is allocated.
        Assert.Equal(0, stats.SteadyDrawAllocatedBytes);
    }

    private string Render(string name, int balls) => RenderWithStats(name, balls, overlay: false).Png;

    private (string Png, FrameStats Stats) RenderWithStats(string name, int balls, bool overlay)
    {
        Directory.CreateDirectory(s_Folder);
        var png = Path.Combine(s_Folder, name);
        // Removes an earlier run's picture, so that the existence check below proves this run
        // wrote one. The folder must exist by now: File.Delete accepts a missing file but throws
        // on a missing directory.
        File.Delete(png);
        var (code, stats) = DesktopSmoke.RenderDemo(png, frames: 30, balls: balls, width: Width, height: Height, overlay: overlay);
        Assert.Equal(0, code);
        Assert.True(File.Exists(png), $"no screenshot at {png}");
        m_Output.WriteLine($"{png}: {balls} balls, draw mean {stats.MeanDrawMs:0.00} ms, frame mean {stats.MeanFrameMs:0.00} ms");
        return (png, stats);
    }

    private static RlColor Sample(Image image, Letterbox box, float virtualX, float virtualY)
    {
        var p = box.VirtualToWindow(new Vector2(virtualX, virtualY));
        return Raylib.GetImageColor(image, (int)p.X, (int)p.Y);
    }

    /// <summary>
    /// Estimates the ball-coloured area from one pixel in four, by stepping two in both directions.
    /// </summary>
    private static int CountBallPixels(string png)
    {
        var image = Raylib.LoadImage(png);
        try
        {
            // The demo's ball tints are saturated and bright; the background is neither.
            var count = 0;
            for (var y = 0; y < image.Height; y += 2)
            {
                for (var x = 0; x < image.Width; x += 2)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    var max = Math.Max(c.R, Math.Max(c.G, c.B));
                    var min = Math.Min(c.R, Math.Min(c.G, c.B));
                    // Both conditions are needed: white is bright but has a spread of 0, and the
                    // upper background (22, 24, 49) reaches only 49.
                    if (max > 150 && max - min > 80)
                    {
                        count++;
                    }
                }
            }

            // Scales the samples back to full pixels, so the result is a multiple of 4.
            return count * 4;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Compares red, green and blue separately and ignores alpha. A difference of exactly 8 still
    /// passes, so an expected 22 accepts 14 to 30.
    /// </summary>
    private static void AssertNear(RlColor expected, RlColor actual, string what)
    {
        const int tolerance = 8;
        var ok = Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance
            && Math.Abs(expected.B - actual.B) <= tolerance;
        Assert.True(ok, $"{what}: expected about ({expected.R}, {expected.G}, {expected.B}), got ({actual.R}, {actual.G}, {actual.B})");
    }
}
