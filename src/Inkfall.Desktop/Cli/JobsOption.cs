using System.CommandLine;

namespace Inkfall.Desktop.Cli;

/// <summary>--jobs N: how many auto-player trials run at once (default one per core).</summary>
public static class JobsOption
{
    public static Option<int> Create()
    {
        var jobs = CliOptions.WholeNumber("--jobs", 1, 1024, "How many auto-player trials run at once (default: one per core)", fallback: Environment.ProcessorCount);
        jobs.Aliases.Add("-j");
        return jobs;
    }
}
