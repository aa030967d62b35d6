using System.CommandLine;
using System.Globalization;
using System.Text;
using Inkfall.Tools.Autoplay;
using Inkfall.Tools.Checks;
using Inkfall.Tools.Generation;

namespace Inkfall.Desktop.Cli;

/// <summary>
/// `inkfall check-levels`: validates the content, then auto-plays every level and tells which can be won, how hard
/// each is (the share of naive strokes that win, over several seeds where parts move, and how often the best plan
/// survives other timings), and warns of levels that cannot be lost, of segments that are near copies, of a wall template used too often and
/// of baskets crowded into part of the width.
/// </summary>
public static class CheckLevelsCommand
{
    public static Command Create(CliContext context)
    {
        var jobs = JobsOption.Create();
        var plot = CliOptions.OutputFile("--plot", "Draw the difficulty curve over the level order, with the warnings marked, into this PNG", "FILE.png");
        var strict = new Option<bool>("--strict") { Description = "Fail on warnings too" };
        var rests = new Option<bool>("--rests") { Description = "Also list where dropped balls come to rest with room round them (ledges, floors, piles), not only where they wedge" };
        var quick = new Option<bool>("--quick") { Description = "One search a level, no replays on other seeds: whether each level can be won, its layout warnings, and one seed's difficulty" };
        var command = new Command("check-levels", "Validate the levels and auto-play each one") { jobs, plot, strict, quick, rests, context.Content, context.Seed, context.DataDir, context.Verbose };
        command.SetAction((parse, _) => Run(context, parse, parse.GetValue(jobs), parse.GetValue(plot), parse.GetValue(strict), parse.GetValue(quick), parse.GetValue(rests)));
        return command;
    }

    private static async Task<int> Run(CliContext context, ParseResult parse, int jobs, string? plot, bool strict, bool quick, bool rests)
    {
        var content = context.LoadContentOrReport(parse);
        if (content is null)
        {
            return ExitCodes.Failure;
        }

        if (plot is not null && !DifficultyPlot.CanDraw())
        {
            return CliError.Failure(context.Console, "--plot needs the plot library's native code, which the player archive leaves out; run check-levels from the source tree (dotnet run --project src/Inkfall.Desktop -- check-levels --plot FILE.png)");
        }

        var output = context.Console.Out;
        var player = new AutoPlayer(content.Config, AutoPlayer.SeedOr(parse.GetValue(context.Seed)), jobs);

        // Every level is queued at once (those with most segments, the longest chains of searches, first); the
        // layouts are compared while the trials run.
        var measuring = new DifficultyMeter(player) { Quick = quick }.Measure(content.Levels);
        var copies = NearCopies.Find(content.Levels);
        var wedgeFinder = new WedgeFinder(content.Config, player.Seed, jobs);
        var wedging = content.Levels.Select(wedgeFinder.Find).ToList();

        output.WriteLine("level                              segs  best  baskets                      wins  seeds      plan   sim s   peak");
        var good = 0;
        var measured = new List<LevelDifficulty>(content.Levels.Count);
        for (var i = 0; i < content.Levels.Count; i++)
        {
            var level = content.Levels[i];
            var difficulty = await measuring[i];
            measured.Add(difficulty);
            var report = difficulty.Report;
            var ok = report.Winnable && report.EscapedBalls == 0 && !report.ReachedCeiling;
            if (ok)
            {
                good++;
            }

            output.WriteLine(Row(level.Source, difficulty));
            if (report.EscapedBalls > 0)
            {
                output.WriteLine($"  {Path.GetFileName(level.Source)}: {report.EscapedBalls} ball(s) escaped the walls");
            }

            if (report.ReachedCeiling)
            {
                output.WriteLine($"  {Path.GetFileName(level.Source)}: reached the live-ball ceiling ({content.Config.MaxLiveBalls}, maxLiveBalls in game.json): its gates multiply too far");
            }
        }

        var files = content.Levels.Select(l => Path.GetFileName(l.Source)).ToList();
        var wedges = new List<WedgeReport>(wedging.Count);
        foreach (var report in wedging)
        {
            wedges.Add(await report);
        }

        var warnings = CurveWarnings.For(files, measured, copies).Concat(LayoutWarnings.For(files, content.Levels)).Concat(WedgeWarnings.For(files, wedges)).ToList();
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
                    output.WriteLine($"rest: {files[i]} #{spot.Segment + 1}: {spot.Describe()}");
                }
            }
        }

        if (copies.Closest is { } closest)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"closest pair of segments: {closest.First} and {closest.Second}, similarity {closest.Match.Score:F2} (near copies from {LayoutSimilarity.NearCopy:F2})"));
        }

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

        var warned = warnings.Select(w => w.Text).Distinct(StringComparer.Ordinal).Count();
        output.WriteLine($"{warned} warning(s)");
        output.WriteLine($"{good}/{content.Levels.Count} levels valid and winnable");
        return good == content.Levels.Count && (!strict || warned == 0) ? ExitCodes.Ok : ExitCodes.Failure;
    }

    private static string Row(string source, LevelDifficulty difficulty)
    {
        var report = difficulty.Report;
        var baskets = new StringBuilder();
        foreach (var (basket, goal) in report.Baskets)
        {
            if (baskets.Length > 0)
            {
                baskets.Append(' ');
            }

            baskets.Append(basket.ToString(CultureInfo.InvariantCulture));
            if (goal > 0)
            {
                baskets.Append('/').Append(goal.ToString(CultureInfo.InvariantCulture));
            }
        }

        if (!report.Winnable)
        {
            baskets.Append(" UNWINNABLE");
        }

        // Over the seeds searched: the lowest and highest share; and the seeds the best plan won on.
        var seeds = difficulty.WinShares.Count > 1
            ? string.Create(CultureInfo.InvariantCulture, $"{difficulty.WinShares.Min():P0}-{difficulty.WinShares.Max():P0}")
            : "-";
        var plan = difficulty.PlanSeeds > 0 ? string.Create(CultureInfo.InvariantCulture, $"{difficulty.PlanWins}/{difficulty.PlanSeeds}") : "-";
        return string.Create(
            CultureInfo.InvariantCulture,
            $"{Path.GetFileName(source),-34} {report.Segments,4} {report.BestFinalScore,5}  {baskets,-28} {difficulty.WinShare,5:P0}  {seeds,-9} {plan,5} {report.SimulatedSeconds,7:F0} {report.PeakLiveBalls,6}");
    }
}
