namespace Inkfall.Desktop.Cli;

/// <summary>What `inkfall` returns to the shell.</summary>
public static class ExitCodes
{
    public const int Ok = 0;

    /// <summary>The command could not do its work, e.g. the data folder cannot be created or written.</summary>
    public const int Failure = 1;

    /// <summary>Bad usage: unknown command or option, a missing or malformed value.</summary>
    public const int Usage = 2;

    /// <summary>An unexpected failure (a bug): one line on standard error, a crash report in the data folder.</summary>
    public const int Crash = 70;
}
