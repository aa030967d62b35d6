/*
 * Builds the command that measures the loaded levels and turns the results into a text report, an
 * optional PNG and an exit code. The work is started up front for the whole list: measurements,
 * the near-copy comparison and the wedge search; the results are then awaited in level order, so
 * the rows come out in that order whichever finishes first. The lists of levels, file names,
 * measurements and wedge reports share one index, and the warnings, the summary by tens and the
 * plot are built from them after the rows. A level counts as good when the level rules find no
 * failure in its report, and the exit code rests on that count and, under --strict, on the
 * warnings.
 */
using System.CommandLine;
using System.Globalization;
using System.Text;
using Inkfall.Tools.Autoplay;
using Inkfall.Tools.Checks;
using Inkfall.Tools.Generation;
using Inkfall.Tools.Measure;

namespace Inkfall.Desktop.Cli;

/// <summary>
/// `inkfall check-levels`: validates the content, then measures every level (<see cref="LevelMeasure"/>: a search
/// with an aim scan, the best plan on other seeds, every level on five seeds, the naive player) and tells which can be
/// won; it warns of narrow windows, thin margins, small finals, phase luck, unwinnable seeds, balls left at rest, levels
/// that cannot be lost, near copies, an overused wall template, baskets crowded into part of the width and gaps where
/// dropped balls wedge.
/// </summary>
public static class CheckLevelsCommand
{
    /// <summary>Levels a line of the summary by tens covers.</summary>
    public const int Ten = 10;

    /// <summary>
    /// Declares the options and hands their parsed values to Run. An option has to be both in the
    /// command's list, or the parser rejects it, and read in the action; the seed and the content
    /// folder are the shared context's options, which Run reads from the parse result itself.
    /// </summary>
    public static Command Create(CliContext context)
    {
        var jobs = JobsOption.Create();
        var plot = CliOptions.OutputFile("--plot", "Draw the naive player's win share and the narrowest windows over the level order, with the warnings marked, into this PNG", "FILE.png");
        var strict = new Option<bool>("--strict") { Description = "Fail on warnings too" };
        var rests = new Option<bool>("--rests") { Description = "Also list where dropped balls come to rest with room round them (ledges, floors, piles), not only where they wedge" };
        var quick = new Option<bool>("--quick") { Description = "One search a level on one seed: whether each level can be won, its final and its layout warnings; no aim scan, other seeds or naive player" };
        var naive = new Option<NaiveModel>("--naive") { HelpName = "scribbler|liner", Description = "The naive player: scribbler (a line, scribble or dot over a random spot, at a random moment) or liner (one straight line anywhere, at once)", DefaultValueFactory = _ => NaiveModel.Scribbler };
        var command = new Command("check-levels", "Validate the levels and measure each one") { jobs, plot, strict, quick, rests, naive, context.Content, context.Seed, context.DataDir, context.Verbose };
        command.SetAction((parse, _) => Run(context, parse, parse.GetValue(jobs), parse.GetValue(plot), parse.GetValue(strict), parse.GetValue(quick), parse.GetValue(rests), parse.GetValue(naive)));
        return command;
    }

    private static async Task<int> Run(CliContext context, ParseResult parse, int jobs, string? plot, bool strict, bool quick, bool rests, NaiveModel naive)
    {
        // On invalid content the loader has already printed each error, so a null needs only the
        // exit code.
        var content = context.LoadContentOrReport(parse);
        if (content is null)
        {
            return ExitCodes.Failure;
        }

        // Asked before any measuring, so that a plot that cannot be drawn ends the command at once
        // and not after the whole search.
        if (plot is not null && !DifficultyPlot.CanDraw())
        {
            return CliError.Failure(context.Console, "--plot needs the plot library's native code, which the player archive leaves out; run check-levels from the source tree (dotnet run --project src/Inkfall.Desktop -- check-levels --plot FILE.png)");
        }

        var output = context.Console.Out;
        var player = new AutoPlayer(content.Config, AutoPlayer.SeedOr(parse.GetValue(context.Seed)), jobs);
        var settings = (quick ? MeasureSettings.Quick : MeasureSettings.Full) with { Naive = naive };

        // Every level is queued at once (those with most segments, the longest chains of searches, first); the
        // layouts are compared while the trials run.
        var measuring = new LevelMeasure(player, settings).Measure(content.Levels);
        var copies = NearCopies.Find(content.Levels);
        // Takes the seed from the player, not from the option, so the wedge search runs on the
        // seed the player settled on.
        var wedgeFinder = new WedgeFinder(content.Config, player.Seed, jobs);
        // ToList makes the lazy Select call Find for each level now; without it each search would
        // start only when the loop further down reaches it.
        var wedging = content.Levels.Select(wedgeFinder.Find).ToList();

        // The headings are spaced by hand to match the column widths in Row; a width changed there
        // has to be changed here too.
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level                              segs final  baskets                      {"finals by seed",-24} plan   naive window margin   sim s   peak"));
        var good = 0;
        var measured = new List<LevelMeasurement>(content.Levels.Count);
        for (var i = 0; i < content.Levels.Count; i++)
        {
            var level = content.Levels[i];
            var measurement = await measuring[i];
            measured.Add(measurement);
            output.WriteLine(Row(level.Source, measurement));
            // No failure makes the level good. A failure gets a line of its own if the level is
            // winnable or reached the ceiling; otherwise the UNWINNABLE mark in its row has to say
            // it.
            if (LevelRules.Failure(measurement.Report, content.Config.MaxLiveBalls) is { } failure)
            {
                if (measurement.Report.Winnable || measurement.Report.ReachedCeiling)
                {
                    output.WriteLine($"  {Path.GetFileName(level.Source)}: {failure}");
                }
            }
            else
            {
                good++;
            }
        }

        var files = content.Levels.Select(l => Path.GetFileName(l.Source)).ToList();
        var wedges = new List<WedgeReport>(wedging.Count);
        foreach (var report in wedging)
        {
            wedges.Add(await report);
        }

        var warnings = CurveWarnings.For(files, measured, copies).Concat(LayoutWarnings.For(files, content.Levels)).Concat(WedgeWarnings.For(files, wedges)).ToList();
        // Several warnings can carry the same text, which is printed once; the plot below still
        // gets the full list.
        foreach (var text in warnings.Select(w => w.Text).Distinct(StringComparer.Ordinal))
        {
            output.WriteLine("warning: " + text);
        }

        if (rests)
        {
            for (var i = 0; i < wedges.Count; i++)
            {
                foreach (var spot in wedges[i].Spots.Where(s => s.Kind == RestKind.Ledge))
                {
                    // Segment counts from zero, so the first one is shown as #1.
                    output.WriteLine($"rest: {files[i]} #{spot.Segment + 1}: {spot.Describe()}");
                }
            }
        }

        if (copies.Closest is { } closest)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"closest pair of segments: {closest.First} and {closest.Second}, similarity {closest.Match.Score:F2} (near copies from {LayoutSimilarity.NearCopy:F2})"));
        }

        WriteTens(output, measured, settings);

        if (plot is not null)
        {
            try
            {
                DifficultyPlot.Save(plot, files, measured, warnings);
                output.WriteLine($"plot: {Path.GetFullPath(plot)}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The table is out already; only the picture is missing.
                return CliError.Failure(context.Console, $"the plot could not be written to {plot}: {e.Message.ReplaceLineEndings(" ")}");
            }
        }

        // Counts distinct texts, as the printing loop does, so the number matches the warning
        // lines above.
        var warned = warnings.Select(w => w.Text).Distinct(StringComparer.Ordinal).Count();
        output.WriteLine($"{warned} warning(s)");
        output.WriteLine($"{good}/{content.Levels.Count} levels valid and winnable");
        // With 40 of 40 levels good and 3 warnings the result is Ok, but Failure under --strict;
        // with 39 good it is Failure either way.
        return good == content.Levels.Count && (!strict || warned == 0) ? ExitCodes.Ok : ExitCodes.Failure;
    }

    // The figures by tens of levels: the naive player's mean whole-level share, the narrowest window, the smallest
    // margin of a middle goal and the smallest final.
    private static void WriteTens(TextWriter output, List<LevelMeasurement> measured, MeasureSettings settings)
    {
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"by tens ({settings.Seeds} seed(s), naive player: {settings.Naive}, {settings.NaiveTriesPerSeed} tries a seed):"));
        output.WriteLine("levels     naive  never won  narrowest window  smallest margin  smallest final");
        // Groups go by position in the level order, and the last may be short: 25 levels give
        // 1-10, 11-20 and 21-25.
        for (var from = 0; from < measured.Count; from += Ten)
        {
            var ten = measured.Skip(from).Take(Ten).ToList();
            var naive = ten.Where(m => m.NaiveTries > 0).ToList();
            // A mean of the levels' shares, each level weighing the same; levels without naive
            // tries are left out, and a dash stands for a group that has none.
            var share = naive.Count == 0 ? "-" : naive.Average(m => m.NaiveShare).ToString("0.00", CultureInfo.InvariantCulture);
            var never = naive.Count == 0 ? "-" : naive.Count(m => m.NaiveWins == 0).ToString(CultureInfo.InvariantCulture);
            var windows = ten.Select(m => m.NarrowestWindow).Where(w => w is not null).ToList();
            var margins = ten.Select(m => m.SmallestMargin).Where(w => w is not null).ToList();
            // The nulls are filtered out but the element type stays nullable, so Min gives a value
            // only because the empty list is handled first.
            var window = windows.Count == 0 ? "-" : windows.Min()!.Value.ToString("0.00", CultureInfo.InvariantCulture);
            var margin = margins.Count == 0 ? "-" : margins.Min()!.Value.ToString("0.00", CultureInfo.InvariantCulture);
            var final = ten.Min(m => m.BestFinal).ToString(CultureInfo.InvariantCulture);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{$"{from + 1}-{from + ten.Count}",-10} {share,5}  {never,9}  {window,16}  {margin,15}  {final,14}"));
        }
    }

    /// <summary>
    /// Formats one level's line of the table. The widths are minimums: a text longer than its
    /// column is not cut but pushes the later columns to the right.
    /// </summary>
    private static string Row(string source, LevelMeasurement m)
    {
        var report = m.Report;
        var baskets = new StringBuilder();
        foreach (var (basket, goal) in report.Baskets)
        {
            if (baskets.Length > 0)
            {
                baskets.Append(' ');
            }

            baskets.Append(basket.ToString(CultureInfo.InvariantCulture));
            // A goal of zero is left out: the pairs (3, 0) and (5, 20) read "3 5/20".
            if (goal > 0)
            {
                baskets.Append('/').Append(goal.ToString(CultureInfo.InvariantCulture));
            }
        }

        if (!report.Winnable)
        {
            baskets.Append(" UNWINNABLE");
        }

        // Each seed's final basket, "x" where the level cannot be won on it.
        var finals = string.Join(' ', m.Seeds.Select(s => s.Winnable ? s.Final.ToString(CultureInfo.InvariantCulture) : "x"));
        var plan = m.PlanSeeds > 0 ? string.Create(CultureInfo.InvariantCulture, $"{m.PlanWins}/{m.PlanSeeds}") : "-";
        // A percentage here, while the summary by tens prints the share as a fraction: 0.25 is "25
        // %" in this row and "0.25" there.
        var naive = m.NaiveTries > 0 ? string.Create(CultureInfo.InvariantCulture, $"{m.NaiveShare:P0}") : "-";
        var window = m.NarrowestWindow is { } w ? w.ToString("0.00", CultureInfo.InvariantCulture) : "-";
        var margin = m.SmallestMargin is { } g ? g.ToString("0.00", CultureInfo.InvariantCulture) : "-";
        return string.Create(
            CultureInfo.InvariantCulture,
            $"{Path.GetFileName(source),-34} {report.Segments,4} {report.BestFinalScore,5}  {baskets,-28} {finals,-24} {plan,5} {naive,6} {window,6} {margin,6} {report.SimulatedSeconds,7:F0} {report.PeakLiveBalls,6}");
    }
}
