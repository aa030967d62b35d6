using System.Globalization;
using Inkfall.Game.LevelFiles;
using Inkfall.Tools.Autoplay;

namespace Inkfall.Tools.Generation;

/// <summary>
/// Drafts levels and keeps those fit to show a designer: each draft is written as a level file and read back by the
/// loader (so it is an ordinary, valid file), then auto-played on the shared queue of trials: it must be winnable,
/// lose no ball through the walls, measure a hardness (1 minus its win share) in the range asked for, and hold no
/// segment that is a near copy of a shipped segment or of one kept before it. Drafts are made and measured in
/// batches but kept in draft order, so the same seed keeps the same files.
/// </summary>
public sealed class LevelGenerator
{
    private readonly DifficultyMeter m_Meter;
    private readonly IReadOnlyList<(SegmentName Name, LayoutPrint Print)> m_Shipped;

    public LevelGenerator(AutoPlayer player, IReadOnlyList<LevelDefinition> shipped)
    {
        m_Meter = new DifficultyMeter(player);
        m_Shipped = NearCopies.Prints(shipped);
    }

    /// <summary>Drafts tried so far, kept or not.</summary>
    public int Tried { get; private set; }

    /// <summary>
    /// Up to <paramref name="count"/> kept drafts, trying at most <paramref name="maxTries"/> (0: 40 per draft asked for).
    /// <paramref name="log"/> hears one line per draft tried.
    /// </summary>
    public async Task<IReadOnlyList<GeneratedLevel>> Generate(int count, int seed, float minHardness, float maxHardness, int maxSegments = LevelDrafter.MaxSegments, int maxTries = 0, TextWriter? log = null)
    {
        maxTries = maxTries > 0 ? maxTries : count * 40;
        var kept = new List<GeneratedLevel>(count);
        var keptPrints = new List<(SegmentName Name, LayoutPrint Print)>();
        var work = Directory.CreateTempSubdirectory("inkfall-drafts-");
        try
        {
            while (kept.Count < count && Tried < maxTries)
            {
                // Enough to keep every core busy, few enough that little is measured past the last draft kept.
                var batch = Math.Min(maxTries - Tried, Math.Clamp((count - kept.Count) * 3 / 2, 16, 48));
                var drafts = new List<(int Index, Task<Candidate> Result)>(batch);
                for (var i = 0; i < batch; i++)
                {
                    var index = Tried + i + 1;
                    drafts.Add((index, Try(seed, index, maxSegments, work.FullName)));
                }

                foreach (var (index, result) in drafts)
                {
                    Tried = index;
                    var candidate = await result.ConfigureAwait(false);
                    var verdict = candidate.Refusal ?? Judge(candidate, minHardness, maxHardness, keptPrints);
                    log?.WriteLine(string.Create(CultureInfo.InvariantCulture, $"draft {seed}-{index:000}: {verdict ?? "kept"}"));
                    if (verdict is not null)
                        continue;

                    var fileName = LevelDrafter.FileName(seed, kept.Count + 1);
                    var closest = NearCopies.Closest(candidate.Level!.Segments[0], m_Shipped);
                    foreach (var s in candidate.Level.Segments.Skip(1))
                    {
                        var c = NearCopies.Closest(s, m_Shipped);
                        if (c.Score > closest.Score)
                            closest = c;
                    }

                    var difficulty = candidate.Difficulty!;
                    var comment = string.Create(
                        CultureInfo.InvariantCulture,
                        $"Drafted by generate-levels (seed {seed}, draft {index}): win share {difficulty.WinShare:F2} (hardness {1 - difficulty.WinShare:F2}), best final score {difficulty.Report.BestFinalScore}{(difficulty.PlanSeeds > 0 ? $", best plan wins {difficulty.PlanWins}/{difficulty.PlanSeeds} seeds" : "")}.\nClosest shipped segment: {closest.Name}, similarity {closest.Score:F2}. A draft for a designer, not a shipped level.");
                    var text = Commented(comment, LevelWriter.Write(candidate.Level with { Name = Name(seed, kept.Count + 1) }));
                    kept.Add(new GeneratedLevel(fileName, text, difficulty, closest.Name, closest.Score));
                    for (var s = 0; s < candidate.Level.Segments.Count; s++)
                        keptPrints.Add((new SegmentName(fileName, s + 1), LayoutPrint.Of(candidate.Level.Segments[s])));
                    if (kept.Count == count)
                        break;
                }
            }
        }
        finally
        {
            work.Delete(recursive: true);
        }

        return kept;
    }

    // The loader skips // lines, so the figures travel in the file itself.
    private static string Commented(string comment, string text) =>
        string.Concat(comment.Split('\n').Select(line => "// " + line + "\n")) + text;

    private static string Name(int seed, int index) => string.Create(CultureInfo.InvariantCulture, $"Draft {seed}-{index}");

    // The reason a measured draft is not kept, or null.
    private string? Judge(Candidate candidate, float minHardness, float maxHardness, List<(SegmentName Name, LayoutPrint Print)> kept)
    {
        var d = candidate.Difficulty!;
        if (!d.Report.Winnable)
            return "not winnable";
        if (d.Report.EscapedBalls > 0)
            return $"{d.Report.EscapedBalls} ball(s) escaped the walls";
        var hardness = 1f - d.WinShare;
        if (hardness < minHardness || hardness > maxHardness)
            return string.Create(CultureInfo.InvariantCulture, $"hardness {hardness:F2} outside {minHardness:F2}..{maxHardness:F2}");
        foreach (var segment in candidate.Level!.Segments)
        {
            var shipped = NearCopies.Closest(segment, m_Shipped);
            if (shipped.Score >= LayoutSimilarity.NearCopy)
                return string.Create(CultureInfo.InvariantCulture, $"near copy of {shipped.Name} ({shipped.Score:F2})");
            var own = NearCopies.Closest(segment, kept);
            if (own.Score >= LayoutSimilarity.NearCopy)
                return string.Create(CultureInfo.InvariantCulture, $"near copy of {own.Name} ({own.Score:F2})");
        }

        return null;
    }

    // Drafts, writes and reads back one level, then measures it; the draft's own seed comes from the run's and its index.
    private async Task<Candidate> Try(int seed, int index, int maxSegments, string work)
    {
        var draftSeed = unchecked((seed * 1_000_003) + index);
        var draft = LevelDrafter.Draft(draftSeed, Name(seed, index), maxSegments);
        var path = Path.Combine(work, LevelDrafter.FileName(seed, index));
        await File.WriteAllTextAsync(path, LevelWriter.Write(draft)).ConfigureAwait(false);
        var loaded = ContentLoader.LoadLevel(path);
        if (!loaded.Succeeded)
            return new Candidate(null, null, "refused by the loader: " + loaded.ErrorLines[0][(path.Length + 2)..]);

        var level = loaded.Level! with { Source = LevelDrafter.FileName(seed, index) };
        return new Candidate(level, await m_Meter.Measure(level).ConfigureAwait(false), null);
    }

    private sealed record Candidate(LevelDefinition? Level, LevelDifficulty? Difficulty, string? Refusal);
}
