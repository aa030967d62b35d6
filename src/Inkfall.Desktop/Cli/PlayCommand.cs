using System.CommandLine;
using Inkfall.Desktop.App;
using Inkfall.Desktop.Rendering;

namespace Inkfall.Desktop.Cli;

/// <summary>The root command: `inkfall [options]` plays the game in a window.</summary>
public static class PlayCommand
{
    public const string Description = "Play Inkfall in a window: draw balls, let them fall through the gates into the baskets";

    public static RootCommand Create(CliContext context)
    {
        var window = new WindowFlags();

        // A tool for screenshots (README): walks the game to one screen, then saves --screenshot and exits.
        var sceneScript = new Option<string>("--scene-script") { Hidden = true, HelpName = "NAME" };

        // A measuring tool (docs/release.md): prints start-up milestones and closes on the first game frame.
        var startupTrace = new Option<bool>("--startup-trace") { Hidden = true };

        // For tools/package.sh: the icon the window shows, as the PNG the release archives carry.
        var writeIcon = new Option<string>("--write-icon") { Hidden = true, HelpName = "FILE" };
        var root = new RootCommand(Description) { context.DataDir, context.Content, context.Seed, context.Verbose };
        window.AddTo(root);
        root.Add(sceneScript);
        root.Add(startupTrace);
        root.Add(writeIcon);
        root.Options.OfType<VersionOption>().Single().Action = new VersionAction(context.Console);
        root.SetAction(parse =>
        {
            if (parse.GetValue(writeIcon) is { } iconPath)
            {
                return GameIcon.Write(iconPath) ? ExitCodes.Ok : CliError.Failure(context.Console, $"could not write the icon to {iconPath}");
            }

            if (parse.GetValue(startupTrace))
            {
                context.Trace.TurnOn(context.Console.Out);
                context.Trace.Mark("parsed");
            }

            SceneScript? script = null;
            if (parse.GetValue(sceneScript) is { } name && (script = SceneScript.Create(name)) is null)
            {
                return CliError.Usage(context.Console, $"unknown scene script '{name}' (known: {string.Join(", ", SceneScript.Names)})");
            }

            return WindowFlags.Run(context, () => context.OpenAsTheOneWriter(parse), window.Read(parse, context) with { Script = script });
        });
        return root;
    }
}
