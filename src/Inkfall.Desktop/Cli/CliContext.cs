using System.CommandLine;
using Inkfall.Game.Platform;

namespace Inkfall.Desktop.Cli;

/// <summary>What every command shares: the terminal and the options that apply to all of them.</summary>
public sealed class CliContext
{
    public CliContext(CliConsole console)
    {
        Console = console;
    }

    public CliConsole Console { get; }

    /// <summary>--data-dir, accepted by the game and by every subcommand.</summary>
    public Option<string?> DataDir { get; } = new("--data-dir")
    {
        Description = "Folder that holds the saved progress (default: the platform's data folder)",
        HelpName = "DIR",
        Recursive = true,
    };

    public string DataFolderOf(ParseResult parse) => DataFolder.Resolve(parse.GetValue(DataDir));
}
