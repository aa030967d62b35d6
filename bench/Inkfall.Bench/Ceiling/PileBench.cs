using System.Diagnostics;
using System.Globalization;
using Inkfall.Engine.Scene;

namespace Inkfall.Bench.Ceiling;

/// <summary>
/// The ceiling bench's game without a window: the same level, strokes and frames, each frame one host step.
/// Prints the frame's cost and the world's state (awake bodies, contacts) at the frames near the ceiling, and
/// with <c>--trace</c> one line every 20 frames, to see where a packed pile spends its time.
/// </summary>
internal static class PileBench
{
    public static int Run(IReadOnlyList<int> ceilings, bool quick, bool trace, TextWriter output)
    {
        var frames = quick ? 800 : 2000;
        output.WriteLine($"# pile: the ceiling bench's game headless, {frames} frames; frames within 5% of the ceiling");
        foreach (var ceiling in ceilings)
        {
            output.WriteLine(Measure(ceiling, frames, trace, output));
        }

        return 0;
    }

    private static string Measure(int ceiling, int frames, bool trace, TextWriter output)
    {
        var script = new CeilingScript(ceiling, frames);
        using var runtime = script.MakeRuntime();
        runtime.Host.Scenes.LoadInline = true;
        runtime.Host.Input.Source = script.Touches;
        var near = (int)(ceiling * 0.95f);
        var frame = new Samples(frames);
        var physics = new Samples(frames);
        var awake = new Samples(frames);
        for (var i = 0; i < frames; i++)
        {
            var game = runtime.Game;
            script.BeforeFrame(game);
            var measured = script.Measuring && game is not null && game.Balls.LiveCount >= near;
            var start = Stopwatch.GetTimestamp();
            runtime.Host.Step(EngineHost.FixedStep);
            var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var world = runtime.Host.ActiveScene?.Physics2D;
            if (measured && world is not null)
            {
                frame.Add(ms);
                physics.Add(world.LastStepMilliseconds);
                awake.Add(world.AwakeBodyCount);
            }

            if (trace && i % 20 == 0 && world is not null && game is not null)
            {
                output.WriteLine(string.Create(
                    CultureInfo.InvariantCulture,
                    $"#  frame={i} live={game.Balls.LiveCount} awake={world.AwakeBodyCount} contacts={world.ContactCount} touching={world.TouchingContactCount} frame_ms={ms:F2} physics_ms={world.LastStepMilliseconds:F2}"));
            }
        }

        return frame.Count == 0
            ? string.Create(CultureInfo.InvariantCulture, $"pile max_live_balls={ceiling} frames_at_ceiling=0")
            : string.Create(
                CultureInfo.InvariantCulture,
                $"pile max_live_balls={ceiling} frames_at_ceiling={frame.Count} frame_p50_ms={frame.Median:F2} frame_p99_ms={frame.Percentile(99):F2} physics_p50_ms={physics.Median:F2} awake_p50={awake.Median:F0}");
    }
}
