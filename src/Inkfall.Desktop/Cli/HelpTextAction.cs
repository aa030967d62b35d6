using System.CommandLine;
using System.CommandLine.Invocation;

namespace Inkfall.Desktop.Cli;

/// <summary>`--help` on any command: <see cref="HelpText"/> of the command it was given to.</summary>
public sealed class HelpTextAction(CliConsole console) : SynchronousCommandLineAction
{
    public override int Invoke(ParseResult parseResult)
    {
        HelpText.Write(parseResult.CommandResult.Command, console.Out);
        return ExitCodes.Ok;
    }
}
