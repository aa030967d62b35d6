using Inkfall.Game.LevelFiles;
using Inkfall.Game.Pieces;

namespace Inkfall.Tools.Generation;

/// <summary>Every pair of segments, across levels and within them, whose layouts are near copies; and the closest pair.</summary>
public static class NearCopies
{
    public static NearCopyReport Find(IReadOnlyList<LevelDefinition> levels, double threshold = LayoutSimilarity.NearCopy)
    {
        var segments = Prints(levels);

        // Each row of pairs on its own core; rows are put back in order, so the report never depends on the schedule.
        var rows = new NearCopy?[segments.Count][];
        Parallel.For(0, segments.Count, i =>
        {
            var row = new NearCopy?[segments.Count];
            for (var j = i + 1; j < segments.Count; j++)
            {
                var match = LayoutSimilarity.Best(segments[i].Print, segments[j].Print);
                row[j] = new NearCopy(segments[i].Name, segments[j].Name, match);
            }

            rows[i] = row;
        });

        var copies = new List<NearCopy>();
        NearCopy? closest = null;
        foreach (var row in rows)
        {
            foreach (var pair in row)
            {
                if (pair is null)
                    continue;
                if (pair.Match.Score >= threshold)
                    copies.Add(pair);
                if (closest is null || pair.Match.Score > closest.Match.Score)
                    closest = pair;
            }
        }

        return new NearCopyReport(copies, closest);
    }

    /// <summary>The shipped segment <paramref name="segment"/> is closest to, and how close.</summary>
    public static (SegmentName Name, double Score) Closest(SegmentDefinition segment, IReadOnlyList<(SegmentName Name, LayoutPrint Print)> shipped)
    {
        var print = LayoutPrint.Of(segment);
        (SegmentName, double) best = (default, 0);
        foreach (var (name, other) in shipped)
        {
            if (LayoutSimilarity.UpperBound(print, other) <= best.Item2)
                continue;
            var score = LayoutSimilarity.Between(print, other);
            if (score > best.Item2)
                best = (name, score);
        }

        return best;
    }

    /// <summary>Every segment of <paramref name="levels"/>, named and drawn.</summary>
    public static IReadOnlyList<(SegmentName Name, LayoutPrint Print)> Prints(IReadOnlyList<LevelDefinition> levels) =>
        [.. levels.SelectMany(l => l.Segments.Select((s, i) => (new SegmentName(Path.GetFileName(l.Source) is { Length: > 0 } f ? f : l.Name, i + 1), LayoutPrint.Of(s))))];
}
