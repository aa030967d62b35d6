using Inkfall.Desktop.Window;
using Inkfall.Engine.Scene;

namespace Inkfall.TestSupport;

/// <summary>Runs the renderer demo in a real window for a bounded number of frames (window tests, measurements).</summary>
internal static class DesktopSmoke
{
    /// <summary>Returns the runner's exit code and the session's frame statistics.</summary>
    public static (int ExitCode, FrameStats Stats) RenderDemo(string? pngPath, int frames, int balls = DemoScene.DefaultBalls, int width = 540, int height = 960, bool audio = true, bool overlay = false)
    {
        FrameStats? stats = null;
        var options = new DesktopOptions
        {
            ScreenshotPath = pngPath,
            Frames = frames,
            Width = width,
            Height = height,
            Audio = audio,
            ShowOverlay = overlay,
            OverlayLines = overlay ? b => b.Append("demo balls ").Append(balls).Append('\n') : null,
        };
        var code = DesktopRunner.Run(options, session =>
        {
            stats = session.Stats;
            var host = new EngineHost(seed: 7) { TargetFrameRate = 60 };
            DemoScene.Build(host.CreateScene("Demo"), balls);
            return host;
        });
        return (code, stats ?? new FrameStats());
    }
}
