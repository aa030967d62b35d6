/*
 * Checks all levels together and returns warnings tied either to a file or to the content as a
 * whole. Wall templates are searched across the prints of every segment, and an overused one is
 * reported on each listed level that uses it. Basket positions are then judged once over all
 * segments.
 */
using System.Globalization;
using Inkfall.Game.LevelFiles;
using Inkfall.Tools.Measure;

namespace Inkfall.Tools.Generation;

/// <summary>The warnings about the content's layouts as a whole: a wall template used too often, baskets crowded into part of the width.</summary>
public static class LayoutWarnings
{
    private const int ListedNames = 8;

    public static IReadOnlyList<CurveWarning> For(IReadOnlyList<string> files, IReadOnlyList<LevelDefinition> levels)
    {
        var warnings = new List<CurveWarning>();
        var segments = NearCopies.Prints(levels);
        foreach (var template in WallTemplates.Find(segments).Where(t => WallTemplates.TooCommon(t, segments.Count)))
        {
            var text = string.Create(
                CultureInfo.InvariantCulture,
                $"the walls of {template.First} are used on {template.Segments.Count} of {segments.Count} segments (at most a quarter): {Names(template.Segments)}");
            // Distinct gives a level one warning per template, even when several of its segments
            // share those walls.
            foreach (var level in template.Segments.Select(s => s.Level).Distinct(StringComparer.Ordinal))
            {
                var index = CurveWarnings.IndexOf(files, level);
                // A level not found among the files gets no warning of its own, though its
                // segments still count in the text.
                if (index >= 0)
                    warnings.Add(new CurveWarning(index, CurveWarningKind.WallTemplate, text));
            }
        }

        var spread = BasketSpread.Of(levels.SelectMany(l => l.Segments));
        if (!spread.Spread)
        {
            // Index -1 marks a warning that belongs to no single file.
            warnings.Add(new CurveWarning(-1, CurveWarningKind.BasketSpread, string.Create(
                CultureInfo.InvariantCulture,
                $"baskets are not spread across the width: of {spread.Total}, {spread.Left} stand left of x -{BasketSpread.ThirdEdge:0.##}, {spread.Middle} in the middle, {spread.Right} right of x {BasketSpread.ThirdEdge:0.##} (each third needs a sixth)")));
        }

        return warnings;
    }

    /// <summary>
    /// Ten segments print as the first eight names and "and 2 more".
    /// </summary>
    private static string Names(IReadOnlyList<SegmentName> segments) =>
        segments.Count <= ListedNames ? string.Join(", ", segments) : string.Join(", ", segments.Take(ListedNames)) + $" and {segments.Count - ListedNames} more";
}
