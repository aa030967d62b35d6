/*
 * Drafts levels with the auto-player and saves the kept ones, with a record of them, in an output
 * folder. Create declares the options, and Run does the work in a fixed order: it checks the
 * values, loads the content, checks the output folder, gathers earlier drafts, generates, then
 * writes. Nothing is drafted until every check has passed, so a refusal costs no long run. The
 * exit code also tells whether as many drafts were kept as were asked for.
 */
using System.CommandLine;
using System.Globalization;
using Inkfall.Game.Content;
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
        // The lower bound of 1 means Run always has at least one name to check, and the upper one
        // keeps a single run within the content's own level limit.
        var count = CliOptions.WholeNumber("--count", 1, ContentLimits.MaxLevels, "Drafts to keep", fallback: 10);
        var seed = CliOptions.WholeNumber("--seed", int.MinValue, int.MaxValue, "Seed of the drafts (the same seed keeps the same files)", fallback: 1);
        var difficulty = new Option<string>("--difficulty")
        {
            Description = "Hardness to keep, from 0 (every naive stroke wins) to 1 (none does), as A..B",
            HelpName = "A..B",
            DefaultValueFactory = _ => "0..1",
        };
        var output = CliOptions.OutputFolder("--out", "Content folder to add the drafts to (made if missing; nothing in it is replaced without --force)", "DIR");
        output.Required = true;
        var segments = CliOptions.WholeNumber("--segments", 1, ContentLimits.MaxSegmentsPerLevel, "Most segments a draft may have", fallback: LevelDrafter.MaxSegments);
        var force = new Option<bool>("--force") { Description = "Replace drafts of the same names, and a game.json that differs, in the --out folder" };
        var template = new Option<string?>("--template") { Description = $"Draft from this puzzle template only: {string.Join(", ", PuzzleTemplates.All.Select(t => t.Name))} (default: any)", HelpName = "NAME" };
        var jobs = JobsOption.Create();
        var command = new Command("generate-levels", "Draft levels from building blocks and keep those that play well") { count, seed, difficulty, output, segments, force, template, jobs, context.Content, context.DataDir, context.Verbose };
        // The cancellation token is dropped here, so Run has no token to pass on to the generator.
        command.SetAction((parse, _) => Run(
            context,
            parse,
            parse.GetValue(count),
            parse.GetValue(seed),
            parse.GetValue(difficulty)!,
            parse.GetValue(output)!,
            parse.GetValue(segments),
            parse.GetValue(force),
            parse.GetValue(template),
            parse.GetValue(jobs)));
        return command;
    }

    /// <summary>"A..B" with 0 &lt;= A &lt;= B &lt;= 1, or null.</summary>
    public static (float Min, float Max)? ParseRange(string text)
    {
        // The split takes the first two dots it meets: `0.2..0.6` gives 0.2 and 0.6, and `0...5`
        // gives 0 and .5. A lone `0.5` makes one part and is refused. The finite test matters for
        // NaN, which parses as a float and would pass each of the comparisons, as they are all
        // false for it.
        var parts = text.Split("..", StringSplitOptions.TrimEntries);
        if (parts.Length != 2
            || !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var min)
            || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var max)
            || !float.IsFinite(min) || !float.IsFinite(max) || min < 0f || max > 1f || min > max)
        {
            return null;
        }

        return (min, max);
    }

    private static async Task<int> Run(CliContext context, ParseResult parse, int count, int seed, string difficulty, string output, int segments, bool force, string? templateName, int jobs)
    {
        if (ParseRange(difficulty) is not { } range)
        {
            return CliError.Usage(context.Console, $"--difficulty must be A..B with 0 <= A <= B <= 1, got '{difficulty}'");
        }

        // A null template means any may be used, so an unknown name must be refused here; let
        // through, it would look the same as no --template.
        var template = templateName is null ? null : PuzzleTemplates.Find(templateName);
        if (templateName is not null && template is null)
        {
            return CliError.Usage(context.Console, $"--template must be one of {string.Join(", ", PuzzleTemplates.All.Select(t => t.Name))}, got '{templateName}'");
        }

        var content = context.LoadContentOrReport(parse);
        if (content is null)
        {
            return ExitCodes.Failure;
        }

        // Everything the drafts would touch is checked before any is made.
        var contentFolder = context.ContentFolderOf(parse);
        var tuning = BoundedFile.Read(Path.Combine(contentFolder, ContentLoader.GameFile), ContentLimits.MaxFileBytes, contentFolder).Bytes;
        // Names depend only on the seed and a number from 1 to count, so clashes in the output
        // folder can be found before any draft exists.
        var names = Enumerable.Range(1, count).Select(i => LevelDrafter.FileName(seed, i)).ToList();
        if (DraftFolder.Check(output, contentFolder, names, tuning, force, out var refusal) is not { } folder)
        {
            return CliError.Usage(context.Console, refusal!);
        }

        // Earlier runs' drafts are not drafted again: those the record keeps and those in the folder now, except the
        // ones about to be replaced.
        if (DraftRecord.Read(folder.FullPath, out var problem) is not { } record)
        {
            return CliError.Failure(context.Console, $"{problem}: move it aside to start a new record");
        }

        // Leaving out this run's own names from both sources keeps a repeat with the same seed
        // from being measured against its own earlier output. ToList runs the lazy folder scan
        // now, before the writing below can change what it finds.
        var earlier = record.Levels(names).Concat(FolderLevels(folder.FullPath, names)).ToList();

        // The auto-player's own seed stays check-levels' default, so a kept draft measures there as it did here.
        var player = new AutoPlayer(content.Config, parallelism: jobs);
        var generator = new LevelGenerator(player, content.Levels, earlier) { Template = template };
        // The result may hold fewer than count drafts; the steps below work with what was kept,
        // even when that is nothing.
        var kept = await generator.Generate(count, seed, range.Min, range.Max, segments, log: context.Console.Out);

        try
        {
            foreach (var line in folder.Write([.. kept.Select(k => (k.FileName, k.Text))]))
            {
                context.Console.Out.WriteLine("wrote " + line);
            }

            // The record is written after the drafts, so an exception while writing them leaves it
            // as it was. Drafts that did reach the folder are still found by the folder scan of a
            // later run. When nothing was kept, the record is not touched.
            if (kept.Count > 0)
            {
                record.With(kept).Write(folder.FullPath);
                context.Console.Out.WriteLine($"wrote {Path.GetFileName(folder.FullPath)}/{DraftRecord.FileName} (+{kept.Count})");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return CliError.Failure(context.Console, $"the drafts could not all be written to {folder.FullPath}: {e.Message.ReplaceLineEndings(" ")}");
        }

        foreach (var level in kept)
        {
            context.Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{level.FileName}: hardness {level.Hardness:F2}, closest shipped segment {level.Closest} at {level.ClosestScore:F2}"));
        }

        context.Console.Out.WriteLine($"kept {kept.Count} of {generator.Tried} drafts in {folder.FullPath}");
        // Falling short counts as failure although the files stay: with --count 10 and 7 kept, the
        // 7 drafts and the record are written and the exit code is 1.
        return kept.Count == count ? ExitCodes.Ok : ExitCodes.Failure;
    }

    // The levels already in the drafts folder that still load, but for those named in <paramref name="except"/>.
    private static IEnumerable<LevelDefinition> FolderLevels(string root, IReadOnlyCollection<string> except)
    {
        var levels = Path.Combine(root, ContentLoader.LevelsFolder);
        if (!Directory.Exists(levels))
        {
            yield break;
        }

        // The file system promises no order, so the names are sorted ordinally to give the
        // generator the earlier levels in the same order on every machine.
        foreach (var file in Directory.EnumerateFiles(levels, "*.json").Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileName(file);
            // The index lies among the levels as a .json file but is not one, so it is passed over
            // by name.
            if (name == ContentLoader.IndexFile || except.Contains(name))
            {
                continue;
            }

            // A file that does not load is skipped without a message and does not stop the run.
            if (ContentLoader.LoadLevel(file).Level is { } level)
            {
                yield return level;
            }
        }
    }
}
