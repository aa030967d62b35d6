using System.Diagnostics;
using System.Globalization;
using Inkfall.Desktop.Window;
using Inkfall.Engine.Scene;
using Inkfall.Game.LevelFiles;
using Inkfall.Game.SceneSetup;
using Inkfall.Game.Platform;
using Inkfall.TestSupport;

namespace Inkfall.Bench.Draw;

/// <summary>
/// The desktop renderer's cost in a real window (under Xvfb: xvfb-run -a -s "-screen 0 1200x2000x24 -noreset",
/// a screen large enough for the 1080 x 1920 window). The renderer demo with no balls and with 2,000 falling,
/// in 540 x 960 and 1080 x 1920 windows, each frame stepped by 1/60 s without the frame-rate cap: "draw" is
/// the scenes drawn (the renderer's CPU work), "frame" the whole window frame (step, draw, the software
/// rasteriser's work and the buffer swap). Then the game's start screen at the 60 fps cap for a few seconds:
/// the whole process's processor time over wall time, the rasteriser's threads included, is the cores the
/// menu costs while nothing moves; it also says how many frames were stepped and how many drawn per second.
/// </summary>
internal static class DrawBench
{
    private static readonly (int Width, int Height)[] s_Windows = [(540, 960), (1080, 1920)];

    public static int Run(bool quick, string contentFolder, TextWriter output, TextWriter errors)
    {
        var frames = quick ? 240 : 900;
        var threads = Environment.GetEnvironmentVariable(SoftwareRasterizer.Variable);
        output.WriteLine($"# draw: renderer demo, {frames} frames after {FrameStats.WarmUpFrames} warm-up frames, uncapped; LP_NUM_THREADS={threads ?? $"unset, so the window asks for {SoftwareRasterizer.Threads}"}");
        foreach (var (width, height) in s_Windows)
        {
            foreach (var balls in new[] { 0, DemoScene.DefaultBalls })
            {
                var result = Measure(width, height, balls, frames, errors);
                if (result is null)
                {
                    errors.WriteLine("draw: no window opened; run it under xvfb-run -a -s \"-screen 0 1200x2000x24 -noreset\"");
                    return 1;
                }

                output.WriteLine(result.Line());
            }
        }

        var content = ContentLoader.Load(contentFolder);
        if (!content.Succeeded)
        {
            errors.WriteLine($"draw: the content in {contentFolder} is invalid");
            return 1;
        }

        output.WriteLine(Idle(content.Content!, quick ? 4 : 10, errors));
        return 0;
    }

    private static DrawResult? Measure(int width, int height, int balls, int frames, TextWriter errors)
    {
        var draw = new Samples(frames);
        var frame = new Samples(frames);
        DesktopSession? session = null;
        var options = new DesktopOptions
        {
            Title = "Inkfall bench",
            Width = width,
            Height = height,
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
        return new DrawResult(width, height, balls, draw.Median, draw.Percentile(99), frame.Median, frame.Percentile(99), session.Stats.SteadyDrawAllocatedBytes / (double)steadyFrames);
    }

    // The game's start screen in the default window at the frame-rate cap; measured after two seconds of settling.
    private static string Idle(GameContent content, int seconds, TextWriter errors)
    {
        DesktopSession? session = null;
        var clock = Stopwatch.StartNew();
        var process = Process.GetCurrentProcess();
        TimeSpan cpuStart = default;
        double wallStart = 0;
        long framesStart = 0;
        long steps = 0;
        long stepsStart = 0;
        var cores = double.NaN;
        var drawnFps = double.NaN;
        var stepFps = double.NaN;
        const double settle = 2.0;
        var options = new DesktopOptions
        {
            Title = "Inkfall bench",
            Audio = false,
            Warnings = errors,
            BeforeFrame = _ =>
            {
                steps++;
                var now = clock.Elapsed.TotalSeconds;
                if (framesStart == 0 && now >= settle)
                {
                    process.Refresh();
                    cpuStart = process.TotalProcessorTime;
                    wallStart = now;
                    framesStart = session!.Stats.Frames;
                    stepsStart = steps;
                }
                else if (framesStart > 0 && now >= settle + seconds)
                {
                    process.Refresh();
                    var wall = now - wallStart;
                    cores = (process.TotalProcessorTime - cpuStart).TotalSeconds / wall;
                    drawnFps = (session!.Stats.Frames - framesStart) / wall;
                    stepFps = (steps - stepsStart) / wall;
                    session.RequestClose();
                }
            },
        };
        GameRuntime? runtime = null;
        DesktopRunner.Run(options, s =>
        {
            session = s;
            runtime = new GameRuntime(new GameRuntimeOptions
            {
                Store = new InMemoryKeyValueStore(),
                LoadContent = () => content,
                Config = content.Config,
                Seed = 7,
                NoTips = true,
                Log = new ListLog(),
            });
            return runtime.Host;
        });
        return string.Create(CultureInfo.InvariantCulture, $"draw idle window=540x960 screen=start seconds={seconds} frames_per_s={stepFps:F1} drawn_per_s={drawnFps:F1} cores={cores:F2}");
    }

    private sealed record DrawResult(int Width, int Height, int Balls, double DrawP50, double DrawP99, double FrameP50, double FrameP99, double AllocPerFrame)
    {
        public string Line() => string.Create(
            CultureInfo.InvariantCulture,
            $"draw window={Width}x{Height} balls={Balls} draw_p50_ms={DrawP50:F3} draw_p99_ms={DrawP99:F3} frame_p50_ms={FrameP50:F3} frame_p99_ms={FrameP99:F3} draw_alloc_bytes_per_frame={AllocPerFrame:F1}");
    }
}
