namespace Inkfall.Desktop.Cli;

/// <summary>
/// A command ending on a known problem, thrown from wherever it is found: `inkfall` prints
/// <see cref="CliError.Line"/> of its message and exits with <see cref="ExitCode"/>. No crash report: it is not a bug.
/// </summary>
public sealed class CliFailureException : Exception
{
    public CliFailureException()
    {
    }

    public CliFailureException(string message)
        : this(ExitCodes.Failure, message)
    {
    }

    public CliFailureException(string message, Exception inner)
        : base(message, inner)
    {
        ExitCode = ExitCodes.Failure;
    }

    public CliFailureException(int exitCode, string message)
        : base(message)
    {
        ExitCode = exitCode;
    }

    public int ExitCode { get; } = ExitCodes.Failure;
}
