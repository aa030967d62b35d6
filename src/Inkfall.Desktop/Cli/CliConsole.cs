namespace Inkfall.Desktop.Cli;

/// <summary>The terminal a command talks to; tests hand in their own readers and writers.</summary>
public sealed record CliConsole(TextReader In, TextWriter Out, TextWriter Error)
{
    public static CliConsole FromSystem() => new(Console.In, Console.Out, Console.Error);
}
