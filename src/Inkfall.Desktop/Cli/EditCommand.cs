using System.CommandLine;
using System.Globalization;
using Inkfall.Desktop.Editor;
using Inkfall.Game.Content;
using Inkfall.Tools.Editor;

namespace Inkfall.Desktop.Cli;

/// <summary>`inkfall edit [FILE]`: the level editor in a window, on FILE (a new level when it does not exist).</summary>
public static class EditCommand
{
    public static Command Create(CliContext context)
    {
        var file = new Argument<string?>("FILE")
        {
            Arity = ArgumentArity.ZeroOrOne,
            Description = "The level file to edit, a new level when it does not exist; a bare name is in the content's levels folder (default: the next free NN-new-level.json there)",
        };
        var screenshot = CliOptions.OutputFile("--screenshot", "Save a screenshot after --frames frames (default 1) and exit", "FILE");
        var frames = CliOptions.WholeNumber("--frames", 1, 1_000_000, "Frames to render, then exit (with --screenshot: then save it)");
        var font = CliOptions.Path("--font", "TTF font to draw text with", "FILE");
        var command = new Command("edit", "Edit a level in a window: place pieces, try it, save it") { file, screenshot, frames, font, context.Content, context.Seed, context.DataDir };
        command.SetAction(parse => Run(context, parse, parse.GetValue(file), parse.GetValue(screenshot), parse.GetValue(frames), parse.GetValue(font)));
        return command;
    }

    private static int Run(CliContext context, ParseResult parse, string? file, string? screenshot, int frames, string? font)
    {
        var error = context.Console.Error;
        var content = context.ContentFolderOf(parse);
        var (config, configErrors) = LevelFileReader.ReadConfig(content);
        if (config is null)
        {
            foreach (var line in configErrors)
            {
                error.WriteLine(line);
            }

            error.WriteLine($"inkfall: the tuning in {content} is invalid; the editor was not opened.");
            return ExitCodes.Failure;
        }

        var path = PathOf(file, content);
        if (Directory.Exists(path))
        {
            error.WriteLine($"inkfall: error: {path} is a folder, not a level file");
            return ExitCodes.Failure;
        }

        var exists = File.Exists(path);
        LevelDefinition level;
        IReadOnlyList<ContentError> read = [];
        if (exists)
        {
            var result = LevelFileReader.Read(path);
            if (result.Level is null)
            {
                foreach (var line in result.Errors)
                {
                    error.WriteLine(line);
                }

                error.WriteLine($"inkfall: {path} is not a level the editor can read; fix it by hand first.");
                return ExitCodes.Failure;
            }

            level = result.Level;
            read = result.Errors;
        }
        else
        {
            level = LevelEditor.NewLevel(NameOf(path));
        }

        return new EditorWindow(new EditorWindowOptions
        {
            Level = level,
            Path = path,
            Exists = exists,
            Read = read,
            Config = config,
            ScreenshotPath = screenshot is null ? null : Path.GetFullPath(screenshot),
            Frames = frames,
            FontPath = font,
            Seed = parse.GetValue(context.Seed) is var seed and not 0 ? seed : 1,
        }).Run();
    }

    /// <summary>FILE as given; a bare name in the content's levels folder; none, the next free NN-new-level.json there.</summary>
    internal static string PathOf(string? file, string content)
    {
        var levels = Path.Combine(content, ContentLoader.LevelsFolder);
        if (string.IsNullOrEmpty(file))
        {
            for (var n = Directory.Exists(levels) ? Directory.GetFiles(levels, "*.json").Length : 1; ; n++)
            {
                var candidate = Path.Combine(levels, string.Create(CultureInfo.InvariantCulture, $"{n:00}-new-level.json"));
                if (!File.Exists(candidate))
                {
                    return candidate;
                }
            }
        }

        return Path.GetFileName(file) == file ? Path.Combine(levels, file) : file;
    }

    /// <summary>A level's name from its file's: "27-far-drop.json" is "Far Drop".</summary>
    internal static string NameOf(string path)
    {
        var stem = Path.GetFileNameWithoutExtension(path).TrimStart("0123456789-_ ".ToCharArray());
        var words = stem.Split(['-', '_', ' '], StringSplitOptions.RemoveEmptyEntries)
            .Select(w => char.ToUpper(w[0], CultureInfo.InvariantCulture) + w[1..]);
        var name = string.Join(' ', words);
        return name.Length == 0 ? "New Level" : name[..Math.Min(name.Length, ContentLimits.MaxNameLength)];
    }
}
