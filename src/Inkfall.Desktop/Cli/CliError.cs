namespace Inkfall.Desktop.Cli;

/// <summary>
/// How every command says it cannot go on: one line on standard error, `inkfall: error: ` and what stands in
/// the way, then exit code 2 when the command line itself is wrong (an unknown name, a bad value, a path to read
/// that names nothing) or 1 when the command was understood but its work could not be done. Warnings, which
/// end nothing, start `inkfall: warning: `.
/// </summary>
public static class CliError
{
    public const string Prefix = "inkfall: error: ";

    public const string WarningPrefix = "inkfall: warning: ";

    /// <summary>The one line for <paramref name="message"/> (kept to one line whatever it holds).</summary>
    public static string Line(string message) => Prefix + OneLine(message);

    /// <summary>Something on the command line cannot be used (a path, a value): exit 2.</summary>
    public static int Usage(CliConsole console, string message)
    {
        console.Error.WriteLine(Line(message));
        return ExitCodes.Usage;
    }

    /// <summary>The command could not do its work: exit 1.</summary>
    public static int Failure(CliConsole console, string message)
    {
        console.Error.WriteLine(Line(message));
        return ExitCodes.Failure;
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ").Trim();
}
