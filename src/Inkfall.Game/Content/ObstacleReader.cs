/*
 * Reads one obstacle in two stages: first the kind and the fields with their own limits, then the
 * placement of the whole shape. Placement is checked only when the kind is known and the reader
 * holds no errors, since it combines several fields. Problems go to FileErrors, and an obstacle is
 * returned even when some were found.
 */
using System.Text.Json;

namespace Inkfall.Game.Content;

/// <summary>Reads an obstacle; which fields it takes, and whether it moves, depends on its kind.</summary>
internal static class ObstacleReader
{
    private static readonly string[] s_Fields = ["kind", "x", "y", "width", "height", "angle", "count", "radius", "motion"];

    /// <summary>
    /// The order must match ObstacleKind: ReadKind casts an index in this array to the enum, and
    /// ReportUnusedFields indexes it by the enum's value. "hole" is at 2, which is
    /// ObstacleKind.Hole.
    /// </summary>
    private static readonly string[] s_Kinds = ["breakable", "saw", "hole", "spikes"];

    public static ObstacleDefinition? Read(JsonElement element, string path, FileErrors errors, Bounds? drawArea)
    {
        JsonObjectReader? r = JsonObjectReader.Open(element, path, errors, s_Fields);
        if (r is null)
            return null;

        ObstacleKind? kind = ReadKind(r);
        if (kind is { } stated)
            ReportUnusedFields(r, stated);
        float x = r.Float("x", 0f, required: true);
        float y = r.Float("y", 0f, required: true);
        float width = r.Float("width", 2f);
        float height = r.Float("height", 0.5f);
        // An unknown kind takes the looser branch, so a mistyped kind does not also bring wall
        // thickness errors. Kinds that take no width or height pass through the defaults, 2 and
        // 0.5.
        if (kind == ObstacleKind.Breakable)
        {
            string thick = $"walls must be at least {JsonText.Number(SegmentGeometry.MinWallThickness)} thick";
            r.Rule("width", width >= SegmentGeometry.MinWallThickness, thick);
            r.Rule("height", height >= SegmentGeometry.MinWallThickness, thick);
        }
        else
        {
            r.Rule("width", width > 0f, "must be greater than 0");
            r.Rule("height", height > 0f, "must be greater than 0");
        }

        float angle = r.Float("angle", 0f);
        int count = r.Int("count", 3);
        r.Rule("count", count >= 1, "must be at least 1");
        float radius = r.Float("radius", 0.6f);
        r.Rule("radius", radius > 0f, "must be greater than 0");
        MotionDefinition? motion = MotionReader.Read(r, x, y, required: kind == ObstacleKind.Saw, missing: "required field missing (a saw must move)");

        var obstacle = new ObstacleDefinition
        {
            Kind = kind ?? ObstacleKind.Breakable,
            X = x,
            Y = y,
            Width = width,
            Height = height,
            Angle = angle,
            Count = count,
            Radius = radius,
            Motion = motion,
        };
        // With an unknown kind the result says Breakable, so the caller must rely on the reported
        // errors, not on Kind.
        if (kind is not { } known || r.HasErrors)
            return obstacle;

        // Circles ignore width, height and angle. The motion's target is an absolute position, so
        // the start is subtracted to get the slide: x = 1 and toX = 4 give dx = 3. Without motion
        // both offsets are 0, which Placement.Check treats as standing still.
        Bounds start = known is ObstacleKind.Saw or ObstacleKind.Hole
            ? Bounds.OfCircle(x, y, radius)
            : Bounds.OfBox(x, y, width, height, angle);
        (double dx, double dy) = motion is { } m ? ((double)m.ToX - x, (double)m.ToY - y) : (0, 0);
        Placement.Check(errors, path, start, dx, dy, Placement.Playfield, Placement.InsidePlayfield, drawArea);
        return obstacle;
    }

    /// <summary>The fields each kind reads; any other is a slip the builder would silently ignore.</summary>
    public static string[] FieldsOf(ObstacleKind kind) => kind switch
    {
        ObstacleKind.Breakable => ["kind", "x", "y", "width", "height", "angle", "count", "motion"],
        ObstacleKind.Saw => ["kind", "x", "y", "radius", "motion"],
        ObstacleKind.Hole => ["kind", "x", "y", "radius"],
        _ => ["kind", "x", "y", "width", "height", "angle"],
    };

    private static ObstacleKind? ReadKind(JsonObjectReader r)
    {
        string text = r.String("kind", "", required: true);
        if (!r.IsGood("kind"))
            return null;
        int index = Array.IndexOf(s_Kinds, text);
        if (index >= 0)
            return (ObstacleKind)index;
        r.Report("kind", $"must be one of {string.Join(", ", s_Kinds)}, got {r.Quoted("kind")}{NameSuggestion.Hint(text, s_Kinds)}");
        return null;
    }

    private static void ReportUnusedFields(JsonObjectReader r, ObstacleKind kind)
    {
        string[] used = FieldsOf(kind);
        string name = s_Kinds[(int)kind];
        foreach (string field in r.PresentFields.ToList())
        {
            // Skip(1) leaves "kind" out of the message, so each list in FieldsOf must keep it
            // first.
            if (Array.IndexOf(used, field) < 0)
                r.Report(field, $"not used by a {name} (it takes {string.Join(", ", used.Skip(1))})");
        }
    }
}
