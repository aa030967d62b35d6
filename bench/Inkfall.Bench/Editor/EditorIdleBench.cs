using System.Diagnostics;
using System.Globalization;
using Inkfall.Desktop.Editor;
using Inkfall.Game.LevelFiles;

namespace Inkfall.Bench.Editor;

/// <summary>
/// The level editor left alone in its window (needs a display: xvfb-run -a -s "-screen 0 1600x1200x24"): a
/// shipped level open, nothing pressed, the pointer still. After a settling time it measures, for a few seconds,
/// the whole process's processor time over wall time (the cores the still editor costs, the software rasteriser's
/// threads included), the frames stepped and drawn per second, and the bytes allocated on the window's thread: per
/// frame in all, per drawn frame while drawing, and per frame besides drawing.
/// </summary>
internal static class EditorIdleBench
{
    public const string DefaultLevel = "120-the-long-drop.json";

    public static int Run(bool quick, string contentFolder, string? levelFile, TextWriter output, TextWriter errors)
    {
        var (config, configErrors) = LevelFileReader.ReadConfig(contentFolder);
        if (config is null)
        {
            errors.WriteLine($"editor-idle: the tuning in {contentFolder} is invalid: {string.Join("; ", configErrors)}");
            return 1;
        }

        var path = Path.Combine(contentFolder, ContentLoader.LevelsFolder, levelFile ?? DefaultLevel);
        var read = LevelFileReader.Read(path);
        if (read.Level is null)
        {
            errors.WriteLine($"editor-idle: {path} does not read as a level");
            return 1;
        }

        var seconds = quick ? 4 : 10;
        const double settle = 2.0;
        var clock = Stopwatch.StartNew();
        var process = Process.GetCurrentProcess();
        TimeSpan cpuStart = default;
        double wallStart = 0;
        long drawnStart = 0, steps = 0, stepsStart = 0, bytesStart = 0, drawBytes = 0, drawnSeen = 0;
        string? line = null;
        var options = new EditorWindowOptions
        {
            Level = read.Level,
            Path = path,
            Exists = true,
            Read = read.Errors,
            Config = config,
            Audio = false,

            // A copy of the level is never written: the bench only looks.
            EachFrame = (window, desktop) =>
            {
                steps++;
                var now = clock.Elapsed.TotalSeconds;

                // A frame drawn since the last call: what its drawing allocated (warm-up frames too, drawn this rarely).
                if (drawnStart > 0 && desktop.Stats.Frames > drawnSeen)
                    drawBytes += desktop.Stats.LastDrawAllocatedBytes;
                drawnSeen = desktop.Stats.Frames;
                if (drawnStart == 0 && now >= settle)
                {
                    process.Refresh();
                    cpuStart = process.TotalProcessorTime;
                    wallStart = now;
                    drawnStart = desktop.Stats.Frames;
                    stepsStart = steps;
                    bytesStart = GC.GetAllocatedBytesForCurrentThread();
                }
                else if (drawnStart > 0 && now >= settle + seconds)
                {
                    var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesStart;
                    var drawn = desktop.Stats.Frames - drawnStart;
                    process.Refresh();
                    var wall = now - wallStart;
                    var cores = (process.TotalProcessorTime - cpuStart).TotalSeconds / wall;
                    var stepped = steps - stepsStart;
                    line = string.Create(CultureInfo.InvariantCulture,
                        $"editor idle window=1280x960 level={Path.GetFileName(path)} seconds={seconds} frames_per_s={stepped / wall:F1} drawn_per_s={drawn / wall:F1} cores={cores:F2} bytes_per_frame={bytes / (double)Math.Max(1, stepped):F0} bytes_per_drawn_frame={drawBytes / (double)Math.Max(1, drawn):F0} bytes_per_frame_besides_drawing={(bytes - drawBytes) / (double)Math.Max(1, stepped):F0}");
                    desktop.RequestClose();
                }
            },
        };
        var code = new EditorWindow(options).Run();
        if (code != 0 || line is null)
        {
            errors.WriteLine("editor-idle: no window opened; run it under xvfb-run -a -s \"-screen 0 1600x1200x24\"");
            return 1;
        }

        output.WriteLine(line);
        return 0;
    }
}
