namespace Inkfall.Desktop.Cli;

/// <summary>A command's refusal: one line on standard error with the `inkfall: error:` prefix, and its exit code.</summary>
public static class CliError
{
    /// <summary>Something on the command line cannot be used (a path, a value): exit 2.</summary>
    public static int Usage(CliConsole console, string message)
    {
        console.Error.WriteLine("inkfall: error: " + message);
        return ExitCodes.Usage;
    }

    /// <summary>The command could not do its work: exit 1.</summary>
    public static int Failure(CliConsole console, string message)
    {
        console.Error.WriteLine("inkfall: error: " + message);
        return ExitCodes.Failure;
    }
}
