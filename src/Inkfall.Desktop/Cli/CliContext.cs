using System.CommandLine;
using Inkfall.Game.Content;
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

    /// <summary>--seed, the game's random seed (0: a fresh one), accepted everywhere.</summary>
    public Option<int> Seed { get; } = new("--seed")
    {
        Description = "Seed of the game's random service",
        HelpName = "N",
        Recursive = true,
    };

    /// <summary>--content, accepted by the game and by every subcommand.</summary>
    public Option<string?> Content { get; } = new("--content")
    {
        Description = "Folder with levels/ and game.json (default: the content next to the program)",
        HelpName = "DIR",
        Recursive = true,
    };

    public string DataFolderOf(ParseResult parse) => DataFolder.Resolve(parse.GetValue(DataDir));

    /// <summary>The content folder: --content, else the one shipped next to the program, else ./content.</summary>
    public string ContentFolderOf(ParseResult parse)
    {
        var given = parse.GetValue(Content);
        if (!string.IsNullOrEmpty(given))
        {
            return given;
        }

        var shipped = Path.Combine(AppContext.BaseDirectory, "content");
        return Directory.Exists(shipped) ? shipped : "content";
    }

    /// <summary>Loads and validates the content; on errors prints every one and returns null.</summary>
    public GameContent? LoadContentOrReport(ParseResult parse)
    {
        var folder = ContentFolderOf(parse);
        var result = ContentLoader.Load(folder);
        if (result.Succeeded)
        {
            return result.Content;
        }

        foreach (var line in result.ErrorLines)
        {
            Console.Error.WriteLine(line);
        }

        Console.Error.WriteLine($"inkfall: the content in {folder} is invalid ({result.Errors.Count} error(s)); nothing was started.");
        return null;
    }
}
