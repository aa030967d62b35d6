using Inkfall.TestSupport;
using System.Globalization;
using Inkfall.Desktop.Window;
using Inkfall.Engine.Scene;

namespace Inkfall.Bench.Draw;

/// <summary>
/// The desktop renderer's cost per frame on the renderer demo, with no balls and with 2,000, in a real
/// window (under Xvfb: xvfb-run -a -s "-screen 0 1280x1024x24 -noreset"). "draw" is the scene drawn into
/// the virtual screen; "frame" is the whole window frame: step, draw, present and buffer swap.
/// </summary>
internal static class DrawBench
{
    public static int Run(bool quick, TextWriter output, TextWriter errors)
    {
        var frames = quick ? 240 : 900;
        var empty = Measure(0, frames, errors);
        var full = Measure(DemoScene.DefaultBalls, frames, errors);
        if (empty is null || full is null)
        {
            errors.WriteLine("draw: no window opened; run it under xvfb-run -a -s \"-screen 0 1280x1024x24 -noreset\"");
            return 1;
        }

        output.WriteLine($"# draw: renderer demo, {frames} frames after {FrameStats.WarmUpFrames} warm-up frames, 540x960 window, virtual screen 1080x1920");
        output.WriteLine(empty.Line());
        output.WriteLine(full.Line());
        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"draw ratio balls={full.Balls}/{empty.Balls} draw_p50={full.DrawP50 / empty.DrawP50:F2} frame_p50={full.FrameP50 / empty.FrameP50:F2}"));
        return 0;
    }

    private static DrawResult? Measure(int balls, int frames, TextWriter errors)
    {
        var draw = new Samples(frames);
        var frame = new Samples(frames);
        DesktopSession? session = null;
        var options = new DesktopOptions
        {
            Title = "Inkfall bench",
            Frames = FrameStats.WarmUpFrames + frames + 1,
            Audio = false,
            Warnings = errors,

            // Runs before each frame's step: the stats then hold the frame before it.
            BeforeFrame = _ =>
            {
                var stats = session!.Stats;
                if (stats.Frames > FrameStats.WarmUpFrames)
                {
                    draw.Add(stats.LastDrawMs);
                    frame.Add(stats.LastFrameMs);
                }
            },
        };
        var code = DesktopRunner.Run(options, s =>
        {
            session = s;
            var host = new EngineHost(seed: 7);
            DemoScene.Build(host.CreateScene("Demo"), balls);
            return host;
        });
        if (code != 0 || session is null || draw.Count == 0)
        {
            return null;
        }

        var steadyFrames = session.Stats.Frames - FrameStats.WarmUpFrames;
        return new DrawResult(balls, draw.Median, draw.Percentile(99), frame.Median, session.Stats.SteadyDrawAllocatedBytes / (double)steadyFrames);
    }

    private sealed record DrawResult(int Balls, double DrawP50, double DrawP99, double FrameP50, double AllocPerFrame)
    {
        public string Line() => string.Create(
            CultureInfo.InvariantCulture,
            $"draw balls={Balls} draw_p50_ms={DrawP50:F3} draw_p99_ms={DrawP99:F3} frame_p50_ms={FrameP50:F3} draw_alloc_bytes_per_frame={AllocPerFrame:F1}");
    }
}
