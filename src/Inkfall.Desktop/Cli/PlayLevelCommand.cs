using System.CommandLine;
using System.Globalization;
using Inkfall.Game.Core;
using Inkfall.Game.LevelFiles;

namespace Inkfall.Desktop.Cli;

/// <summary>
/// `inkfall play-level FILE|NUMBER`: the window straight on one level, for a designer trying it. A number plays that
/// entry of the catalogue (and goes on from there); so does a file the catalogue lists, as the file reads now; any
/// other file plays alone, over and over. Progress lives in a throwaway folder unless --data-dir names one, so the
/// saved game is never touched.
/// </summary>
public static class PlayLevelCommand
{
    public static Command Create(CliContext context)
    {
        var level = new Argument<string>("FILE|NUMBER") { Description = "A level file, or a level's number in the catalogue (1 is the first)" };
        level.Validators.Add(result =>
        {
            if (result.Tokens.Count > 0 && string.IsNullOrWhiteSpace(result.Tokens[^1].Value))
            {
                result.AddError("play-level needs a level file or a number, got an empty one");
            }
        });
        var window = new WindowFlags();
        var command = new Command("play-level", "Open the game on one level, with throwaway progress") { level, context.DataDir, context.Content, context.Seed, context.Verbose };
        window.AddTo(command);
        command.SetAction(parse => Run(context, parse, parse.GetValue(level)!, window.Read(parse, context)));
        return command;
    }

    private static int Run(CliContext context, ParseResult parse, string level, App.GameWindowOptions options)
    {
        var content = context.LoadContentOrReport(parse);
        if (content is null)
        {
            return ExitCodes.Failure;
        }

        int? number = null;
        if (int.TryParse(level, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
        {
            if (n < 1 || n > content.Levels.Count)
            {
                return CliError.Usage(context.Console, $"level {level} is not in the catalogue (1 to {content.Levels.Count})");
            }

            number = n;
        }
        else if (!File.Exists(level))
        {
            return CliError.Usage(context.Console, Directory.Exists(level) ? $"{level} is a folder, not a level file" : $"no such level file: {level}");
        }
        else
        {
            var one = ContentLoader.LoadLevel(level);
            if (!one.Succeeded)
            {
                foreach (var line in one.ErrorLines)
                {
                    context.Console.Error.WriteLine(line);
                }

                return CliError.Failure(context.Console, $"the level in {level} is invalid ({CliContext.Errors(one.Errors.Count)}); nothing was started");
            }

            (content, number) = ForFile(content, context.ContentFolderOf(parse), one.Level!, level);
        }

        var given = parse.GetValue(context.DataDir);
        var folder = string.IsNullOrEmpty(given) ? Directory.CreateTempSubdirectory("inkfall-play-level-").FullName : context.DataFolderOf(parse);
        try
        {
            return WindowFlags.Run(context, () => Open(context, parse, content, folder, number), options);
        }
        finally
        {
            if (string.IsNullOrEmpty(given))
            {
                TryDelete(folder);
            }
        }
    }

    /// <summary>
    /// What a level file plays: at its place in the catalogue of <paramref name="contentFolder"/>, as it reads now,
    /// with the store to start there, so the top bar and the won panel name its number; else alone.
    /// </summary>
    internal static (GameContent Content, int? Number) ForFile(GameContent content, string contentFolder, LevelDefinition level, string file)
    {
        if (ContentLoader.PlaceInCatalogue(contentFolder, file) is { } place && place <= content.Levels.Count)
        {
            return (content with { Levels = [.. content.Levels.Select((l, i) => i == place - 1 ? level : l)] }, place);
        }

        return (content with { Levels = [level], LevelToRestart = 0 }, null);
    }

    private static OneWriter? Open(CliContext context, ParseResult parse, GameContent content, string folder, int? number)
    {
        var writer = context.OpenAsTheOneWriter(parse, content, folder);
        if (writer is not null && number is { } n)
        {
            PlayerProgression.StartStoreAt(writer.Store, n);
        }

        return writer;
    }

    private static void TryDelete(string folder)
    {
        try
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A throwaway folder left in the temp folder harms nothing.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
