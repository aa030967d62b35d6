/*
 * Compares how fast several programs start by launching each as a child process and reading the
 * milestones it prints. Run launches every program once unrecorded, then in rotation for the
 * recorded rounds, and Report prints the spread of each program's runs. Two clocks meet here: the
 * child's own figures count from its Main, while the arrival times taken in Launch count from the
 * launch. A null from Launch ends the whole comparison with exit code 1.
 */
using System.Diagnostics;
using System.Globalization;

namespace Inkfall.Bench.Startup;

/// <summary>
/// Launch to first frame of built `inkfall` executables, side by side: each run starts the program with
/// --startup-trace (it prints its milestones and closes on the first game frame) and times the arrival of
/// each line from just before the launch. Runs alternate between the programs, so a busy machine slows
/// them alike. Needs a display (run it under xvfb-run).
/// </summary>
internal static class StartupBench
{
    /// <summary>
    /// These must match the stage words the child prints, and they set the order of the report
    /// line.
    /// </summary>
    private static readonly string[] s_Stages = ["parsed", "content", "store", "window", "audio", "renderer", "host", "first-frame"];

    public static int Run(IReadOnlyList<(string Name, string Path)> programs, int runs, TextWriter output, TextWriter errors)
    {
        if (programs.Count == 0 || runs < 1)
        {
            errors.WriteLine("startup: give --runs N (N >= 1) and at least one NAME=PATH");
            return 2;
        }

        var work = Directory.CreateTempSubdirectory("inkfall-startup-");
        try
        {
            // One list per program, at the same index as in programs; the rotation below relies on
            // that.
            var results = programs.Select(_ => new List<StartupRun>(runs)).ToArray();

            // One unrecorded launch each: the first play writes its initial values, and the files get cached.
            for (var p = 0; p < programs.Count; p++)
            {
                if (Launch(programs[p].Path, DataDir(work, p), errors) is null)
                {
                    errors.WriteLine($"startup: {programs[p].Name} did not show a first frame");
                    return 1;
                }
            }

            for (var r = 0; r < runs; r++)
            {
                // Rotate who goes first, so no program always follows the same neighbour.
                for (var k = 0; k < programs.Count; k++)
                {
                    // With three programs the rounds go 0 1 2, then 1 2 0, then 2 0 1.
                    var p = (r + k) % programs.Count;
                    var run = Launch(programs[p].Path, DataDir(work, p), errors);
                    if (run is null)
                    {
                        errors.WriteLine($"startup: {programs[p].Name} failed on run {r + 1}");
                        return 1;
                    }

                    results[p].Add(run);
                }
            }

            output.WriteLine($"# startup: {runs} runs each, alternating; ms from launch (first_frame, game_frame, exit) and from Main (stages)");
            for (var p = 0; p < programs.Count; p++)
            {
                Report(programs[p].Name, results[p], output);
            }

            return 0;
        }
        finally
        {
            // Runs on the early failure returns as well, so no data folders are left behind.
            work.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Named by index, so two programs given the same name still keep separate data. The unrecorded
    /// launch and the recorded ones share the folder, which is what makes the first one a warm-up.
    /// </summary>
    private static string DataDir(DirectoryInfo work, int program) => Path.Combine(work.FullName, "data-" + program.ToString(CultureInfo.InvariantCulture));

    private static void Report(string name, List<StartupRun> runs, TextWriter output)
    {
        var first = Spread(runs.Select(r => r.FirstFrame));
        var game = Spread(runs.Select(r => r.GameFrame));
        var exit = Spread(runs.Select(r => r.Exit));
        // If the first-frame line arrives at 420 ms and reports 300, Main began about 120 ms after
        // the launch. The lookup finds its key because Launch rejects a run without that stage.
        var toMain = Spread(runs.Select(r => r.FirstFrame - r.Stages["first-frame"]));
        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"startup program={name} runs={runs.Count} first_frame_p50_ms={first.P50:F0} first_frame_min_ms={first.Min:F0} first_frame_max_ms={first.Max:F0} game_frame_p50_ms={game.P50:F0} exit_p50_ms={exit.P50:F0} launch_to_main_p50_ms={toMain.P50:F0}"));
        // A stage that wasn't printed counts as NaN, which sorts below every number: with 10 runs
        // the p50 is the fifth smallest, so it becomes NaN once five runs lack the stage.
        var stages = string.Join(' ', s_Stages.Select(s => string.Create(CultureInfo.InvariantCulture, $"{s}={Spread(runs.Select(r => r.Stages.GetValueOrDefault(s, double.NaN))).P50:F0}")));
        output.WriteLine($"# {name} stages p50 from Main: {stages}");
    }

    /// <summary>
    /// Needs at least one value, since Min and Max throw on an empty list; Run ensures this by
    /// refusing runs below 1.
    /// </summary>
    private static (double P50, double Min, double Max) Spread(IEnumerable<double> values)
    {
        var list = values.ToList();
        var samples = new Samples(list.Count);
        foreach (var v in list)
        {
            samples.Add(v);
        }

        return (samples.Median, list.Min(), list.Max());
    }

    private static StartupRun? Launch(string program, string dataDir, TextWriter errors)
    {
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "--startup-trace", "--data-dir", dataDir, "--seed", "3", "--no-ads" })
        {
            info.ArgumentList.Add(arg);
        }

        var stages = new Dictionary<string, double>();
        var arrivals = new Dictionary<string, double>();
        // Started before the process exists, so the cost of creating it is counted.
        var clock = Stopwatch.StartNew();
        using var process = new Process { StartInfo = info };
        process.OutputDataReceived += (_, e) =>
        {
            // Read before parsing and locking, so neither adds to the arrival time.
            var at = clock.Elapsed.TotalMilliseconds;
            var parts = e.Data?.Split(' ');
            // Matches exactly three words, such as "startup window 182.4". Other output is
            // ignored, and so is the null that marks the end of the stream.
            if (parts is ["startup", var stage, var ms])
            {
                // The handlers run on other threads than Launch, so this one lock guards both
                // dictionaries.
                lock (stages)
                {
                    stages[stage] = double.Parse(ms, CultureInfo.InvariantCulture);
                    arrivals[stage] = at;
                }
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                errors.WriteLine("  " + e.Data);
            }
        };
        process.Start();
        // Both streams are drained while the child runs; otherwise a full pipe could block it
        // until the timeout.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(60_000))
        {
            process.Kill(entireProcessTree: true);
            return null;
        }

        var exit = clock.Elapsed.TotalMilliseconds;
        // The wait with a timeout can return before the last output lines are handled. This one
        // also waits for the handlers, so the check below sees every milestone; the exit time is
        // taken first to leave that wait out.
        process.WaitForExit();
        lock (stages)
        {
            if (process.ExitCode != 0 || !arrivals.TryGetValue("first-frame", out var first) || !arrivals.TryGetValue("game-frame", out var game))
            {
                return null;
            }

            return new StartupRun(first, game, exit, new Dictionary<string, double>(stages));
        }
    }
}
