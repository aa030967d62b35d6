using System.Globalization;
using Inkfall.Desktop.Window;
using Inkfall.Game.LevelFiles;
using Inkfall.Game.Levels;
using Inkfall.Game.Platform;
using Inkfall.Game.SceneSetup;
using Inkfall.Tools.Autoplay;
using Inkfall.Tools.Headless;

namespace Inkfall.Bench.Pilot;

/// <summary>
/// The window playing by itself (as <c>play --autoplay</c>): the shipped content from its first level, the
/// auto-pilot searching each level's plan beside the frames. Frames are drawn uncapped at 1/60 s steps; those of
/// the three seconds after each level starts, while its search and the next ones run, are the level-start
/// frames. The process's resident memory is read while no search runs, the last time before the run ends. <c>--foreground</c> searches
/// as the window did before: a trial thread a core at normal priority, memory left as the collector leaves it,
/// physics stepped in line.
/// </summary>
internal static class PilotBench
{
    private const int StartFrames = 180;

    public static int Run(string contentFolder, bool quick, bool foreground, bool verbose, TextWriter output, TextWriter errors)
    {
        var loaded = ContentLoader.Load(contentFolder);
        if (loaded.Content is not { } content)
        {
            errors.WriteLine($"pilot: cannot load {contentFolder}");
            return 1;
        }

        var frames = quick ? 1800 : 5400;
        var starts = new Samples(frames);
        var all = new Samples(frames);
        GameRuntime? runtime = null;
        AutoPilot? pilot = null;
        DesktopSession? session = null;
        var touches = new ScriptedTouchSource();
        Level? level = null;
        var sinceStart = int.MaxValue;
        var levelStarts = 0;
        var held = false;
        var rss = double.NaN;
        var worst = new List<(double Ms, bool Collected, int SinceStart, bool Searching, double Draw, int Steps)>();
        var lastCollections = 0;
        var managed = double.NaN;
        var options = new DesktopOptions
        {
            Title = "Inkfall pilot bench",
            Frames = frames,
            PhysicsAside = !foreground,
            Audio = false,
            Warnings = errors,
            WrapTouchSource = _ => touches,
            BeforeFrame = dt =>
            {
                if (session is null || pilot is null)
                {
                    return;
                }

                // The stats hold the frame before this one.
                if (session.Stats.Frames > 0)
                {
                    all.Add(session.Stats.LastFrameMs);
                    var collections = GC.CollectionCount(0);
                    if (sinceStart < StartFrames)
                    {
                        starts.Add(session.Stats.LastFrameMs);
                        worst.Add((session.Stats.LastFrameMs, collections != lastCollections, sinceStart, !pilot.SearchesDone, session.Stats.LastDrawMs, runtime!.Host.StepsLastFrame));
                    }

                    lastCollections = collections;
                }

                held = pilot.Update(dt) == false;

                // Memory once the searches are done, from the second level on (the first level's search is the cold one).
                if (levelStarts > 1 && all.Count % 30 == 0 && pilot.SearchesDone)
                {
                    rss = ResidentMegabytes();
                    managed = GC.GetTotalMemory(false) / 1048576.0;
                }

                sinceStart = Math.Min(sinceStart, StartFrames) + 1;
                var current = runtime?.Game?.Levels.CurrentLevel;
                if (current is not null && !ReferenceEquals(current, level))
                {
                    level = current;
                    sinceStart = 0;
                    levelStarts++;
                }
            },
            Hold = () => held,
        };
        var pausedBefore = GC.GetTotalPauseDuration();
        var gen0 = GC.CollectionCount(0);
        var gen1 = GC.CollectionCount(1);
        var gen2 = GC.CollectionCount(2);
        var code = DesktopRunner.Run(options, s =>
        {
            session = s;
            runtime = new GameRuntime(new GameRuntimeOptions
            {
                Store = new InMemoryKeyValueStore(),
                LoadContent = () => content,
                Config = content.Config,
                Seed = 3,
                NoTips = true,
                Log = new ListLog(),
            });
            var player = foreground
                ? new AutoPlayer(content.Config, 7)
                : new AutoPlayer(content.Config, 7, AutoPilot.WindowParallelism, background: true);
            pilot = new AutoPilot(runtime, content, touches, player) { ReturnMemoryAfterSearches = !foreground };
            return runtime.Host;
        });
        var paused = (GC.GetTotalPauseDuration() - pausedBefore).TotalMilliseconds;
        var collections = $"gc={GC.CollectionCount(0) - gen0}/{GC.CollectionCount(1) - gen1}/{GC.CollectionCount(2) - gen2} gc_pause_ms={paused:F0}";
        runtime?.Dispose();
        if (code != 0 || pilot is null)
        {
            errors.WriteLine("pilot: no window opened; run it under xvfb-run -a -s \"-screen 0 1280x1024x24 -noreset\"");
            return 1;
        }

        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"pilot {(foreground ? "foreground" : "background")} frames={all.Count} level_starts={levelStarts} won={pilot.LevelsWon} lost={pilot.LevelsLost} start_frame_p50_ms={starts.Median:F2} start_frame_p99_ms={starts.Percentile(99):F2} start_frame_max_ms={starts.Percentile(100):F1} frame_p50_ms={all.Median:F2} frame_p99_ms={all.Percentile(99):F2} rss_mb_after={rss:F0} managed_mb_after={managed:F0} {collections}"));
        if (verbose)
        {
            worst.Sort((a, b) => b.Ms.CompareTo(a.Ms));
            foreach (var (ms, collected, since, searching, draw, steps) in worst.Take(10))
            {
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"#  start frame {since}: {ms:F1} ms, draw {draw:F1} ms, {steps} steps{(collected ? ", a collection in it" : string.Empty)}{(searching ? ", searching" : string.Empty)}"));
            }
        }

        return 0;
    }

    // VmRSS from the kernel's own account of the process.
    private static double ResidentMegabytes()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
            {
                return double.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture) / 1024.0;
            }
        }

        return double.NaN;
    }
}
