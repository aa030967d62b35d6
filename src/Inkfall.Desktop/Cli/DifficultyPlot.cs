using System.Runtime.InteropServices;
using Inkfall.Tools.Autoplay;
using Inkfall.Tools.Generation;
using ScottPlot;

namespace Inkfall.Desktop.Cli;

/// <summary>check-levels' plot: each level's win share over the play order, its moving average, and the warnings marked.</summary>
public static class DifficultyPlot
{
    /// <summary>Levels the moving average spans: about the distance between breathers.</summary>
    public const int Window = 5;

    /// <summary>
    /// Whether the plot library's native drawing code is in reach. The player archive leaves it out (about 11 MB
    /// that only this option uses), so a run from there is told at once, not after minutes of measuring.
    /// </summary>
    public static bool CanDraw()
    {
        if (!NativeLibrary.TryLoad("libSkiaSharp", typeof(Plot).Assembly, null, out var handle))
        {
            return false;
        }

        NativeLibrary.Free(handle);
        return true;
    }

    public static void Save(string path, IReadOnlyList<string> files, IReadOnlyList<LevelDifficulty> levels, IReadOnlyList<CurveWarning> warnings)
    {
        var plot = new Plot();
        double[] order = [.. Enumerable.Range(1, levels.Count).Select(i => (double)i)];
        double[] shares = [.. levels.Select(l => (double)l.WinShare)];

        var curve = plot.Add.Scatter(order, shares);
        curve.LegendText = "win share (naive strokes that win)";
        curve.Color = Colors.SteelBlue;
        curve.MarkerSize = 6;

        var average = plot.Add.Scatter(order, MovingAverage(shares, Window));
        average.LegendText = $"moving average of {Window}";
        average.Color = Colors.DarkOrange;
        average.LineWidth = 3;
        average.MarkerSize = 0;

        Mark(plot, warnings, shares, CurveWarningKind.CannotBeLost, "cannot be lost", MarkerShape.FilledTriangleUp, Colors.Crimson, 0.03);
        Mark(plot, warnings, shares, CurveWarningKind.PhaseLuck, "best plan loses on other seeds", MarkerShape.FilledDiamond, Colors.Purple, 0);
        Mark(plot, warnings, shares, CurveWarningKind.NearCopy, "holds a near copy", MarkerShape.OpenCircle, Colors.Black, 0);
        Mark(plot, warnings, shares, CurveWarningKind.WallTemplate, "walls of an overused template", MarkerShape.OpenSquare, Colors.DarkGreen, 0);

        plot.Title($"Difficulty over the level order ({levels.Count} levels, {warnings.Select(w => w.Text).Distinct(StringComparer.Ordinal).Count()} warnings)");
        plot.XLabel("level (play order)");
        plot.YLabel("share of the auto-player's candidates that win");
        plot.Axes.SetLimits(0.5, levels.Count + 0.5, -0.02, 1.08);
        if (levels.Count <= 40)
        {
            plot.Axes.Bottom.SetTicks(order, [.. files.Select((f, i) => (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture))]);
        }

        plot.ShowLegend(Alignment.LowerLeft);
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }

        // Through a temporary file: a failed write leaves any earlier plot whole.
        Game.Content.AtomicFile.Write(path, plot.GetImageBytes(Math.Max(900, 40 + (levels.Count * 14)), 520, ImageFormat.Png), replace: true);
    }

    private static void Mark(Plot plot, IReadOnlyList<CurveWarning> warnings, double[] shares, CurveWarningKind kind, string label, MarkerShape shape, Color color, double lift)
    {
        var levels = warnings.Where(w => w.Kind == kind && w.Level >= 0).Select(w => w.Level).Distinct().Order().ToArray();
        if (levels.Length == 0)
        {
            return;
        }

        double[] xs = [.. levels.Select(l => l + 1.0)];
        double[] ys = [.. levels.Select(l => shares[l] + lift)];
        var markers = plot.Add.Markers(xs, ys, shape, 12, color);
        markers.LegendText = label;
    }

    private static double[] MovingAverage(double[] values, int window)
    {
        var result = new double[values.Length];
        for (var i = 0; i < values.Length; i++)
        {
            var from = Math.Max(0, i - (window / 2));
            var to = Math.Min(values.Length - 1, i + (window / 2));
            double sum = 0;
            for (var j = from; j <= to; j++)
            {
                sum += values[j];
            }

            result[i] = sum / (to - from + 1);
        }

        return result;
    }
}
