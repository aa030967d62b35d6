using System.CommandLine;
using Inkfall.Desktop.App;
using Inkfall.Game.LevelFiles;
using Inkfall.Game.Platform;

namespace Inkfall.Desktop.Cli;

/// <summary>What the commands share: the terminal and the options several of them take (each lists only those it uses).</summary>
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

    /// <summary>--data-dir: the saved progress (the game, autoplay, progress and reset-progress), and where every command leaves a crash report.</summary>
    public Option<string?> DataDir { get; } = CliOptions.Path("--data-dir", "Folder that holds the saved progress and crash reports (default: the platform's data folder)", "DIR");

    /// <summary>--seed, the game's random seed (0: a fresh one): the game, autoplay and check-levels.</summary>
    public Option<int> Seed { get; } = CliOptions.WholeNumber("--seed", int.MinValue, int.MaxValue, "Seed of the game's random service");

    /// <summary>--content: the game, autoplay and check-levels.</summary>
    public Option<string?> Content { get; } = CliOptions.InputFolder("--content", "Folder with levels/ and game.json (default: ./content when it holds levels, else the content next to the program)", "DIR");

    /// <summary>--verbose: the diagnostic log (inkfall.log in the data folder) also goes to standard error.</summary>
    public Option<bool> Verbose { get; } = new("--verbose") { Description = "Also print the diagnostic log (inkfall.log in the data folder) to standard error" };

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

    /// <summary>The game's log: inkfall.log in the data folder, and standard error too under --verbose.</summary>
    public FileLog LogFor(ParseResult parse, string dataFolder) =>
        new(dataFolder, parse.GetValue(Verbose) ? Console.Error : null);

    /// <summary>
    /// Runs <paramref name="play"/> as the data folder's one writer: validated content, the folder's lock and the
    /// opened store, with a one-line message and exit 1 for whatever stands in the way. The store never throws
    /// at the game: what it cannot write waits in memory and is retried; what is still unsaved at the end is
    /// named and makes the exit code 1.
    /// </summary>
    public int AsTheOneWriter(ParseResult parse, Func<GameContent, IKeyValueStore, ILog, int> play)
    {
        var writer = OpenAsTheOneWriter(parse);
        if (writer is null)
        {
            return ExitCodes.Failure;
        }

        int code;
        try
        {
            code = Playing(writer, () => play(writer.Content, writer.Store, writer.Log));
        }
        finally
        {
            writer.Dispose();
        }

        return writer.Store.LostValuesAtExit ? ExitCodes.Failure : code;
    }

    /// <summary>
    /// Opens the data folder as its one writer (content, lock, store, log); null after a one-line message for
    /// whatever stands in the way. Safe on any thread: the game opens it while its window opens.
    /// </summary>
    public OneWriter? OpenAsTheOneWriter(ParseResult parse)
    {
        var content = LoadContentOrReport(parse);
        if (content is null)
        {
            return null;
        }

        Trace.Mark("content");
        return OpenAsTheOneWriter(parse, content, DataFolderOf(parse));
    }

    /// <summary>Opens <paramref name="folder"/> as its one writer for content already loaded; null after a one-line message.</summary>
    public OneWriter? OpenAsTheOneWriter(ParseResult parse, GameContent content, string folder)
    {
        var instance = InstanceLock.TryAcquire(folder, out var refusal);
        if (instance is null)
        {
            Console.Error.WriteLine(CliError.Line(refusal!));
            return null;
        }

        var log = LogFor(parse, folder);
        foreach (var line in StartLines(parse, content, folder))
        {
            log.Write(line);
        }

        try
        {
            var primary = ProgressStoreOpener.Open(folder, Console.Error, RetryingStore.GameThreadAttempts);
            var path = primary.Path;
            var store = new RetryingStore(primary, attempts => new SqliteKeyValueStore(path, attempts), Console.Error, log);
            Trace.Mark("store");
            return new OneWriter(content, store, log, instance, folder);
        }
        catch (ProgressStoreUnavailableException e)
        {
            log.Dispose();
            instance.Dispose();
            Console.Error.WriteLine(CliError.Line(e.Message));
            return null;
        }
        catch (Microsoft.Data.Sqlite.SqliteException e)
        {
            log.Dispose();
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
        CliError.Line($"the saved progress in {folder} could not be used: {StoreProblem.Describe(e, folder)}");

    /// <summary>Loads and validates the content; on errors prints every one and returns null.</summary>
    public GameContent? LoadContentOrReport(ParseResult parse)
    {
        var folder = ContentFolderOf(parse);

        // Messages name the files as they can be opened from here.
        var result = ContentLoader.Load(folder, shownAs: Path.TrimEndingDirectorySeparator(folder));
        if (result.Succeeded)
        {
            return result.Content;
        }

        foreach (var line in result.ErrorLines)
        {
            Console.Error.WriteLine(line);
        }

        Console.Error.WriteLine(CliError.Line($"the content in {folder} is invalid ({Errors(result.Errors.Count)}); nothing was started"));
        return null;
    }

    /// <summary>
    /// What every run's log opens with, for a question about it: the version and the platform, the command, the
    /// content and the data folder (the window adds its renderer, size, sound device and font).
    /// </summary>
    public IEnumerable<string> StartLines(ParseResult parse, GameContent content, string dataFolder)
    {
        yield return StartLine(parse);
        yield return $"content: {Path.GetFullPath(ContentFolderOf(parse))} ({content.Levels.Count} levels)";
        yield return $"data folder: {Path.GetFullPath(dataFolder)}";
    }

    /// <summary>The version, the command and the platform: "start: Inkfall 1.0.0 (autoplay), .NET 10.0.12 on ...".</summary>
    public static string StartLine(ParseResult parse)
    {
        var command = parse.CommandResult.Command is RootCommand ? "the game" : parse.CommandResult.Command.Name;
        return $"start: Inkfall {GameVersion.Current} ({command}), {System.Runtime.InteropServices.RuntimeInformation.FrameworkDescription} on {System.Runtime.InteropServices.RuntimeInformation.OSDescription} ({System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier})";
    }

    /// <summary>"1 error", "3 errors".</summary>
    public static string Errors(int count) => count == 1 ? "1 error" : count.ToString(System.Globalization.CultureInfo.InvariantCulture) + " errors";
}
