using System.CommandLine;
using Inkfall.Desktop.App;
using Inkfall.Game.Content;
using Inkfall.Game.Platform;

namespace Inkfall.Desktop.Cli;

/// <summary>What every command shares: the terminal and the options that apply to all of them.</summary>
public sealed class CliContext
{
    public CliContext(CliConsole console, StartupTrace trace)
    {
        Console = console;
        Trace = trace;
    }

    public CliConsole Console { get; }

    /// <summary>Start-up milestones, printed only under --startup-trace.</summary>
    public StartupTrace Trace { get; }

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

    /// <summary>
    /// The content folder: --content; else ./content when it holds levels (a designer working in the source
    /// tree sees an edited level at the next start, without a rebuild); else the copy shipped next to the program.
    /// </summary>
    public string ContentFolderOf(ParseResult parse)
    {
        var given = parse.GetValue(Content);
        if (!string.IsNullOrEmpty(given))
        {
            return given;
        }

        if (File.Exists(Path.Combine("content", ContentLoader.LevelsFolder, ContentLoader.IndexFile)))
        {
            return "content";
        }

        return Path.Combine(AppContext.BaseDirectory, "content");
    }

    /// <summary>
    /// Runs <paramref name="play"/> as the data folder's one writer: validated content, the folder's lock and the
    /// opened store, with a one-line message and exit 1 for whatever stands in the way.
    /// </summary>
    public int AsTheOneWriter(ParseResult parse, Func<GameContent, IKeyValueStore, int> play)
    {
        using var writer = OpenAsTheOneWriter(parse);
        return writer is null ? ExitCodes.Failure : Playing(writer, () => play(writer.Content, writer.Store));
    }

    /// <summary>
    /// Opens the data folder as its one writer (content, lock, store); null after a one-line message for whatever
    /// stands in the way. Safe on any thread: the game opens it while its window opens.
    /// </summary>
    public OneWriter? OpenAsTheOneWriter(ParseResult parse)
    {
        var content = LoadContentOrReport(parse);
        if (content is null)
        {
            return null;
        }

        Trace.Mark("content");
        var folder = DataFolderOf(parse);
        var instance = InstanceLock.TryAcquire(folder, out var refusal);
        if (instance is null)
        {
            Console.Error.WriteLine("inkfall: " + refusal);
            return null;
        }

        try
        {
            var store = ProgressStoreOpener.Open(folder, Console.Error);
            Trace.Mark("store");
            return new OneWriter(content, store, instance, folder);
        }
        catch (ProgressStoreUnavailableException e)
        {
            instance.Dispose();
            Console.Error.WriteLine("inkfall: " + e.Message);
            return null;
        }
        catch (Microsoft.Data.Sqlite.SqliteException e)
        {
            instance.Dispose();
            Console.Error.WriteLine(StoreUnusable(folder, e));
            return null;
        }
    }

    /// <summary>Runs <paramref name="play"/> on an opened store: a store that fails on the way ends it with exit 1.</summary>
    public int Playing(OneWriter writer, Func<int> play)
    {
        try
        {
            return play();
        }
        catch (Microsoft.Data.Sqlite.SqliteException e)
        {
            Console.Error.WriteLine(StoreUnusable(writer.Folder, e));
            return ExitCodes.Failure;
        }
    }

    internal static string StoreUnusable(string folder, Microsoft.Data.Sqlite.SqliteException e) =>
        $"inkfall: the saved progress in {folder} could not be used: {e.Message}";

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
