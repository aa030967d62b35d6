using System.Globalization;
using Inkfall.Game.LevelFiles;
using Inkfall.Tools.Autoplay;
using Inkfall.Tools.Measure;

namespace Inkfall.Tools.Generation;

/// <summary>
/// Drafts levels from the puzzle templates and keeps those fit to show a designer. A draft is refused, cheapest check
/// first, when: the loader refuses its text; a gate or obstacle lies inside a wall; a number is off the 0.05 grid; a
/// segment is a near copy of a shipped segment or of one kept by an earlier run (<see cref="DraftRecord"/>); its
/// measure fails (<see cref="LevelRules.Failure"/>) or gives any warning (a narrow window, a thin margin, a small
/// final, a plan that loses on other seeds, a seed it cannot be won on, balls left at rest, a level that cannot be
/// lost); its hardness (1 minus the naive player's share) is outside the range asked for; or a segment is a near copy
/// of one kept before it in this run. Drafts are made and measured in batches but kept in draft order, so the same
/// seed keeps the same files.
/// </summary>
public sealed class LevelGenerator
{
    private readonly LevelMeasure m_Measure;
    private readonly IReadOnlyList<(SegmentName Name, LayoutPrint Print)> m_Shipped;
    private readonly IReadOnlyList<(SegmentName Name, LayoutPrint Print)> m_Earlier;

    /// <param name="player">Measures the drafts.</param>
    /// <param name="shipped">The content the drafts must not copy.</param>
    /// <param name="earlier">What earlier runs kept (the record and the drafts folder's levels): not to be copied either.</param>
    /// <param name="settings">How thoroughly each draft is measured; check-levels' default unless given.</param>
    public LevelGenerator(AutoPlayer player, IReadOnlyList<LevelDefinition> shipped, IReadOnlyList<LevelDefinition>? earlier = null, MeasureSettings? settings = null)
    {
        m_Measure = new LevelMeasure(player, settings);
        m_Shipped = NearCopies.Prints(shipped);
        m_Earlier = NearCopies.Prints(earlier ?? []);
    }

    /// <summary>Drafts tried so far, kept or not.</summary>
    public int Tried { get; private set; }

    /// <summary>Only this template, or any.</summary>
    public PuzzleTemplate? Template { get; init; }

    /// <summary>
    /// Up to <paramref name="count"/> kept drafts, trying at most <paramref name="maxTries"/> (0: 40 per draft asked for).
    /// <paramref name="log"/> hears one line per draft tried: kept, or why not.
    /// </summary>
    public async Task<IReadOnlyList<GeneratedLevel>> Generate(int count, int seed, float minHardness, float maxHardness, int maxSegments = LevelDrafter.MaxSegments, int maxTries = 0, TextWriter? log = null)
    {
        maxTries = maxTries > 0 ? maxTries : count * 40;
        var kept = new List<GeneratedLevel>(count);
        var keptPrints = new List<(SegmentName Name, LayoutPrint Print)>();
        while (kept.Count < count && Tried < maxTries)
        {
            // Enough to keep every core busy, few enough that little is measured past the last draft kept.
            var batch = Math.Min(maxTries - Tried, Math.Clamp((count - kept.Count) * 3 / 2, 16, 48));
            var drafts = new List<(int Index, Task<Candidate> Result)>(batch);
            for (var i = 0; i < batch; i++)
            {
                var index = Tried + i + 1;
                drafts.Add((index, Try(seed, index, maxSegments)));
            }

            foreach (var (index, result) in drafts)
            {
                Tried = index;
                var candidate = await result.ConfigureAwait(false);
                var verdict = candidate.Refusal ?? Judge(candidate, minHardness, maxHardness, keptPrints);
                log?.WriteLine(string.Create(CultureInfo.InvariantCulture, $"draft {seed}-{index:000} {candidate.Draft.Description}: {verdict ?? "kept"}"));
                if (verdict is not null)
                    continue;

                var fileName = LevelDrafter.FileName(seed, kept.Count + 1);
                var closest = candidate.Level!.Segments.Select(s => NearCopies.Closest(s, [.. m_Shipped, .. m_Earlier])).MaxBy(c => c.Score);
                var measured = candidate.Measurement!;
                var comment = string.Create(
                    CultureInfo.InvariantCulture,
                    $"Drafted by generate-levels (seed {seed}, draft {index}): {candidate.Draft.Description}.\nNaive win share {measured.NaiveShare:F2} (hardness {1 - measured.NaiveShare:F2}), best final {measured.BestFinal}, narrowest window {measured.NarrowestWindow:0.00}, smallest margin {(measured.SmallestMargin is { } m ? m.ToString("0.00", CultureInfo.InvariantCulture) : "-")}, best plan wins {measured.PlanWins}/{measured.PlanSeeds} other seeds.\nClosest segment shipped or kept before: {closest.Name}, similarity {closest.Score:F2}. A draft for a designer, not a shipped level.");
                var text = Commented(comment, LevelWriter.Write(candidate.Level with { Name = Name(seed, kept.Count + 1) }));
                kept.Add(new GeneratedLevel(fileName, text, measured, closest.Name, closest.Score) { Draft = candidate.Draft, Seed = seed, Index = index });
                for (var s = 0; s < candidate.Level.Segments.Count; s++)
                    keptPrints.Add((new SegmentName(fileName, s + 1), LayoutPrint.Of(candidate.Level.Segments[s])));
                if (kept.Count == count)
                    break;
            }
        }

        return kept;
    }

    // The loader skips // lines, so the figures travel in the file itself.
    private static string Commented(string comment, string text) =>
        string.Concat(comment.Split('\n').Select(line => "// " + line + "\n")) + text;

    private static string Name(int seed, int index) => string.Create(CultureInfo.InvariantCulture, $"Draft {seed}-{index}");

    // Refusals that cost no trial: the loader, pieces in walls, the grid, copies of shipped or earlier segments.
    private string? Screen(LevelReadResult read)
    {
        if (!read.Succeeded)
            return "refused by the loader: " + (read.Errors.Count > 0 ? read.Errors[0].ToString() : "unreadable");
        var level = read.Level!;
        for (var s = 0; s < level.Segments.Count; s++)
        {
            var segment = level.Segments[s];
            if (WallOverlaps.In(segment).FirstOrDefault() is { } inWall)
                return $"#{s + 1}: {inWall}";
            if (DraftGrid.OffGrid(segment).FirstOrDefault() is { } off)
                return $"#{s + 1}: off the 0.05 grid: {off}";
            foreach (var (against, what) in new[] { (m_Shipped, "shipped"), (m_Earlier, "kept by an earlier run") })
            {
                var closest = NearCopies.Closest(segment, against);
                if (closest.Score >= LayoutSimilarity.NearCopy)
                    return string.Create(CultureInfo.InvariantCulture, $"#{s + 1}: near copy of {closest.Name} ({closest.Score:F2}, {what})");
            }
        }

        return null;
    }

    // The reason a measured draft is not kept, or null.
    private static string? Judge(Candidate candidate, float minHardness, float maxHardness, List<(SegmentName Name, LayoutPrint Print)> kept)
    {
        // Every reason at once: what a designer would change.
        var d = candidate.Measurement!;
        var source = candidate.Level!.Source;
        var reasons = LevelRules.Warnings(LevelRules.LosableFrom, source, d).Select(w => w.Text[(source.Length + 2)..]).ToList();
        if (LevelRules.Failure(d.Report) is { } failure)
            reasons.Insert(0, failure);
        if (reasons.Count > 0)
            return string.Join("; ", reasons);
        var hardness = 1f - d.NaiveShare;
        if (hardness < minHardness || hardness > maxHardness)
            return string.Create(CultureInfo.InvariantCulture, $"hardness {hardness:F2} outside {minHardness:F2}..{maxHardness:F2}");
        for (var s = 0; s < candidate.Level.Segments.Count; s++)
        {
            var own = NearCopies.Closest(candidate.Level.Segments[s], kept);
            if (own.Score >= LayoutSimilarity.NearCopy)
                return string.Create(CultureInfo.InvariantCulture, $"#{s + 1}: near copy of {own.Name} ({own.Score:F2}, kept in this run)");
        }

        return null;
    }

    // Drafts one level, reads its text back as the loader would, screens it, then measures it; the draft's own seed
    // comes from the run's and its index.
    private async Task<Candidate> Try(int seed, int index, int maxSegments)
    {
        var draftSeed = unchecked((seed * 1_000_003) + index);
        var draft = LevelDrafter.Draft(draftSeed, Name(seed, index), maxSegments, Template);
        var fileName = LevelDrafter.FileName(seed, index);
        var read = LevelFileReader.ReadText(LevelWriter.Write(draft.Level), fileName);
        if (Screen(read) is { } refusal)
            return new Candidate(draft, null, null, refusal);

        var level = read.Level! with { Source = fileName };
        return new Candidate(draft, level, await m_Measure.Measure(level).ConfigureAwait(false), null);
    }

    private sealed record Candidate(LevelDraft Draft, LevelDefinition? Level, LevelMeasurement? Measurement, string? Refusal);
}
