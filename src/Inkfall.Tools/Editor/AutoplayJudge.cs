using Inkfall.Game.LevelFiles;
using Inkfall.Game.Play;
using Inkfall.Tools.Autoplay;

namespace Inkfall.Tools.Editor;

/// <summary>
/// The auto-player's search as a judge: one seed, the best stroke of each segment, the baskets it reaches and the
/// share of strokes that lose. It says nothing of where balls are lost or how wide the winning aims are.
/// </summary>
public sealed class AutoplayJudge(AutoPlayer player) : ILevelJudge
{
    public async Task<LevelJudgement> Judge(LevelDefinition level, JudgeProgress progress, CancellationToken cancel)
    {
        var search = new SearchProgress();
        progress.Follow(() => search.Fraction, () => $"searching segment {search.Segment + 1} of {search.Segments}: {search.TrialsDone} strokes tried");
        var report = await player.Search(level, player.Seed, 0, search).ConfigureAwait(false);
        cancel.ThrowIfCancellationRequested();
        var segments = new List<JudgedSegment>(report.Plan.Count);
        for (var s = 0; s < report.Plan.Count && s < level.Segments.Count; s++)
        {
            var ink = s == 0 ? InkManager.LevelBudget : report.Baskets.Count >= s ? report.Baskets[s - 1].Basket : 0;
            var (basket, goal) = s < report.Baskets.Count ? report.Baskets[s] : (0, 0);
            segments.Add(new JudgedSegment
            {
                Segment = s,
                Last = level.Segments[s].Last,
                Goal = goal,
                Ink = ink,
                Best = basket,
                Stroke = ink > 0 ? report.Plan[s].Points(level.Segments[s].DrawArea, ink, LevelTrial.StrokePointSpacing) : [],
            });
        }

        return new LevelJudgement
        {
            Judge = $"the auto-player's search on seed {player.Seed}",
            Winnable = report.Winnable,
            BestFinal = report.Winnable ? report.BestFinalScore : 0,
            Difficulty = 1f - report.WinFraction,
            Trials = report.Trials,
            Segments = segments,
            Seeds = [new JudgedSeed(player.Seed, report.Winnable, report.Winnable ? report.BestFinalScore : 0, "search")],
        };
    }
}
