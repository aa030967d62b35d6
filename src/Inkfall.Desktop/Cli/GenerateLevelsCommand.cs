using System.CommandLine;
using System.Globalization;
using Inkfall.Game.LevelFiles;
using Inkfall.Tools.Autoplay;
using Inkfall.Tools.Generation;

namespace Inkfall.Desktop.Cli;

/// <summary>
/// `inkfall generate-levels --count N --seed S --difficulty A..B --out DIR`: drafts levels for a designer and writes
/// the kept ones into DIR as a content folder of its own (levels/, their index, the tuning), ready for check-levels
/// and play-level.
/// </summary>
public static class GenerateLevelsCommand
{
    public static Command Create(CliContext context)
    {
        var count = new Option<int>("--count") { Description = "Drafts to keep", HelpName = "N", DefaultValueFactory = _ => 10 };
        var seed = new Option<int>("--seed") { Description = "Seed of the drafts (the same seed keeps the same files)", HelpName = "S", DefaultValueFactory = _ => 1 };
        var difficulty = new Option<string>("--difficulty")
        {
            Description = "Hardness to keep, from 0 (every naive stroke wins) to 1 (none does), as A..B",
            HelpName = "A..B",
            DefaultValueFactory = _ => "0..1",
        };
        var output = new Option<string>("--out") { Description = "Folder to write the drafts into", HelpName = "DIR", Required = true };
        var segments = new Option<int>("--segments") { Description = "Most segments a draft may have", HelpName = "N", DefaultValueFactory = _ => LevelDrafter.MaxSegments };
        var jobs = JobsOption.Create();
        var command = new Command("generate-levels", "Draft levels from building blocks and keep those that play well") { count, seed, difficulty, output, segments, jobs, context.Content, context.Verbose };
        command.SetAction((parse, _) => Run(
            context,
            parse,
            parse.GetValue(count),
            parse.GetValue(seed),
            parse.GetValue(difficulty)!,
            parse.GetValue(output)!,
            parse.GetValue(segments),
            parse.GetValue(jobs)));
        return command;
    }

    /// <summary>"A..B" with 0 &lt;= A &lt;= B &lt;= 1, or null.</summary>
    public static (float Min, float Max)? ParseRange(string text)
    {
        var parts = text.Split("..", StringSplitOptions.TrimEntries);
        if (parts.Length != 2
            || !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var min)
            || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var max)
            || min < 0f || max > 1f || min > max)
        {
            return null;
        }

        return (min, max);
    }

    private static async Task<int> Run(CliContext context, ParseResult parse, int count, int seed, string difficulty, string output, int segments, int jobs)
    {
        if (ParseRange(difficulty) is not { } range)
        {
            context.Console.Error.WriteLine($"inkfall: error: --difficulty must be A..B with 0 <= A <= B <= 1, got '{difficulty}'");
            return ExitCodes.Usage;
        }

        if (count < 1 || segments < 1)
        {
            context.Console.Error.WriteLine("inkfall: error: --count and --segments must be at least 1");
            return ExitCodes.Usage;
        }

        var content = context.LoadContentOrReport(parse);
        if (content is null)
        {
            return ExitCodes.Failure;
        }

        // The auto-player's own seed stays check-levels' default, so a kept draft measures there as it did here.
        var player = new AutoPlayer(content.Config, parallelism: jobs);
        var generator = new LevelGenerator(player, content.Levels);
        var kept = await generator.Generate(count, seed, range.Min, range.Max, segments, log: context.Console.Out);

        var levels = Path.Combine(output, ContentLoader.LevelsFolder);
        Directory.CreateDirectory(levels);
        foreach (var level in kept)
        {
            await File.WriteAllTextAsync(Path.Combine(levels, level.FileName), level.Text);
        }

        var names = string.Join(",\n", kept.Select(k => $"    \"{k.FileName}\""));
        await File.WriteAllTextAsync(Path.Combine(levels, ContentLoader.IndexFile), $"{{\n  \"levelToRestart\": 0,\n  \"levels\": [\n{names}\n  ]\n}}\n");
        var tuning = Path.Combine(context.ContentFolderOf(parse), "game.json");
        if (File.Exists(tuning))
        {
            File.Copy(tuning, Path.Combine(output, "game.json"), overwrite: true);
        }

        foreach (var level in kept)
        {
            context.Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{level.FileName}: hardness {level.Hardness:F2}, closest shipped segment {level.Closest} at {level.ClosestScore:F2}"));
        }

        context.Console.Out.WriteLine($"kept {kept.Count} of {generator.Tried} drafts in {Path.GetFullPath(output)}");
        return kept.Count == count ? ExitCodes.Ok : ExitCodes.Failure;
    }
}
