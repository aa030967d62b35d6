using System.CommandLine;
using Inkfall.Desktop.App;

namespace Inkfall.Desktop.Cli;

/// <summary>The options of every command that opens the game's window: screenshots, fonts, the tip cards, the auto-player.</summary>
public sealed class WindowFlags
{
    public Option<string?> Screenshot { get; } = CliOptions.OutputFile("--screenshot", "Save a screenshot once the first level is drawn (or after --frames frames) and exit", "FILE");

    public Option<int> Frames { get; } = CliOptions.WholeNumber("--frames", 1, 1_000_000, "Frames to render, then exit (with --screenshot: then save it)");

    // --no-ads is the name scripts knew before the cards became tips.
    public Option<bool> NoTips { get; } = new("--no-tips", "--no-ads") { Description = "Skip the tip cards between levels (--no-ads is its old name)" };

    public Option<string?> Font { get; } = CliOptions.Path("--font", "TTF font to draw text with", "FILE");

    public Option<bool> Autoplay { get; } = new("--autoplay") { Description = "Let the auto-player draw the strokes" };

    public void AddTo(Command command)
    {
        command.Add(Screenshot);
        command.Add(Frames);
        command.Add(NoTips);
        command.Add(Font);
        command.Add(Autoplay);
    }

    /// <summary>The window's options as parsed (a scene script and the start-up trace are the root command's own).</summary>
    public GameWindowOptions Read(ParseResult parse, CliContext context) => new()
    {
        ScreenshotPath = parse.GetValue(Screenshot) is { } path ? Path.GetFullPath(path) : null,
        Frames = parse.GetValue(Frames),
        FontPath = parse.GetValue(Font),
        Seed = parse.GetValue(context.Seed),
        NoTips = parse.GetValue(NoTips),
        Autoplay = parse.GetValue(Autoplay),
        Trace = context.Trace,
    };

    /// <summary>Opens the window on what <paramref name="open"/> makes on a worker (content, lock, store) and plays until it closes.</summary>
    public static int Run(CliContext context, Func<OneWriter?> open, GameWindowOptions options)
    {
        // No display: that alone is said, before the content or the data folder is looked at (which would say more).
        // The connection is held to the end, as the window's own is, so the X server never resets between them.
        using var display = Window.DisplayProbe.Open();
        if (display.WhyNot is { } why)
        {
            return CliError.Failure(context.Console, why);
        }

        // The window opens, hidden, while the content loads and the store opens on a worker: it shows once both are
        // there, and never when either is refused.
        var opening = new MadeAhead<OneWriter?>(open);
        int code;
        try
        {
            code = new GameWindow(opening, options).Run();
        }
        catch (Microsoft.Data.Sqlite.SqliteException e) when (opening.Value is { } writer)
        {
            context.Console.Error.WriteLine(CliContext.StoreUnusable(writer.Folder, e));
            return ExitCodes.Failure;
        }
        finally
        {
            // The store's last attempt at saving what waits, and its word on what could not be saved.
            opening.Value?.Dispose();
        }

        return opening.Value is { Store.LostValuesAtExit: true } ? ExitCodes.Failure : code;
    }
}
