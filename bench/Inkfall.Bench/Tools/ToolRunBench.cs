using System.Diagnostics;
using System.Globalization;
using Inkfall.Desktop.Cli;

namespace Inkfall.Bench.Tools;

/// <summary>
/// One run of an inkfall command in this process (<c>tool check-levels --content content</c>), with what the
/// collector did meanwhile: collections by generation, the time every thread stood still for them, the bytes
/// allocated, and the processor time. Run it under the collector settings to compare (DOTNET_gcServer and the like).
/// </summary>
internal static class ToolRunBench
{
    public static int Run(string[] command, bool allocTypes, TextWriter output)
    {
        using var sampler = allocTypes ? new AllocationSampler { Armed = true } : null;
        var gen0 = GC.CollectionCount(0);
        var gen1 = GC.CollectionCount(1);
        var gen2 = GC.CollectionCount(2);
        var paused = GC.GetTotalPauseDuration();
        var allocated = GC.GetTotalAllocatedBytes(precise: false);
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        var quiet = new StringWriter();
        var code = InkfallCli.Run(command, new CliConsole(TextReader.Null, quiet, quiet));
        var wall = clock.Elapsed.TotalSeconds;
        var lines = quiet.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"tool exit={code} server_gc={System.Runtime.GCSettings.IsServerGC} wall_s={wall:F2} cpu_s={(Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalSeconds:F1} gc={GC.CollectionCount(0) - gen0}/{GC.CollectionCount(1) - gen1}/{GC.CollectionCount(2) - gen2} gc_pause_s={(GC.GetTotalPauseDuration() - paused).TotalSeconds:F2} allocated_gb={(GC.GetTotalAllocatedBytes(precise: false) - allocated) / 1e9:F2} peak_rss_mb={Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0:F0} | {(lines.Length > 0 ? lines[^1].Trim() : string.Empty)}"));
        if (sampler is not null)
        {
            sampler.Armed = false;
            foreach (var (type, bytes) in sampler.Top(25))
            {
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"#  {bytes / 1e6,9:F0} MB  {type}"));
            }
        }

        return code;
    }
}
