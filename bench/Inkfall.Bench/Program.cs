/*
 * Turns the command line into one benchmark run: Main reads the first argument as the mode, passes
 * the options that mode knows to its bench, and returns an exit code, the bench's own where it
 * gives one. The small parsers scan the remaining arguments for an option by name and return null
 * when it isn't there, so each case adds its own default with ??. Options may come in any order,
 * and outside tool and micro an unknown one passes without a message. ProfileRun is the one
 * measuring loop kept here.
 */
using Inkfall.Engine.Physics;
using BenchmarkDotNet.Running;
using Inkfall.Bench.Cascade;
using Inkfall.Bench.Ceiling;
using Inkfall.Bench.Draw;
using Inkfall.Bench.Editor;
using Inkfall.Bench.Growth;
using Inkfall.Bench.Micro;
using Inkfall.Bench.Pilot;
using Inkfall.Bench.Spawn;
using Inkfall.Bench.Startup;
using Inkfall.Bench.Tools;

namespace Inkfall.Bench;

/// <summary>The benchmark modes; <see cref="Usage"/> lists them and README and docs/performance.md explain them.</summary>
internal static class Program
{
    /// <summary>
    /// Kept in step with the switch in Main by hand, so a mode or option added there needs its line
    /// here too. The closing quotes set the margin: their eight spaces are cut from each line, and
    /// a text line indented less doesn't compile.
    /// </summary>
    private const string Usage = """
        usage: Inkfall.Bench MODE [options]
          cascade [--quick] [--balls N,N,...] [--verbose]
                                                frame cost with N live balls against Aether alone
          growth [--quick] [--balls N,N,...]    step cost from 250 to 8000 balls at a fixed density, stock tree and ours
          tune [--quick] [--balls N,N,...]      Aether's solver settings against the cascade's bare world
          spawn [--quick] [--frames N] [--alloc-types]
                                                bytes per ball released by a gate and returned by a basket or a saw
          draw [--quick] [--content DIR]        the renderer's cost per frame, 0 and 2000 balls, 540x960 and 1080x1920 windows;
                                                the start screen's cores at the frame-rate cap (needs a display)
          editor-idle [--quick] [--content DIR] [--level FILE]
                                                the level editor left alone: cores and bytes a frame (needs a display)
          ceiling [--quick] [--balls N,N,...] [--closest] [--sync] [--real-time [--no-catch-up]] [--screenshot PATH]
                                                the game's window frame at the live-ball ceiling N, gates 1.5 (or 1.0) apart (needs a display);
                                                --sync steps physics in line instead of while the frame before draws;
                                                --real-time keeps the clock as play does (60 fps cap, the steps each frame's
                                                time owes), with the window's catch-up budget or, --no-catch-up, without
          pile [--quick] [--balls N,N,...] [--trace]
                                                the ceiling bench's game headless: frame cost and the world's state
          pilot [--quick] [--foreground] [--verbose] [--content DIR]
                                                the window playing by itself: frames after each level start, memory after
                                                the searches (needs a display); --foreground searches as before
          tool [--alloc-types] COMMAND...       an inkfall command in this process, with its collections and allocation
          micro [BenchmarkDotNet options]       bus, pool, gate and basket micro benchmarks
          crowd                                 an ignored ball entering a gate, a basket arrival, with 2000 live balls
          profile [--balls N] [--floor] [--frames N] game frames of the cascade (or floor steps), for a profiler attached from outside
          startup [--runs N] NAME=PATH...       launch to first frame of built inkfall programs, side by side (needs a display)
        """;

    /// <summary>
    /// Returns 2, with the usage on standard error, when the mode is absent or unknown, so a script
    /// can tell a mistyped command from a bench that ran and reported 1.
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length == 0)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }

        // Cuts the mode off, so the parsers see options only; with the mode alone this is an empty
        // span and every option takes its default.
        var rest = args.AsSpan(1);
        var quick = rest.Contains("--quick");
        switch (args[0])
        {
            case "cascade":
                return CascadeBench.Run(ParseCounts(rest) ?? CascadeBench.DefaultCounts, quick, rest.Contains("--verbose"), Console.Out);
            case "growth":
                return GrowthBench.Run(ParseCounts(rest) ?? GrowthBench.DefaultCounts, quick, Console.Out);
            case "tune":
                // Falls back to the cascade's counts, so changing that default changes both modes.
                return TuneBench.Run(ParseCounts(rest) ?? CascadeBench.DefaultCounts, quick, Console.Out);
            case "profile":
                // Uses the first count only: --balls 500,2000 profiles 500 balls.
                return ProfileRun(ParseCounts(rest)?[0] ?? 2000, rest.Contains("--floor"), ParseInt(rest, "--frames") ?? 1200);
            case "spawn":
                return SpawnBench.Run(quick, ParseInt(rest, "--frames"), rest.Contains("--alloc-types"), Console.Out);
            case "draw":
                return DrawBench.Run(quick, ParseString(rest, "--content") ?? "content", Console.Out, Console.Error);
            case "editor-idle":
                return EditorIdleBench.Run(quick, ParseString(rest, "--content") ?? "content", ParseString(rest, "--level"), Console.Out, Console.Error);
            case "ceiling":
                // The real-time argument has three states: null without --real-time, true with it,
                // false with --no-catch-up added. On its own --no-catch-up changes nothing.
                return CeilingBench.Run(ParseCounts(rest) ?? CeilingBench.DefaultCeilings, quick, rest.Contains("--closest"), rest.Contains("--sync"), rest.Contains("--real-time") ? !rest.Contains("--no-catch-up") : null, ParseString(rest, "--screenshot"), Console.Out, Console.Error);
            case "pile":
                return PileBench.Run(ParseCounts(rest) ?? CeilingBench.DefaultCeilings, quick, rest.Contains("--trace"), Console.Out);
            case "pilot":
                return PilotBench.Run(ParseString(rest, "--content") ?? "content", quick, rest.Contains("--foreground"), rest.Contains("--verbose"), Console.Out, Console.Error);
            case "tool":
                // Takes --alloc-types out wherever it stands, because the remaining words are the
                // command to run and must reach it unchanged. The copy to an array is there for
                // LINQ, which can't enumerate a span.
                return ToolRunBench.Run([.. rest.ToArray().Where(a => a != "--alloc-types")], rest.Contains("--alloc-types"), Console.Out);
            case "startup":
                return StartupBench.Run(ParsePrograms(rest), ParseInt(rest, "--runs") ?? 10, Console.Out, Console.Error);
            case "crowd":
                return CrowdProbe.Run(Console.Out);
            case "micro":
                // Without arguments the switcher would ask which benchmarks to run; run them all.
                BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(rest.Length == 0 ? ["--filter", "*"] : rest.ToArray());
                return 0;
            default:
                Console.Error.WriteLine(Usage);
                return 2;
        }
    }

    // Game frames (or the floor's steps) only, for a sampling profiler attached from outside (perf, dotnet-trace).
    private static int ProfileRun(int balls, bool floor, int frames)
    {
        // Lives until the method returns, which the floor variant relies on: its BareCascade is
        // built from this game's world.
        using var game = new GameCascade(balls, seed: 1);
        game.Fill(maxFrames: 3000);
        // The timing loop calls through this delegate, so the game frame and the floor step are
        // measured by the same code.
        Func<double> step = game.TimedStep;
        if (floor)
        {
            // Records the filled game's motion for the floor: 180 steps, each captured after it
            // has run. This has to come before the BareCascade is built, since that takes the
            // finished record.
            var motion = new MotionRecord();
            for (var i = 0; i < 180; i++)
            {
                game.Step();
                motion.Capture(game.World);
            }

            step = new BareCascade(game.World, motion, new Redrop(seed: 2), new GridBroadPhase()).TimedStep;
        }

        // Sized to the frame count because Samples drops what exceeds its capacity. With --frames
        // 0 nothing is recorded and the median prints as NaN.
        var times = new Samples(frames);
        for (var i = 0; i < frames; i++)
        {
            times.Add(step());
        }

        Console.WriteLine($"profile balls={balls} {(floor ? "floor" : "frame")}_p50_ms={times.Median:F3}");
        return 0;
    }

    /// <summary>
    /// Returns the argument after the first match of the name. The bound i + 1 &lt; Length keeps
    /// that read inside the span, so a name standing last counts as absent and gives null. The
    /// value is taken as it is, even if it looks like another option.
    /// </summary>
    private static string? ParseString(ReadOnlySpan<string> args, string name)
    {
        for (var i = 0; i + 1 < args.Length; i++)
        {
            if (args[i] == name)
            {
                return args[i + 1];
            }
        }

        return null;
    }

    /// <summary>
    /// Same scan as ParseString, but a value that is present and not a whole number throws from
    /// int.Parse instead of falling back to the default.
    /// </summary>
    private static int? ParseInt(ReadOnlySpan<string> args, string name)
    {
        for (var i = 0; i + 1 < args.Length; i++)
        {
            if (args[i] == name)
            {
                return int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);
            }
        }

        return null;
    }

    private static List<(string Name, string Path)> ParsePrograms(ReadOnlySpan<string> args)
    {
        var programs = new List<(string, string)>();
        foreach (var arg in args)
        {
            var split = arg.IndexOf('=', StringComparison.Ordinal);
            // Requires a name before the first '=', so plain words such as --runs and its 10 are
            // passed over. For old=/a/b=c the split is 3, giving the name old and the path /a/b=c,
            // made absolute against the current directory.
            if (split > 0 && !arg.StartsWith("--", StringComparison.Ordinal))
            {
                programs.Add((arg[..split], Path.GetFullPath(arg[(split + 1)..])));
            }
        }

        return programs;
    }

    /// <summary>
    /// Null means no --balls, which lets the caller choose its default. Otherwise the array has at
    /// least one element, as Split never returns none, so ProfileRun's caller can read index 0. For
    /// example, 250,1000 gives [250, 1000], while a trailing comma leaves an empty piece that
    /// int.Parse rejects.
    /// </summary>
    private static int[]? ParseCounts(ReadOnlySpan<string> args)
    {
        for (var i = 0; i + 1 < args.Length; i++)
        {
            if (args[i] == "--balls")
            {
                return [.. args[i + 1].Split(',').Select(int.Parse)];
            }
        }

        return null;
    }
}
