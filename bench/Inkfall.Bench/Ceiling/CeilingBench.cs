using System.Globalization;
using Inkfall.Desktop.Window;
using Inkfall.Engine.Scene;
using Inkfall.Game.SceneSetup;

namespace Inkfall.Bench.Ceiling;

/// <summary>
/// The window at the live-ball ceiling: the real game (scene, physics, renderer) on a level of three stacked
/// full-width X10 gates (1.5 apart, or with --closest 1.0 apart: the 0.5 clearance the loader allows), one stroke, a bounded run (1/60 s steps, drawn as fast as the machine can) under
/// Xvfb. The first stroke warms up (code compiled, pool grown); a restart and a second stroke are measured,
/// counting the frames whose live balls are within 5% of the ceiling; "frame" is the whole window
/// frame (step, draw, present), "draw" the scene drawn into the virtual screen, "step" the world's last step
/// (pose exchange and solver, on its own thread while the frame draws). A frame fits 60 fps below 16.7 ms.
/// </summary>
internal static class CeilingBench
{
    public static readonly int[] DefaultCeilings = [1000, 1500, 2000];

    // clock: null steps 1/60 s a frame as fast as the window draws; otherwise frames at 60 fps on the clock, each
    // taking the steps its time owes, as a player's window does, with its catch-up budget (true) or without (false).
    public static int Run(IReadOnlyList<int> ceilings, bool quick, bool closest, bool sync, bool? clock, string? screenshot, TextWriter output, TextWriter errors)
    {
        var frames = quick ? 800 : 2000;
        var spacing = closest ? 1f : 1.5f;
        var how = clock switch
        {
            null => string.Empty,
            true => " (on the clock, catch-up budget " + DesktopRunner.CatchUpBudgetMilliseconds.ToString("F1", CultureInfo.InvariantCulture) + " ms)",
            false => " (on the clock, no catch-up budget)",
        };
        output.WriteLine($"# ceiling{(sync ? " (physics stepped in line)" : string.Empty)}{how}: three stacked X10 gates {spacing} apart, two 20-ball strokes (the second measured), {frames} frames, 540x960 window; frames within 5% of the ceiling");
        foreach (var ceiling in ceilings)
        {
            var line = Measure(ceiling, frames, spacing, sync, clock, screenshot is null ? null : Path.ChangeExtension(screenshot, null) + "-" + ceiling.ToString(CultureInfo.InvariantCulture) + ".png", errors);
            if (line is null)
            {
                errors.WriteLine("ceiling: no window opened; run it under xvfb-run -a -s \"-screen 0 1280x1024x24 -noreset\"");
                return 1;
            }

            output.WriteLine(line);
        }

        return 0;
    }

    private static string? Measure(int ceiling, int frames, float spacing, bool sync, bool? clock, string? screenshot, TextWriter errors)
    {
        var steps = 0L;
        var wall = 0.0;
        var frame = new Samples(frames);
        var draw = new Samples(frames);
        var step = new Samples(frames);
        var live = new Samples(frames);
        GameRuntime? runtime = null;
        DesktopSession? session = null;
        var script = new CeilingScript(ceiling, frames, spacing);
        var near = (int)(ceiling * 0.95f);
        var options = new DesktopOptions
        {
            Title = "Inkfall ceiling bench",
            Frames = frames,
            // A screenshot path would step physics in line: the solver-aside run asks the window for its picture instead.
            ScreenshotPath = sync ? screenshot : null,
            PhysicsAside = !sync,
            RealTime = clock is not null,
            CatchUpBudgetMilliseconds = clock == false ? 0 : null,
            Audio = false,
            Warnings = errors,
            WrapTouchSource = _ => script.Touches,
            BeforeFrame = _ =>
            {
                if (runtime?.Game is not { } game)
                {
                    return;
                }

                script.BeforeFrame(game);
                if (!sync && screenshot is not null && session!.Stats.Frames == frames - 2)
                {
                    session.RequestScreenshot(screenshot);
                }

                // The stats hold the frame before this one, as did the live count when it was stepped.
                if (script.Measuring && game.Balls.LiveCount >= near)
                {
                    frame.Add(session!.Stats.LastFrameMs);
                    draw.Add(session.Stats.LastDrawMs);
                    step.Add(runtime.Host.ActiveScene?.Physics2D.LastStepMilliseconds ?? 0);
                    steps += runtime.Host.StepsLastFrame;
                    wall += session.Stats.LastFrameMs;
                    live.Add(game.Balls.LiveCount);
                }
            },
        };
        var code = DesktopRunner.Run(options, s =>
        {
            session = s;
            runtime = script.MakeRuntime();
            runtime.Host.Scenes.LoadInline = true;
            return runtime.Host;
        });
        runtime?.Dispose();
        if (code != 0 || session is null)
        {
            return null;
        }

        if (frame.Count == 0)
        {
            return string.Create(CultureInfo.InvariantCulture, $"ceiling max_live_balls={ceiling} frames_at_ceiling=0");
        }

        return string.Create(
            CultureInfo.InvariantCulture,
            $"ceiling max_live_balls={ceiling} frames_at_ceiling={frame.Count} live_p50={live.Median:F0} frame_p50_ms={frame.Median:F2} frame_p99_ms={frame.Percentile(99):F2} draw_p50_ms={draw.Median:F2} draw_p99_ms={draw.Percentile(99):F2} step_p50_ms={step.Median:F2} step_p99_ms={step.Percentile(99):F2} fps_p50={1000 / frame.Median:F0}{(clock is null ? string.Empty : $" steps_per_frame={steps / (double)frame.Count:F2} game_speed={steps * EngineHost.FixedStep * 1000 / wall:F2}")}");
    }
}
