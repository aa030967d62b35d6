using System.CommandLine;
using Inkfall.Desktop.App;

namespace Inkfall.Desktop.Cli;

/// <summary>The root command: `inkfall [options]` plays the game in a window.</summary>
public static class PlayCommand
{
    public static RootCommand Create(CliContext context)
    {
        var screenshot = new Option<string>("--screenshot") { Description = "Save a screenshot after --frames frames and exit", HelpName = "FILE" };
        var frames = new Option<int>("--frames") { Description = "Frames to render before the screenshot", HelpName = "N" };
        var noAds = new Option<bool>("--no-ads") { Description = "Skip the placeholder interstitial cards" };
        var font = new Option<string>("--font") { Description = "TTF font to draw text with", HelpName = "FILE" };
        var autoplay = new Option<bool>("--autoplay") { Description = "Let the auto-player draw the strokes" };
        var root = new RootCommand("Inkfall: draw balls, let them fall through the gates into the baskets.")
        {
            context.DataDir,
            context.Content,
            context.Seed,
            screenshot,
            frames,
            noAds,
            font,
            autoplay,
        };
        root.SetAction(parse => Run(context, parse, new GameWindowOptions
        {
            ScreenshotPath = parse.GetValue(screenshot) is { } path ? Path.GetFullPath(path) : null,
            Frames = parse.GetValue(frames),
            FontPath = parse.GetValue(font),
            Seed = parse.GetValue(context.Seed),
            NoAds = parse.GetValue(noAds),
            Autoplay = parse.GetValue(autoplay),
        }));
        return root;
    }

    private static int Run(CliContext context, ParseResult parse, GameWindowOptions options) =>
        context.AsTheOneWriter(parse, (content, store) => new GameWindow(content, store, options).Run());
}
