using System.Globalization;
using Inkfall.Game.LevelFiles;
using Inkfall.Tools.Autoplay;
using Inkfall.Tools.Measure;

namespace Inkfall.Tools.Editor;

/// <summary>
/// check-levels' measure as F6's judge, with its own settings so the editor says what the content check will: the search
/// with its aim scan, the plan on other seeds, the level on five seeds, the naive player, the warnings, and where the
/// balls of every stroke tried were lost.
/// </summary>
public sealed class MeasureJudge(LevelMeasure measure) : ILevelJudge
{
    public async Task<LevelJudgement> Judge(LevelDefinition level, JudgeProgress progress, CancellationToken cancel)
    {
        var followed = new MeasureProgress();
        // The measure learns of more replays as it goes, so its own share can step back: the bar never does.
        var shown = 0f;
        progress.Follow(() => shown = MathF.Max(shown, followed.Fraction), () => followed.Phase);
        var m = await measure.Measure(level, 0, followed, cancel).ConfigureAwait(false);
        var report = m.Report;
        var segments = new List<JudgedSegment>(m.Segments.Count);
        foreach (var s in m.Segments)
        {
            var area = level.Segments[s.Segment].DrawArea;
            var planned = s.Segment < report.Plan.Count ? report.Plan[s.Segment] : null;
            segments.Add(new JudgedSegment
            {
                Segment = s.Segment,
                Last = s.Last,
                Goal = s.Goal,
                Ink = s.Ink,

                // The plan's basket: an aim may have dropped more.
                Best = s.Segment < report.Baskets.Count ? report.Baskets[s.Segment].Basket : 0,
                Window = s.Scanned ? (s.Window.From, s.Window.To) : null,
                Margin = s.Scanned && !s.Last ? s.Margin : null,
                LossesMeasured = true,
                Losses = Cells(s.Fates),
                Died = s.Fates.Total(FateKind.Died),
                Escaped = s.Fates.Total(FateKind.Escaped),
                Rested = s.Fates.Total(FateKind.Rested) + s.Fates.Total(FateKind.Faded),
                Resting = s.Resting,
                Stroke = planned is not null && s.Ink > 0 ? planned.Points(area, s.Ink, LevelTrial.StrokePointSpacing) : [],
                StrokeCue = planned?.Cue,
            });
        }

        var file = Path.GetFileName(level.Source);
        return new LevelJudgement
        {
            Judge = string.Create(CultureInfo.InvariantCulture, $"the level measure on {m.Seeds.Count} seeds"),
            Winnable = report.Winnable,
            BestFinal = m.BestFinal,
            Difficulty = 1f - report.WinFraction,
            Trials = report.Trials,
            Segments = segments,
            Seeds = [.. m.Seeds.Select(s => new JudgedSeed(s.Seed, s.Winnable, s.Final, s.How))],
            NaiveShare = float.IsNaN(m.NaiveShare) ? null : m.NaiveShare,
            Warnings = [.. LevelRules.Warnings(IndexOf(file), file, m).Select(w => w.Text.StartsWith(file + ": ", StringComparison.Ordinal) ? w.Text[(file.Length + 2)..] : w.Text)],
        };
    }

    /// <summary>
    /// The level's place in the order, from its file's number ("07-moving-gate.json" is the seventh), for the warnings
    /// that hold only from some level on; a level without one is taken as past the first few.
    /// </summary>
    internal static int IndexOf(string file)
    {
        var digits = file.TakeWhile(char.IsAsciiDigit).Count();
        return digits is > 0 and < 6 && int.TryParse(file.AsSpan(0, digits), NumberStyles.None, CultureInfo.InvariantCulture, out var number) && number > 0
            ? number - 1
            : LevelRules.LosableFrom - 1;
    }

    // The heat map's cells that lost a ball, by how: destroyed, out of the frame, at rest (faded where it lay or still
    // there; a ball still moving when the segment was judged was not lost where it was).
    private static List<LossCell> Cells(FateMap map)
    {
        var cells = new List<LossCell>(64);
        (FateKind Fate, LossKind Loss)[] kinds = [(FateKind.Died, LossKind.Died), (FateKind.Escaped, LossKind.Escaped), (FateKind.Rested, LossKind.Rested), (FateKind.Faded, LossKind.Rested)];
        foreach (var (fate, loss) in kinds)
        {
            for (var row = 0; row < FateMap.Rows; row++)
            {
                for (var column = 0; column < FateMap.Columns; column++)
                {
                    if (map.Count(fate, column, row) is var n and > 0)
                        cells.Add(new LossCell(FateMap.CellCentre(column, row), FateMap.CellSize, loss, n));
                }
            }
        }

        return cells;
    }
}
