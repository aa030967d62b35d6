using System.CommandLine;

namespace Inkfall.Desktop.Cli;

/// <summary>--jobs N: how many auto-player trials run at once (default one per core).</summary>
public static class JobsOption
{
    public static Option<int> Create()
    {
        var jobs = new Option<int>("--jobs", "-j")
        {
            Description = "How many auto-player trials run at once (default: one per core)",
            HelpName = "N",
            DefaultValueFactory = _ => Environment.ProcessorCount,
        };
        jobs.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<int>() < 1)
            {
                result.AddError("--jobs must be at least 1");
            }
        });
        return jobs;
    }
}
