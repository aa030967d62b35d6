using System.CommandLine;
using Inkfall.Desktop.App;
using Inkfall.Desktop.Rendering;

namespace Inkfall.Desktop.Cli;

/// <summary>The root command: `inkfall [options]` plays the game in a window.</summary>
public static class PlayCommand
{
    public static RootCommand Create(CliContext context)
    {
        var screenshot = CliOptions.OutputFile("--screenshot", "Save a screenshot once the first level is drawn (or after --frames frames) and exit", "FILE");
        var frames = CliOptions.WholeNumber("--frames", 1, 1_000_000, "Frames to render, then exit (with --screenshot: then save it)");
        var noAds = new Option<bool>("--no-ads") { Description = "Skip the placeholder interstitial cards" };
        var font = CliOptions.Path("--font", "TTF font to draw text with", "FILE");
        var autoplay = new Option<bool>("--autoplay") { Description = "Let the auto-player draw the strokes" };

        // A tool for screenshots (README): walks the game to one screen, then saves --screenshot and exits.
        var sceneScript = new Option<string>("--scene-script") { Hidden = true, HelpName = "NAME" };

        // A measuring tool (docs/release.md): prints start-up milestones and closes on the first game frame.
        var startupTrace = new Option<bool>("--startup-trace") { Hidden = true };

        // For tools/package.sh: the icon the window shows, as the PNG the release archives carry.
        var writeIcon = new Option<string>("--write-icon") { Hidden = true, HelpName = "FILE" };
        var root = new RootCommand("Inkfall: draw balls, let them fall through the gates into the baskets.")
        {
            context.DataDir,
            context.Content,
            context.Seed,
            context.Verbose,
            screenshot,
            frames,
            noAds,
            font,
            autoplay,
            sceneScript,
            startupTrace,
            writeIcon,
        };
        root.Options.OfType<VersionOption>().Single().Action = new VersionAction(context.Console);
        root.SetAction(parse =>
        {
            if (parse.GetValue(writeIcon) is { } iconPath)
            {
                if (GameIcon.Write(iconPath))
                {
                    return ExitCodes.Ok;
                }

                context.Console.Error.WriteLine($"inkfall: error: could not write the icon to {iconPath}");
                return ExitCodes.Failure;
            }

            if (parse.GetValue(startupTrace))
            {
                context.Trace.TurnOn(context.Console.Out);
                context.Trace.Mark("parsed");
            }

            SceneScript? script = null;
            if (parse.GetValue(sceneScript) is { } name && (script = SceneScript.Create(name)) is null)
            {
                context.Console.Error.WriteLine($"inkfall: error: unknown scene script '{name}' (known: {string.Join(", ", SceneScript.Names)})");
                return ExitCodes.Usage;
            }

            return Run(context, parse, new GameWindowOptions
            {
                ScreenshotPath = parse.GetValue(screenshot) is { } path ? Path.GetFullPath(path) : null,
                Frames = parse.GetValue(frames),
                FontPath = parse.GetValue(font),
                Seed = parse.GetValue(context.Seed),
                NoAds = parse.GetValue(noAds),
                Autoplay = parse.GetValue(autoplay),
                Script = script,
                Trace = context.Trace,
            });
        });
        return root;
    }

    // The window opens, hidden, while the content loads and the store opens on a worker: it shows once both are
    // there, and never when either is refused.
    private static int Run(CliContext context, ParseResult parse, GameWindowOptions options)
    {
        var opening = new MadeAhead<OneWriter?>(() => context.OpenAsTheOneWriter(parse));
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
