using System.CommandLine;
using System.Diagnostics;
using Inkfall.Desktop.App;

namespace Inkfall.Desktop.Cli;

/// <summary>Parses `inkfall`'s command line and runs the chosen command.</summary>
public static class InkfallCli
{
    public static int Run(string[] args, CliConsole console) => Run(args, console, new StartupTrace(Stopwatch.GetTimestamp()));

    public static int Run(string[] args, CliConsole console, StartupTrace trace)
    {
        var context = new CliContext(console, trace);
        var root = PlayCommand.Create(context);

        // The headless subcommands, one class each.
        root.Add(ProgressCommand.Create(context));
        root.Add(ResetProgressCommand.Create(context));
        root.Add(CheckLevelsCommand.Create(context));
        root.Add(AutoplayCommand.Create(context));
        root.Add(EditCommand.Create(context));

        var parse = root.Parse(args);
        int code = parse.Invoke(new InvocationConfiguration { Output = console.Out, Error = console.Error });
        return parse.Errors.Count > 0 ? ExitCodes.Usage : code;
    }
}
