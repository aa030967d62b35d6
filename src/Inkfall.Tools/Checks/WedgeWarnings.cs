using System.Globalization;
using Inkfall.Tools.Measure;

namespace Inkfall.Tools.Checks;

/// <summary>The warnings a content check gives for the gaps where balls wedge, one for each gap, with where it is.</summary>
public static class WedgeWarnings
{
    public static IReadOnlyList<CurveWarning> For(IReadOnlyList<string> files, IReadOnlyList<WedgeReport> reports)
    {
        var warnings = new List<CurveWarning>();
        for (var i = 0; i < reports.Count; i++)
        {
            foreach (var spot in reports[i].Wedges)
            {
                warnings.Add(new CurveWarning(i, CurveWarningKind.Wedge, string.Create(
                    CultureInfo.InvariantCulture,
                    $"{files[i]} #{spot.Segment + 1}: {spot.Describe()} (of {reports[i].Dropped[spot.Segment]} dropped over the drawing area)")));
            }
        }

        return warnings;
    }
}
