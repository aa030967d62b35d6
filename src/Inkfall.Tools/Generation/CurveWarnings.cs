using System.Globalization;
using Inkfall.Tools.Autoplay;

namespace Inkfall.Tools.Generation;

/// <summary>The warnings of a content check, from each level's measured difficulty and the near copies among the segments.</summary>
public static class CurveWarnings
{
    /// <summary>From this level on (1 is the first) a level must be losable by a stroke that ignores its lesson.</summary>
    public const int LosableFrom = 4;

    /// <summary>Seeds out of <see cref="DifficultyMeter.PlanSeeds"/> on which the best plan must win a level with moving parts.</summary>
    public const int PlanWinsNeeded = 8;

    public static IReadOnlyList<CurveWarning> For(IReadOnlyList<string> files, IReadOnlyList<LevelDifficulty> levels, NearCopyReport copies)
    {
        var warnings = new List<CurveWarning>();
        for (var i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            if (i + 1 >= LosableFrom && level.Report.Winnable && level.WinShares.All(s => s >= 1f))
                warnings.Add(new CurveWarning(i, CurveWarningKind.CannotBeLost, $"{files[i]}: every one of the auto-player's {level.Report.Trials} naive strokes wins it: no stroke that ignores its lesson loses"));
            if (level.PlanSeeds > 0 && level.PlanWins < PlanWinsNeeded)
                warnings.Add(new CurveWarning(i, CurveWarningKind.PhaseLuck, string.Create(CultureInfo.InvariantCulture, $"{files[i]}: its best plan wins on {level.PlanWins} of {level.PlanSeeds} seeds (moving parts decide by timing; {PlanWinsNeeded} needed)")));
        }

        foreach (var copy in copies.Copies)
        {
            var how = copy.Match.Mirrored ? "mirrored, " : "";
            var text = string.Create(CultureInfo.InvariantCulture, $"{copy.First} and {copy.Second} are near copies (similarity {copy.Match.Score:F2}, {how}shifted {copy.Match.ShiftX:0.##}, {copy.Match.ShiftY:0.##})");
            foreach (var file in new[] { copy.First.Level, copy.Second.Level }.Distinct(StringComparer.Ordinal))
            {
                var index = IndexOf(files, file);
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
