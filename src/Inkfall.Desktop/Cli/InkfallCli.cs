using System.CommandLine;
using System.Diagnostics;
using Inkfall.Desktop.App;
using Inkfall.Game.Platform;

namespace Inkfall.Desktop.Cli;

/// <summary>Parses `inkfall`'s command line and runs the chosen command; the one place every failure ends up.</summary>
public static class InkfallCli
{
    public static int Run(string[] args, CliConsole console) => Run(args, console, new StartupTrace(Stopwatch.GetTimestamp()));

    public static int Run(string[] args, CliConsole console, StartupTrace trace)
    {
        var context = new CliContext(console, trace);
        ParseResult? parse = null;
        try
        {
            var root = PlayCommand.Create(context);

            // The headless subcommands, one class each.
            root.Add(ProgressCommand.Create(context));
            root.Add(ResetProgressCommand.Create(context));
            root.Add(CheckLevelsCommand.Create(context));
            root.Add(AutoplayCommand.Create(context));
            root.Add(EditCommand.Create(context));
            root.Add(PlayLevelCommand.Create(context));
            root.Add(GenerateLevelsCommand.Create(context));

            parse = root.Parse(args);
            if (parse.Errors.Count > 0)
            {
                return UsageError(console, parse);
            }

            return parse.Invoke(new InvocationConfiguration { Output = console.Out, Error = console.Error, EnableDefaultExceptionHandler = false });
        }
        catch (Exception e)
        {
            return Crashed(context, parse, args, e);
        }
    }

    /// <summary>For failures off the command's own thread: the report and the line, then the runtime ends the process.</summary>
    public static void ReportUnhandled(string[] args, CliConsole console, Exception e) =>
        console.Error.WriteLine(CrashReport.Line("inkfall", e, CrashReport.Write(DataFolderFromArgs(args), e, args, DateTime.UtcNow)));

    private static int UsageError(CliConsole console, ParseResult parse)
    {
        console.Error.WriteLine("inkfall: error: " + parse.Errors[0].Message.ReplaceLineEndings(" ").Trim());
        var command = parse.CommandResult.Command is RootCommand ? "inkfall" : "inkfall " + parse.CommandResult.Command.Name;
        console.Error.WriteLine($"run {command} --help for usage");
        return ExitCodes.Usage;
    }

    private static int Crashed(CliContext context, ParseResult? parse, string[] args, Exception e)
    {
        string? folder = null;
        try
        {
            folder = parse is null ? DataFolderFromArgs(args) : context.DataFolderOf(parse);
        }
        catch (Exception)
        {
            // Even the folder's name failed: the report goes to the temp folder.
        }

        var what = parse?.CommandResult.Command is { } command and not RootCommand ? "inkfall " + command.Name : "inkfall";
        context.Console.Error.WriteLine(CrashReport.Line(what, e, CrashReport.Write(folder, e, args, DateTime.UtcNow)));
        return ExitCodes.Crash;
    }

    private static string? DataFolderFromArgs(string[] args)
    {
        var i = Array.IndexOf(args, "--data-dir");
        var given = i >= 0 && i + 1 < args.Length && args[i + 1].Length > 0 ? args[i + 1] : null;
        try
        {
            return DataFolder.Resolve(given);
        }
        catch (Exception e) when (e is ArgumentException or IOException or NotSupportedException or System.Security.SecurityException)
        {
            return null;
        }
    }
}
