using System.CommandLine;
using Inkfall.Desktop.App;

namespace Inkfall.Desktop.Cli;

/// <summary>The options of every command that opens the game's window: screenshots, fonts, ads, the auto-player.</summary>
public sealed class WindowFlags
{
    public Option<string> Screenshot { get; } = new("--screenshot") { Description = "Save a screenshot after --frames frames and exit", HelpName = "FILE" };

    public Option<int> Frames { get; } = new("--frames") { Description = "Frames to render before the screenshot", HelpName = "N" };

    public Option<bool> NoAds { get; } = new("--no-ads") { Description = "Skip the placeholder interstitial cards" };

    public Option<string> Font { get; } = new("--font") { Description = "TTF font to draw text with", HelpName = "FILE" };

    public Option<bool> Autoplay { get; } = new("--autoplay") { Description = "Let the auto-player draw the strokes" };

    public void AddTo(Command command)
    {
        command.Add(Screenshot);
        command.Add(Frames);
        command.Add(NoAds);
        command.Add(Font);
        command.Add(Autoplay);
    }

    /// <summary>The window's options as parsed (a script and the start-up trace are the root command's own).</summary>
    public GameWindowOptions Read(ParseResult parse, CliContext context) => new()
    {
        ScreenshotPath = parse.GetValue(Screenshot) is { } path ? Path.GetFullPath(path) : null,
        Frames = parse.GetValue(Frames),
        FontPath = parse.GetValue(Font),
        Seed = parse.GetValue(context.Seed),
        NoAds = parse.GetValue(NoAds),
        Autoplay = parse.GetValue(Autoplay),
        Trace = context.Trace,
    };

    /// <summary>Opens the window on what <paramref name="open"/> makes on a worker (content, lock, store) and plays until it closes.</summary>
    public static int Run(CliContext context, Func<OneWriter?> open, GameWindowOptions options)
    {
        // The window opens, hidden, while the content loads and the store opens on a worker: it shows once both are
        // there, and never when either is refused.
        var opening = new MadeAhead<OneWriter?>(open);
        try
        {
            return new GameWindow(opening, options).Run();
        }
        catch (Microsoft.Data.Sqlite.SqliteException e) when (opening.Value is { } writer)
        {
            context.Console.Error.WriteLine(CliContext.StoreUnusable(writer.Folder, e));
            return ExitCodes.Failure;
        }
        finally
        {
            opening.Value?.Dispose();
        }
    }
}
