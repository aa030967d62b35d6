using System.CommandLine;
using Inkfall.Game.Platform;

namespace Inkfall.Desktop.Cli;

/// <summary>`inkfall reset-progress`: deletes the saved progress after the player confirms.</summary>
public static class ResetProgressCommand
{
    public static Command Create(CliContext context)
    {
        var yes = new Option<bool>("--yes") { Description = "Delete without asking" };
        var command = new Command("reset-progress", "Delete the saved progress (asks first; needs no content)") { yes, context.DataDir, context.Verbose };
        command.SetAction(parse => Run(context.Console, context.DataFolderOf(parse), parse.GetValue(yes)));
        return command;
    }

    private static int Run(CliConsole console, string folder, bool yes)
    {
        // A folder that is not there is said as `progress` says it: a mistyped --data-dir must not read as "nothing saved".
        if (!Directory.Exists(folder))
        {
            var why = File.Exists(folder) ? "it is a file, not a folder" : "there is no such folder";
            return CliError.Failure(console, $"no saved progress in {Path.GetFullPath(folder)}: {why}");
        }

        string[] files = ProgressFile.WithCompanions(ProgressFile.PathIn(folder)).Where(File.Exists).ToArray();
        if (files.Length == 0)
        {
            console.Out.WriteLine($"No saved progress in {folder}; nothing deleted.");
            return ExitCodes.Ok;
        }

        // A running game keeps writing to the files it has open: deleting them under it would throw away
        // every win it books from then on, and its next write could land in a file nobody reads.
        using var instance = InstanceLock.TryAcquire(folder, out string? refusal);
        if (instance is null)
        {
            return CliError.Failure(console, refusal!);
        }

        if (!yes && !Confirm(console, folder))
            return ExitCodes.Ok;

        foreach (string file in files)
        {
            try
            {
                File.Delete(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return CliError.Failure(console, $"cannot delete {file}: {Game.Platform.DataFolderProblem.Describe(Path.GetDirectoryName(file)!, e)}");
            }

            console.Out.WriteLine("Deleted " + file);
        }

        return ExitCodes.Ok;
    }

    private static bool Confirm(CliConsole console, string folder)
    {
        console.Out.Write($"Delete all saved progress (coins, level, scores, settings) in {folder}? This cannot be undone. [y/N] ");
        console.Out.Flush();
        string? answer = console.In.ReadLine()?.Trim();
        if (answer is null)
        {
            // No terminal or end of input: never delete on a guess.
            console.Out.WriteLine();
            console.Out.WriteLine("Cancelled: no answer; nothing deleted.");
            return false;
        }

        if (answer.Equals("y", StringComparison.OrdinalIgnoreCase) || answer.Equals("yes", StringComparison.OrdinalIgnoreCase))
            return true;

        console.Out.WriteLine("Cancelled; nothing deleted.");
        return false;
    }
}
