using System.Globalization;
using System.Runtime.InteropServices;
using Inkfall.Tools.Measure;
using ScottPlot;

namespace Inkfall.Desktop.Cli;

/// <summary>
/// check-levels' plot over the play order, in two panels: above, the naive player's whole-level win share with its
/// moving average and the level warnings marked; below, each level's narrowest winning window (the narrowest of its
/// segments' widest) against the 0.8 line, with the thin margins marked.
/// </summary>
public static class DifficultyPlot
{
    /// <summary>Levels the moving average spans: about the distance between breathers.</summary>
    public const int Window = 5;

    /// <summary>Windows are drawn up to this width; wider ones sit on the top edge.</summary>
    public const double WindowCap = 4;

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

    public static void Save(string path, IReadOnlyList<string> files, IReadOnlyList<LevelMeasurement> levels, IReadOnlyList<CurveWarning> warnings)
    {
        var multiplot = new Multiplot();
        multiplot.AddPlots(2);
        var share = multiplot.GetPlot(0);
        var windows = multiplot.GetPlot(1);
        double[] order = [.. Enumerable.Range(1, levels.Count).Select(i => (double)i)];

        // A level the naive player did not play (--quick) falls back to the share of the search's strokes that won.
        double[] shares = [.. levels.Select(l => (double)(l.NaiveTries > 0 ? l.NaiveShare : l.Report.WinFraction))];
        var naive = levels.Any(l => l.NaiveTries > 0);
        var curve = share.Add.Scatter(order, shares);
        curve.LegendText = naive ? "naive player's whole-level win share" : "share of the search's strokes that win (no naive player: --quick)";
        curve.Color = Colors.SteelBlue;
        curve.MarkerSize = 6;
        curve.LineWidth = 1;

        var average = share.Add.Scatter(order, MovingAverage(shares, Window));
        average.LegendText = $"moving average of {Window}";
        average.Color = Colors.DarkOrange;
        average.LineWidth = 3;
        average.MarkerSize = 0;

        Mark(share, warnings, shares, CurveWarningKind.CannotBeLost, "cannot be lost", MarkerShape.FilledTriangleUp, Colors.Crimson, 0.03);
        Mark(share, warnings, shares, CurveWarningKind.PhaseLuck, "best plan loses on other seeds", MarkerShape.FilledDiamond, Colors.Purple, 0);
        Mark(share, warnings, shares, CurveWarningKind.UnwinnableSeed, "unwinnable on some seed", MarkerShape.Cross, Colors.Red, 0.05);
        Mark(share, warnings, shares, CurveWarningKind.SmallFinal, "best final under 20", MarkerShape.OpenSquare, Colors.DarkGreen, 0);
        Mark(share, warnings, shares, CurveWarningKind.NearCopy, "holds a near copy", MarkerShape.OpenCircle, Colors.Black, 0);
        share.Title($"Difficulty over the level order ({levels.Count} levels, {warnings.Select(w => w.Text).Distinct(StringComparer.Ordinal).Count()} warnings)");
        share.YLabel("whole-level win share");
        share.Axes.SetLimits(0.5, levels.Count + 0.5, -0.02, 1.08);
        share.ShowLegend(Alignment.UpperRight);

        double[] narrowest = [.. levels.Select(l => l.NarrowestWindow is { } w ? Math.Min(WindowCap, w) : double.NaN)];
        var bars = windows.Add.Scatter(order, narrowest);
        bars.LegendText = "narrowest winning window, units (a segment's widest run of winning aims)";
        bars.Color = Colors.SeaGreen;
        bars.MarkerSize = 6;
        bars.LineWidth = 1;
        var line = windows.Add.HorizontalLine(LevelRules.MinWindow);
        line.Color = Colors.Crimson;
        line.LinePattern = LinePattern.Dashed;
        line.LegendText = string.Create(CultureInfo.InvariantCulture, $"{LevelRules.MinWindow:0.0} units");
        Mark(windows, warnings, narrowest, CurveWarningKind.ThinMargin, "goal within 20 % of the best aimed drop", MarkerShape.FilledTriangleDown, Colors.Purple, 0.15);
        windows.XLabel("level (play order)");
        windows.YLabel(string.Create(CultureInfo.InvariantCulture, $"window, units (capped at {WindowCap:0})"));
        windows.Axes.SetLimits(0.5, levels.Count + 0.5, -0.1, WindowCap + 0.3);
        windows.ShowLegend(Alignment.UpperRight);
        if (levels.Count <= 40)
        {
            string[] labels = [.. files.Select((_, i) => (i + 1).ToString(CultureInfo.InvariantCulture))];
            share.Axes.Bottom.SetTicks(order, labels);
            windows.Axes.Bottom.SetTicks(order, labels);
        }

        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }

        // Through a temporary file: a failed write leaves any earlier plot whole.
        Game.Content.AtomicFile.Write(path, multiplot.Render(Math.Max(900, 40 + (levels.Count * 9)), 900).GetImageBytes(ImageFormat.Png), replace: true);
    }

    private static void Mark(Plot plot, IReadOnlyList<CurveWarning> warnings, double[] values, CurveWarningKind kind, string label, MarkerShape shape, Color color, double lift)
    {
        var levels = warnings.Where(w => w.Kind == kind && w.Level >= 0).Select(w => w.Level).Distinct().Order().ToArray();
        if (levels.Length == 0)
        {
            return;
        }

        double[] xs = [.. levels.Select(l => l + 1.0)];
        double[] ys = [.. levels.Select(l => values[l] + lift)];
        var markers = plot.Add.Markers(xs, ys, shape, 10, color);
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
