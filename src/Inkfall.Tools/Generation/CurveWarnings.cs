/*
 * Gathers the rule warnings level by level, then adds those for near-copied segments, matching a
 * copy to its level by file name.
 */
using System.Globalization;
using Inkfall.Tools.Measure;

namespace Inkfall.Tools.Generation;

/// <summary>The warnings of a content check, from each level's measure (<see cref="LevelRules"/>) and the near copies among the segments.</summary>
public static class CurveWarnings
{
    /// <summary>
    /// The two lists run in parallel: files[i] names the level measured in levels[i], and i is the
    /// index its warnings carry.
    /// </summary>
    public static IReadOnlyList<CurveWarning> For(IReadOnlyList<string> files, IReadOnlyList<LevelMeasurement> levels, NearCopyReport copies)
    {
        var warnings = new List<CurveWarning>();
        for (var i = 0; i < levels.Count; i++)
            warnings.AddRange(LevelRules.Warnings(i, files[i], levels[i]));

        foreach (var copy in copies.Copies)
        {
            var how = copy.Match.Mirrored ? "mirrored, " : "";
            var text = string.Create(CultureInfo.InvariantCulture, $"{copy.First} and {copy.Second} are near copies (similarity {copy.Match.Score:F2}, {how}shifted {copy.Match.ShiftX:0.##}, {copy.Match.ShiftY:0.##})");
            // Copies between two levels warn on both with the same text; Distinct keeps a pair
            // within one level to a single warning.
            foreach (var file in new[] { copy.First.Level, copy.Second.Level }.Distinct(StringComparer.Ordinal))
            {
                var index = IndexOf(files, file);
                // A copied segment whose level is not among the files gets no warning.
                if (index >= 0)
                    warnings.Add(new CurveWarning(index, CurveWarningKind.NearCopy, text));
            }
        }

        return warnings;
    }

    internal static int IndexOf(IReadOnlyList<string> files, string file)
    {
        for (var i = 0; i < files.Count; i++)
        {
            if (string.Equals(files[i], file, StringComparison.Ordinal))
                return i;
        }

        return -1;
    }
}
