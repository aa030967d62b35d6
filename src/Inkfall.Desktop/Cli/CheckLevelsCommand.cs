using System.CommandLine;
using System.Globalization;
using System.Text;
using Inkfall.Game.Autoplay;

namespace Inkfall.Desktop.Cli;

/// <summary>`inkfall check-levels`: validates the content, then auto-plays every level and tells which can be won.</summary>
public static class CheckLevelsCommand
{
    public static Command Create(CliContext context)
    {
        var jobs = JobsOption.Create();
        var command = new Command("check-levels", "Validate the levels and auto-play each one") { jobs, context.Content, context.Seed, context.Verbose };
        command.SetAction((parse, _) => Run(context, parse, parse.GetValue(jobs)));
        return command;
    }

    private static async Task<int> Run(CliContext context, ParseResult parse, int jobs)
    {
        var content = context.LoadContentOrReport(parse);
        if (content is null)
        {
            return ExitCodes.Failure;
        }

        var output = context.Console.Out;
        var player = new AutoPlayer(content.Config, parse.GetValue(context.Seed) is var s and not 0 ? s : 7, jobs);

        // Every level is queued at once; those with most segments (the longest chains of searches) go first.
        var searches = new Task<LevelReport>[content.Levels.Count];
        for (var i = 0; i < searches.Length; i++)
        {
            searches[i] = player.Search(content.Levels[i], -content.Levels[i].Segments.Count);
        }

        output.WriteLine("level                              segs  best  baskets                      wins   sim s   peak");
        var good = 0;
        for (var i = 0; i < content.Levels.Count; i++)
        {
            var level = content.Levels[i];
            var report = await searches[i];
            var ok = report.Winnable && report.EscapedBalls == 0 && !report.ReachedCeiling;
            if (ok)
            {
                good++;
            }

            output.WriteLine(Row(level.Source, report));
            if (report.EscapedBalls > 0)
            {
                output.WriteLine($"  {Path.GetFileName(level.Source)}: {report.EscapedBalls} ball(s) escaped the walls");
            }

            if (report.ReachedCeiling)
            {
                output.WriteLine($"  {Path.GetFileName(level.Source)}: reached the live-ball ceiling ({content.Config.MaxLiveBalls}, maxLiveBalls in game.json): its gates multiply too far");
            }
        }

        output.WriteLine($"{good}/{content.Levels.Count} levels valid and winnable");
        return good == content.Levels.Count ? ExitCodes.Ok : ExitCodes.Failure;
    }

    private static string Row(string source, LevelReport report)
    {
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

        return string.Create(
            CultureInfo.InvariantCulture,
            $"{Path.GetFileName(source),-34} {report.Segments,4} {report.BestFinalScore,5}  {baskets,-28} {report.WinFraction,5:P0} {report.SimulatedSeconds,7:F0} {report.PeakLiveBalls,6}");
    }
}
