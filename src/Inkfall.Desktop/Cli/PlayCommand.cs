using System.CommandLine;
using Inkfall.Desktop.App;

namespace Inkfall.Desktop.Cli;

/// <summary>The root command: `inkfall [options]` plays the game in a window.</summary>
public static class PlayCommand
{
    public static RootCommand Create(CliContext context)
    {
        var screenshot = CliOptions.Path("--screenshot", "Save a screenshot once the first level is drawn (or after --frames frames) and exit", "FILE");
        var frames = CliOptions.WholeNumber("--frames", 1, 1_000_000, "Frames to render, then exit (with --screenshot: then save it)");
        var noAds = new Option<bool>("--no-ads") { Description = "Skip the placeholder interstitial cards" };
        var font = CliOptions.Path("--font", "TTF font to draw text with", "FILE");
        var autoplay = new Option<bool>("--autoplay") { Description = "Let the auto-player draw the strokes" };

        // A tool for screenshots (README): walks the game to one screen, then saves --screenshot and exits.
        var sceneScript = new Option<string>("--scene-script") { Hidden = true, HelpName = "NAME" };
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
        };
        root.SetAction(parse =>
        {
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
            });
        });
        return root;
    }

    private static int Run(CliContext context, ParseResult parse, GameWindowOptions options) =>
        context.AsTheOneWriter(parse, (content, store, log) => new GameWindow(content, store, options with { Log = log }).Run());
}
