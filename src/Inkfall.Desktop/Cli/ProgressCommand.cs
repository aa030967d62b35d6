using System.Diagnostics.CodeAnalysis;
using System.CommandLine;
using System.Globalization;
using Inkfall.Game.Core;
using Inkfall.Game.Platform;
using Microsoft.Data.Sqlite;

namespace Inkfall.Desktop.Cli;

/// <summary>`inkfall progress`: prints the saved values, one `Key value` a line.</summary>
public static class ProgressCommand
{
    public static Command Create(CliContext context)
    {
        var command = new Command("progress", "Print the saved progress");
        command.SetAction(parse => context.LoadContentOrReport(parse) is null ? ExitCodes.Failure : Run(context, context.DataFolderOf(parse)));
        return command;
    }

    private static int Run(CliContext context, string folder)
    {
        var console = context.Console;
        try
        {
            using var store = ProgressStoreOpener.Open(folder, console.Error);
            foreach (string key in PlayerProgression.AllKeys)
                console.Out.WriteLine(key + " " + ValueOf(store, key));
            return ExitCodes.Ok;
        }
        catch (ProgressStoreUnavailableException e)
        {
            console.Error.WriteLine("inkfall: " + e.Message);
            return ExitCodes.Failure;
        }
        catch (SqliteException e)
        {
            console.Error.WriteLine($"inkfall: cannot read the saved progress in {folder}: {e.Message}");
            return ExitCodes.Failure;
        }
    }

    [SuppressMessage("Performance", "CA1859", Justification = "Reads any store; a printing command gains nothing from the concrete type.")]
    private static string ValueOf(IKeyValueStore store, string key)
    {
        if (!store.HasKey(key))
            return "absent";
        return store.GetString(key) ?? store.GetInt(key).ToString(CultureInfo.InvariantCulture);
    }
}
