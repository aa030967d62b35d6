/*
 * Turns the `edit` command line into one editor window. Create declares the options and hands the
 * parsed values to Run, which settles everything that can stop the command before a window exists:
 * the tuning must read, PathOf must give a path that is not a folder, and the level must open or
 * be allowed as new. Only then is the log started and the window run, and the window's result is
 * the exit code.
 */
using System.CommandLine;
using System.Globalization;
using Inkfall.Desktop.Editor;
using Inkfall.Game.LevelFiles;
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
            Description = "The level file to edit (with --new, a new level when it does not exist); a bare name is in the content's levels folder (default: the next free NN-new-level.json there)",
        };
        var screenshot = CliOptions.OutputFile("--screenshot", "Save a screenshot after --frames frames (default 1) and exit", "FILE");
        // With no fallback, an absent --frames reaches Run as 0, a value the range itself refuses,
        // so 0 can only mean that the option was not given.
        var frames = CliOptions.WholeNumber("--frames", 1, 1_000_000, "Frames to render, then exit (with --screenshot: then save it)");
        var font = CliOptions.Path("--font", "TTF font to draw text with", "FILE");
        var makeNew = new Option<bool>("--new") { Description = "FILE may not exist yet: start a new level there (without it, a missing FILE is refused with the nearest names)" };
        var command = new Command("edit", "Edit a level in a window: place pieces, try it, save it (docs/editor.md)") { file, makeNew, screenshot, frames, font, context.Content, context.Seed, context.DataDir, context.Verbose };
        command.SetAction(parse => Run(context, parse, makeNew, parse.GetValue(file), parse.GetValue(screenshot), parse.GetValue(frames), parse.GetValue(font)));
        return command;
    }

    private static int Run(CliContext context, ParseResult parse, Option<bool> makeNew, string? file, string? screenshot, int frames, string? font)
    {
        var error = context.Console.Error;
        var content = context.ContentFolderOf(parse);
        var (config, configErrors) = LevelFileReader.ReadConfig(content);
        // Each problem in the tuning gets a line of its own before the closing error line, and the
        // exit code is 1, since the command line itself was sound.
        if (config is null)
        {
            foreach (var line in configErrors)
            {
                error.WriteLine(line);
            }

            return CliError.Failure(context.Console, $"the tuning in {content} is invalid ({CliContext.Errors(configErrors.Count)}); the editor was not opened");
        }

        var path = PathOf(file, content);
        if (Directory.Exists(path))
        {
            return CliError.Usage(context.Console, $"{path} is a folder, not a level file");
        }

        // With no FILE, PathOf has just picked a name that is not taken, so a new level has to be
        // allowed even without --new.
        var (opened, refusal) = LevelOpener.Open(path, mayBeNew: file is null || parse.GetValue(makeNew));
        if (opened is null)
        {
            // A FILE that is not there is the command line's fault; one that does not read, the file's.
            return File.Exists(path) ? CliError.Failure(context.Console, refusal!) : CliError.Usage(context.Console, refusal!);
        }

        // The data folder holds the editor's log (and its crash reports), as it does the game's.
        using var log = context.LogFor(parse, context.DataFolderOf(parse));
        log.Write(CliContext.StartLine(parse));
        log.Write($"content: {Path.GetFullPath(content)}; level: {Path.GetFullPath(path)}");
        // The log is disposed only when Run returns, so it stays open for as long as the window
        // does. A seed of 0 is passed on as 1.
        return new EditorWindow(new EditorWindowOptions
        {
            Log = log,
            Level = opened.Level,
            Path = path,
            Exists = opened.Exists,
            Read = opened.Read,
            Unreadable = opened.Unreadable,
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
            // Counting starts from the number of .json files, the index included: an index and 12
            // levels make 13, so 13-new-level.json is tried first, then 14 if that exact name is
            // taken. A missing folder starts at 01.
            for (var n = Directory.Exists(levels) ? Directory.GetFiles(levels, "*.json").Length : 1; ; n++)
            {
                var candidate = Path.Combine(levels, string.Create(CultureInfo.InvariantCulture, $"{n:00}-new-level.json"));
                if (!File.Exists(candidate))
                {
                    return candidate;
                }
            }
        }

        // A name equal to its own last part has no folder in it: `a.json` goes to the levels
        // folder, while `./a.json` stays relative to the working directory. No extension is added.
        return Path.GetFileName(file) == file ? Path.Combine(levels, file) : file;
    }
}
