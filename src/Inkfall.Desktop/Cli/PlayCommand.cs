using System.CommandLine;
using Inkfall.Desktop.App;
using Inkfall.Desktop.Rendering;

namespace Inkfall.Desktop.Cli;

/// <summary>The root command: `inkfall [options]` plays the game in a window.</summary>
public static class PlayCommand
{
    public static RootCommand Create(CliContext context)
    {
        var window = new WindowFlags();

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
            sceneScript,
            startupTrace,
            writeIcon,
        };
        window.AddTo(root);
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

            return WindowFlags.Run(context, () => context.OpenAsTheOneWriter(parse), window.Read(parse, context) with { Script = script });
        });
        return root;
    }
}
