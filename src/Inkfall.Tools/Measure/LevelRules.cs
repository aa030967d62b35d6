using System.Globalization;
using System.Numerics;
using Inkfall.Tools.Autoplay;

namespace Inkfall.Tools.Measure;

/// <summary>
/// What a level must be, in one place for check-levels and the generator: the pass rule (won on the first seed, no
/// ball through the walls, under the live-ball ceiling), and the warnings a measure gives, which --strict fails on.
/// </summary>
public static class LevelRules
{
    /// <summary>Narrower than this, a segment's widest winning window asks for precision, not a choice.</summary>
    public const float MinWindow = 0.8f;

    /// <summary>The best aimed drop must beat a middle goal by this factor.</summary>
    public const float GoalMargin = 1.2f;

    /// <summary>The least a level's best final basket may hold.</summary>
    public const int MinFinal = 20;

    /// <summary>The share of other seeds on which the best plan must still win (9 of 10).</summary>
    public const float PlanShareNeeded = 0.9f;

    /// <summary>From this level on (1 is the first) a level must be losable by a player who ignores its lesson.</summary>
    public const int LosableFrom = 4;

    /// <summary>Why a searched level fails the check, or null when it passes.</summary>
    public static string? Failure(LevelReport report, int maxLiveBalls = 0)
    {
        if (report.ReachedCeiling)
            return maxLiveBalls > 0 ? $"reached the live-ball ceiling ({maxLiveBalls}, maxLiveBalls in game.json): its gates multiply too far" : "reached the live-ball ceiling";
        if (!report.Winnable)
            return "not winnable";
        return report.EscapedBalls > 0 ? $"{report.EscapedBalls} ball(s) escaped the walls" : null;
    }

    /// <summary>Plan wins needed of <paramref name="seeds"/> replays.</summary>
    public static int PlanWinsNeeded(int seeds) => (int)MathF.Ceiling((seeds * PlanShareNeeded) - 1e-4f);

    /// <summary>The measure's warnings about level <paramref name="index"/> (0 is the first), named <paramref name="file"/>.</summary>
    public static IReadOnlyList<CurveWarning> Warnings(int index, string file, LevelMeasurement m)
    {
        var warnings = new List<CurveWarning>();
        void Add(CurveWarningKind kind, FormattableString text) => warnings.Add(new CurveWarning(index, kind, file + ": " + text.ToString(CultureInfo.InvariantCulture)));

        var report = m.Report;
        if (index + 1 >= LosableFrom && report.Winnable)
        {
            if (m.NaiveTries > 0 && m.NaiveWins == m.NaiveTries)
                Add(CurveWarningKind.CannotBeLost, $"every one of the naive player's {m.NaiveTries} tries wins it: no stroke that ignores its lesson loses");
            else if (m.NaiveTries == 0 && report.WinFraction >= 1f)
                Add(CurveWarningKind.CannotBeLost, $"every one of the auto-player's {report.Trials} strokes wins it: no stroke that ignores its lesson loses");
        }

        if (m.PlanSeeds > 0 && m.PlanWins < PlanWinsNeeded(m.PlanSeeds))
            Add(CurveWarningKind.PhaseLuck, $"its best plan wins on {m.PlanWins} of {m.PlanSeeds} other seeds ({PlanWinsNeeded(m.PlanSeeds)} needed): the moving parts' phase or the gates' scatter decides");

        var unwinnable = m.UnwinnableSeeds.ToList();
        if (unwinnable.Count > 0 && report.Winnable)
            Add(CurveWarningKind.UnwinnableSeed, $"cannot be won on seed {string.Join(", ", unwinnable)} of {m.Seeds.Count}");

        foreach (var s in m.Segments)
        {
            if (s.Scanned && s.Window.Width < MinWindow - 1e-4f)
            {
                if (s.Window.Width <= 0f)
                    Add(CurveWarningKind.NarrowWindow, $"#{s.Segment + 1}: no aim of {s.Aims} wins it (a narrow stream of its {s.Ink} ink, {s.Pitch:0.00} apart)");
                else
                    Add(CurveWarningKind.NarrowWindow, $"#{s.Segment + 1}: its widest winning window is {s.Window.Width:0.00} units (x {s.Window.From:0.00} to {s.Window.To:0.00} at {s.Window.Moment:0.#} s; {MinWindow:0.0} needed)");
            }

            if (s.Scanned && !s.Last && s.Goal > s.BestDrop / GoalMargin)
                Add(CurveWarningKind.ThinMargin, $"#{s.Segment + 1}: goal {s.Goal} against a best aimed drop of {s.BestDrop} (at most {MathF.Floor(s.BestDrop / GoalMargin):0} for a margin of {GoalMargin:0.0})");

            if (s.Resting.Count > 0)
                Add(CurveWarningKind.BallsAtRest, $"#{s.Segment + 1}: the best plan leaves {s.Resting.Count} ball(s) at rest outside every basket: {Where(s.Resting)}");
        }

        if (report.Winnable && report.BestFinalScore < MinFinal)
            Add(CurveWarningKind.SmallFinal, $"its best final basket is {report.BestFinalScore} ({MinFinal} needed)");

        return warnings;
    }

    /// <summary>Points gathered to half a unit: "3 at (-4.5, -8), 1 at (2, -3.5)", most first.</summary>
    public static string Where(IReadOnlyList<Vector2> points, int listed = 4)
    {
        var groups = points
            .GroupBy(p => (MathF.Round(p.X * 2f) / 2f, MathF.Round(p.Y * 2f) / 2f))
            .OrderByDescending(g => g.Count())
            .ThenBy(g => g.Key.Item1)
            .ThenBy(g => g.Key.Item2)
            .ToList();
        var text = string.Join(", ", groups.Take(listed).Select(g => string.Create(CultureInfo.InvariantCulture, $"{g.Count()} at ({g.Key.Item1:0.#}, {g.Key.Item2:0.#})")));
        return groups.Count > listed ? text + $" and {groups.Count - listed} more spots" : text;
    }
}
