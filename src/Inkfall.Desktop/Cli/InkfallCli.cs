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
            parse = CreateRoot(context).Parse(args);
            // --help answers even where the rest of the line would be refused (a required option left out).
            if (parse.Errors.Count > 0 && parse.Action is not HelpTextAction)
            {
                return UsageError(console, parse);
            }

            return parse.Invoke(new InvocationConfiguration { Output = console.Out, Error = console.Error, EnableDefaultExceptionHandler = false });
        }
        catch (CliFailureException e)
        {
            console.Error.WriteLine(CliError.Line(e.Message));
            return e.ExitCode;
        }
        catch (Exception e)
        {
            return Crashed(context, parse, args, e);
        }
    }

    /// <summary>The whole command line: the game in a window and every subcommand, with the help they print.</summary>
    public static RootCommand CreateRoot(CliContext context)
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
        root.Options.OfType<System.CommandLine.Help.HelpOption>().Single().Action = new HelpTextAction(context.Console);
        return root;
    }

    /// <summary>For failures off the command's own thread: the report and the line, then the runtime ends the process.</summary>
    public static void ReportUnhandled(string[] args, CliConsole console, Exception e) =>
        console.Error.WriteLine(CrashReport.Line("inkfall", e, CrashReport.Write(DataFolderFromArgs(args), e, args, DateTime.UtcNow)));

    // One line: the parser's first complaint and where the command's options are listed.
    private static int UsageError(CliConsole console, ParseResult parse)
    {
        var command = parse.CommandResult.Command is RootCommand ? "inkfall" : "inkfall " + parse.CommandResult.Command.Name;
        var message = parse.Errors[0].Message.ReplaceLineEndings(" ").Trim().TrimEnd('.');
        return CliError.Usage(console, $"{message} (see {command} --help)");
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

    /// <summary>The data folder a command line names (--data-dir, else the platform's), without parsing the rest; null when it cannot be named.</summary>
    internal static string? DataFolderFromArgs(string[] args)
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
