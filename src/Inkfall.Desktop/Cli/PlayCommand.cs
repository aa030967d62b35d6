using System.CommandLine;

namespace Inkfall.Desktop.Cli;

/// <summary>The root command: `inkfall [options]` plays the game in a window.</summary>
public static class PlayCommand
{
    public static RootCommand Create(CliContext context)
    {
        var root = new RootCommand("Inkfall: draw balls, let them fall through the gates into the baskets.")
        {
            context.DataDir,
            context.Content,
            context.Seed,
            new Option<string>("--screenshot") { Description = "Save a screenshot after --frames frames and exit", HelpName = "FILE" },
            new Option<int>("--frames") { Description = "Frames to render before the screenshot", HelpName = "N" },
            new Option<bool>("--no-ads") { Description = "Skip the placeholder interstitial cards" },
            new Option<string>("--font") { Description = "TTF font to draw text with", HelpName = "FILE" },
            new Option<bool>("--autoplay") { Description = "Let the auto-player draw the strokes" },
        };
        root.SetAction(_ =>
        {
            context.Console.Out.WriteLine("Inkfall: the game window is not built yet.");
            return ExitCodes.Ok;
        });
        return root;
    }
}
