using System.CommandLine;

namespace Inkfall.Desktop.Cli;

/// <summary>--jobs N: how many auto-player trials run at once (default one per core).</summary>
public static class JobsOption
{
    /// <summary>Each job holds a whole game at the live-ball ceiling (about 30 MB); beyond the cores they only add memory.</summary>
    public const int MaxJobs = 64;

    public const string Name = "--jobs";

    public static Option<int> Create()
    {
        var jobs = CliOptions.WholeNumber(Name, 1, MaxJobs, "How many auto-player trials run at once", fallback: Math.Min(Environment.ProcessorCount, MaxJobs));
        jobs.Aliases.Add("-j");
        return jobs;
    }
}
