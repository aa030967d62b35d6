using System.CommandLine;
using System.Globalization;
using Inkfall.Game.Core;
using Inkfall.Game.Platform;

namespace Inkfall.Desktop.Cli;

/// <summary>`inkfall progress`: prints the saved values, one `Key value` a line. Reads only: it creates, moves and locks nothing.</summary>
public static class ProgressCommand
{
    public static Command Create(CliContext context)
    {
        var command = new Command("progress", "Print the saved progress (reads only; needs no content)") { context.DataDir, context.Verbose };
        command.SetAction(parse => Run(context, context.DataFolderOf(parse)));
        return command;
    }

    private static int Run(CliContext context, string folder)
    {
        var console = context.Console;
        IReadOnlyDictionary<string, object> values;
        try
        {
            values = SavedProgressReader.Read(folder);
        }
        catch (ProgressStoreUnavailableException e)
        {
            console.Error.WriteLine("inkfall: " + e.Message);
            return ExitCodes.Failure;
        }

        foreach (string key in PlayerProgression.AllKeys)
        {
            string shown = values.TryGetValue(key, out object? value) ? Convert.ToString(value, CultureInfo.InvariantCulture)! : "absent";
            console.Out.WriteLine(key + " " + shown);
        }

        return ExitCodes.Ok;
    }
}
