using System.Numerics;
using Inkfall.Game.Content;

namespace Inkfall.Tools.Autoplay;

/// <summary>
/// A way to spend a segment's ink: a raster of rows across [<see cref="FromX"/>, <see cref="ToX"/>], starting
/// at <see cref="StartY"/> and stepping down <see cref="RowStep"/> per row (wrapping inside the drawing area),
/// with an optional zig-zag of <see cref="Wave"/> units, drawn <see cref="Delay"/> seconds after its segment starts,
/// or, with a <see cref="Cue"/>, once the segment's clock reaches it. Coordinates are the segment's own.
/// </summary>
public sealed record StrokeCandidate(string Name, float FromX, float ToX, float StartY, float RowStep, float Wave) : IStroke
{
    public float Delay { get; init; }

    /// <summary>The point of the segment's clock (<see cref="SegmentClock"/>, a fraction of its cycle) the stroke waits for; null draws at once.</summary>
    public float? Cue { get; init; }

    /// <summary>The same stroke, waiting for <paramref name="cue"/> of the segment's cycle.</summary>
    public StrokeCandidate CuedAt(float cue) => this with
    {
        Name = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{Name}-at-{cue:0.##}-of-cycle"),
        Cue = cue,
    };

    /// <summary>The world points of the stroke, one ball apart, until <paramref name="balls"/> balls are placed.</summary>
    public List<Vector2> Points(AreaDefinition area, int balls, float spacing)
    {
        var points = new List<Vector2>(balls + 2);
        var top = area.Top - 0.2f;
        var bottom = area.Bottom + 0.2f;
        if (bottom > top)
        {
            // An area lower than the inset (the loader refuses one, a caller may not): draw along its middle.
            top = bottom = area.Y;
        }

        var y = Math.Clamp(StartY, bottom, top);
        var forward = true;
        var width = MathF.Abs(ToX - FromX);
        var perRow = Math.Max(1, (int)MathF.Floor(width / spacing) + 1);
        while (points.Count < balls + 1)
        {
            for (var i = 0; i < perRow && points.Count < balls + 1; i++)
            {
                var t = perRow == 1 ? 0.5f : i / (float)(perRow - 1);
                var x = forward ? FromX + ((ToX - FromX) * t) : ToX + ((FromX - ToX) * t);
                var wave = Wave == 0f ? 0f : (i % 2 == 0 ? Wave : -Wave) * 0.5f;
                points.Add(new Vector2(x, Math.Clamp(y + wave, bottom, top)));
            }

            forward = !forward;
            y -= RowStep;
            if (y < bottom)
            {
                y = top - ((bottom - y) % MathF.Max(top - bottom, 0.01f));
            }
        }

        return points;
    }
}
