using static Inkfall.Game.Content.SegmentGeometry;

namespace Inkfall.Game.Content;

/// <summary>Where shapes may lie in a segment, and the messages for shapes that stray.</summary>
internal static class Placement
{
    /// <summary>The whole segment: walls may run into the side walls but not into the next segment.</summary>
    public static readonly Bounds Segment = new(-HalfWidth, -HalfHeight, HalfWidth, HalfHeight);

    /// <summary>Between the side walls and above the floor: gates, obstacles and the basket.</summary>
    public static readonly Bounds Playfield = new(-InnerHalfWidth, FloorTop, InnerHalfWidth, HalfHeight);

    /// <summary>Where the player draws.</summary>
    public static readonly Bounds UpperThird = new(-InnerHalfWidth, DrawAreaMinY, InnerHalfWidth, HalfHeight);

    public static string InsideSegment => "must lie inside the segment (" + Segment.Describe() + ")";

    public static string InsidePlayfield => "must lie between the side walls and above the floor (" + Playfield.Describe() + ")";

    public static string InsideUpperThird => "must lie in the upper third, between the side walls (" + UpperThird.Describe() + ")";

    /// <summary>
    /// Checks a shape that may slide by (dx, dy): both ends inside <paramref name="region"/>, and no point of its
    /// path over the drawing area, where balls are placed.
    /// </summary>
    public static void Check(FileErrors errors, string path, Bounds start, double dx, double dy, Bounds region, string rule, Bounds? drawArea)
    {
        bool moves = dx != 0 || dy != 0;
        Bounds end = start.MovedBy(dx, dy);
        if (!start.IsInside(region))
            errors.Add(path, $"{rule}, but spans {start.Describe()}");
        else if (moves && !end.IsInside(region))
            errors.Add(path, $"{rule}, but at the end of its motion spans {end.Describe()}");

        if (drawArea is { } area && start.SweepOverlaps(dx, dy, area))
        {
            errors.Add(path, moves
                ? $"must stay clear of the drawing area ({area.Describe()}) while it moves"
                : $"must not overlap the drawing area ({area.Describe()})");
        }
    }
}
