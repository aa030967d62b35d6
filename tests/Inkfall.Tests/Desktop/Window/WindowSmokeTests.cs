using Inkfall.TestSupport;
using System.Numerics;
using Inkfall.Desktop.Rendering;
using Inkfall.Desktop.Window;
using Raylib_cs;
using Xunit.Abstractions;
using EngineColor = Inkfall.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;
using Inkfall.Tests.Support;

namespace Inkfall.Tests.Desktop.Window;

/// <summary>
/// Opens the real window on the renderer demo and reads its screenshot back: letterbox bars, the
/// background gradient, walls, the button and the balls where the camera and the UI put them.
/// </summary>
[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed class WindowSmokeTests
{
    // Wider than 9:16, so the virtual screen is letterboxed with bars left and right.
    private const int Width = 700;
    private const int Height = 960;

    // A strip of the demo (virtual pixels) that shows only background until balls fall through it.
    private const float StripLeft = 60f;
    private const float StripRight = 1020f;
    private const float StripBottom = 1330f;
    private const float StripTop = 1440f;

    private static readonly string s_Folder = Path.Combine(Path.GetTempPath(), "inkfall-window-test");

    private readonly ITestOutputHelper m_Output;

    public WindowSmokeTests(ITestOutputHelper output)
    {
        m_Output = output;
    }

    [WindowFact]
    public void ScreenshotShowsTheSceneInsideTheLetterbox()
    {
        var (png, _) = Render("demo-empty.png", balls: 0, overlay: false);
        var image = Raylib.LoadImage(png);
        try
        {
            Assert.Equal(Width, image.Width);
            Assert.Equal(Height, image.Height);
            var box = Letterbox.Fit(Width, Height);

            AssertNear(new RlColor(8, 8, 14, 255), Raylib.GetImageColor(image, 20, Height / 2), "left bar");
            AssertNear(new RlColor(8, 8, 14, 255), Raylib.GetImageColor(image, Width - 20, Height / 2), "right bar");

            // The camera's gradient, lighter at the top (virtual y up).
            AssertNear(new RlColor(22, 24, 49, 255), Sample(image, box, 150, 1400), "background, upper part");
            AssertNear(new RlColor(11, 11, 27, 255), Sample(image, box, 150, 300), "background, lower part");

            // The left wall: world x -4.85 is virtual x 23 with the camera at the origin.
            AssertNear(ColorConvert.ToRaylib(DemoScene.WallColor), Sample(image, box, 23, 960), "left wall");
            AssertNear(ColorConvert.ToRaylib(new EngineColor(1f, 0.47f, 0.25f)), Sample(image, box, 330, 160), "play button");
            Assert.Equal(0f, BallCoverage(image, box));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [WindowFact]
    public void TwoThousandBallsDrawWithoutAllocating()
    {
        var (png, stats) = Render("demo.png", balls: 2000, overlay: true);
        var image = Raylib.LoadImage(png);
        try
        {
            var coverage = BallCoverage(image, Letterbox.Fit(Width, Height));
            Assert.True(coverage > 0.15f, $"balls cover {coverage:P0} of an open strip");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        // The renderer keeps its buffers between frames, so steady frames allocate nothing.
        Assert.Equal(0, stats.SteadyDrawAllocatedBytes);
    }

    private (string Png, FrameStats Stats) Render(string name, int balls, bool overlay)
    {
        Directory.CreateDirectory(s_Folder);
        var png = Path.Combine(s_Folder, name);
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

    // Share of the open strip in the demo's bright, saturated ball tints.
    private static float BallCoverage(Image image, Letterbox box)
    {
        var topLeft = box.VirtualToWindow(new Vector2(StripLeft, StripTop));
        var bottomRight = box.VirtualToWindow(new Vector2(StripRight, StripBottom));
        int hits = 0, total = 0;
        for (var y = (int)topLeft.Y; y < (int)bottomRight.Y; y++)
        {
            for (var x = (int)topLeft.X; x < (int)bottomRight.X; x++)
            {
                var c = Raylib.GetImageColor(image, x, y);
                var max = Math.Max(c.R, Math.Max(c.G, c.B));
                var min = Math.Min(c.R, Math.Min(c.G, c.B));
                total++;
                if (max > 150 && max - min > 80)
                {
                    hits++;
                }
            }
        }

        return hits / (float)total;
    }

    private static void AssertNear(RlColor expected, RlColor actual, string what)
    {
        const int tolerance = 8;
        var ok = Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance
            && Math.Abs(expected.B - actual.B) <= tolerance;
        Assert.True(ok, $"{what}: expected about ({expected.R}, {expected.G}, {expected.B}), got ({actual.R}, {actual.G}, {actual.B})");
    }
}
