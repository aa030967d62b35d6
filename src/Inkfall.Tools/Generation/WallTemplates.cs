namespace Inkfall.Tools.Generation;

/// <summary>
/// Groups segments by their walls alone. A template is the walls of the first segment (in play order) that has them;
/// a later segment uses it when its wall layer matches that segment's at <see cref="SameWalls"/> or above (mirrored
/// and shifted as <see cref="LayoutSimilarity"/> allows). Segments without walls use no template.
/// </summary>
public static class WallTemplates
{
    /// <summary>At or above this the walls of two segments are one template.</summary>
    public const double SameWalls = 0.8;

    /// <summary>No template may be used on more than this share of all segments.</summary>
    public const double MostShare = 0.25;

    /// <summary>A template is only too common once it is used on at least this many segments, so a handful of levels is never warned.</summary>
    public const int FewestToWarn = 3;

    /// <summary>Every template, the most used first (ties in play order).</summary>
    public static IReadOnlyList<WallTemplate> Find(IReadOnlyList<(SegmentName Name, LayoutPrint Print)> segments)
    {
        var firsts = new List<LayoutPrint>();
        var members = new List<List<SegmentName>>();
        foreach (var (name, print) in segments)
        {
            if (print.Counts[LayoutPrint.Walls] == 0)
                continue;
            var template = firsts.FindIndex(f => LayoutSimilarity.LayerBetween(f, print, LayoutPrint.Walls, SameWalls - 1e-9) >= SameWalls);
            if (template < 0)
            {
                firsts.Add(print);
                members.Add([]);
                template = members.Count - 1;
            }

            members[template].Add(name);
        }

        return [.. members.Select(m => new WallTemplate(m)).OrderByDescending(t => t.Segments.Count)];
    }

    /// <summary>Whether <paramref name="template"/> is used on too many of <paramref name="segments"/> segments.</summary>
    public static bool TooCommon(WallTemplate template, int segments) =>
        template.Segments.Count >= FewestToWarn && template.Segments.Count > segments * MostShare;
}
