using System.CommandLine;
using System.CommandLine.Invocation;
using Inkfall.Game.Platform;

namespace Inkfall.Desktop.Cli;

/// <summary>`inkfall --version`: the game's version, not the version of whichever program hosts the command line.</summary>
public sealed class VersionAction : SynchronousCommandLineAction
{
    private readonly CliConsole m_Console;

    public VersionAction(CliConsole console)
    {
        m_Console = console;
    }

    public override int Invoke(ParseResult parseResult)
    {
        m_Console.Out.WriteLine(GameVersion.Current);
        return ExitCodes.Ok;
    }
}
