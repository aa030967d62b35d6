/*
 * Checks a wall's thickness while reading its fields, and its position only if the reader holds no
 * errors, so a bad number does not also bring a misleading position message. The wall is returned
 * even when errors were reported.
 */
using System.Text.Json;

namespace Inkfall.Game.Content;

/// <summary>Reads a solid wall: a turned box that must stay inside its segment and off the drawing area.</summary>
internal static class WallReader
{
    private static readonly string[] s_Fields = ["x", "y", "width", "height", "angle"];

    public static WallDefinition? Read(JsonElement element, string path, FileErrors errors, Bounds? drawArea)
    {
        JsonObjectReader? r = JsonObjectReader.Open(element, path, errors, s_Fields);
        if (r is null)
            return null;

        string thick = $"walls must be at least {JsonText.Number(SegmentGeometry.MinWallThickness)} thick";
        float x = r.Float("x", 0f, required: true);
        float y = r.Float("y", 0f, required: true);
        float width = r.Float("width", 2f);
        r.Rule("width", width >= SegmentGeometry.MinWallThickness, thick);
        float height = r.Float("height", 0.5f);
        r.Rule("height", height >= SegmentGeometry.MinWallThickness, thick);
        var wall = new WallDefinition { X = x, Y = y, Width = width, Height = height, Angle = r.Float("angle", 0f) };
        if (r.HasErrors)
            return wall;

        var box = new TurnedBox(wall.X, wall.Y, wall.Width, wall.Height, wall.Angle);
        if (!box.Bounds.IsInside(Placement.Segment))
            errors.Add(path, $"{Placement.InsideSegment}, but spans {box.Bounds.Describe()}");
        // Tests the turned box itself, because the bounds of a tilted wall also cover corners it
        // never reaches: a 4 by 0.5 wall at 45 degrees has bounds about 3.18 on each side.
        if (drawArea is { } area && box.Overlaps(area))
            errors.Add(path, $"must not overlap the drawing area ({area.Describe()})");
        return wall;
    }
}
