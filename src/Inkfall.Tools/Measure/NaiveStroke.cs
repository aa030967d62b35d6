using System.Globalization;
using System.Numerics;
using Inkfall.Engine.Random;
using Inkfall.Game.Content;
using Inkfall.Tools.Autoplay;

namespace Inkfall.Tools.Measure;

/// <summary>
/// A stroke of a player who does not know what the segment asks, drawn from a seed (<see cref="Draw"/>):
/// <list type="bullet">
/// <item><see cref="NaiveModel.Scribbler"/>: waits 0-3 s, picks a spot anywhere in the drawing area, and there draws,
/// a third of the time each, a line 1-4 units long through the spot at any angle, gone over back and forth; a
/// scribble, a random walk that turns by up to 70 degrees a step and stays within 0.4-1.5 units of the spot; or a dot,
/// the finger rocking on the spot (the balls pile up there).</item>
/// <item><see cref="NaiveModel.Liner"/>: at once, a straight line between two random points of the area at least a unit
/// apart, gone over back and forth.</item>
/// </list>
/// Either spends all the ink in one stroke, every point a ball (points at least the ball spacing apart). The same
/// seed draws the same stroke.
/// </summary>
public sealed record NaiveStroke : IStroke
{
    /// <summary>Points keep this far inside the drawing area, so every ball lands on the drawing surface.</summary>
    public const float Inset = 0.2f;

    private const float DotRadius = 0.15f;

    private NaiveStroke(NaiveModel model, string shape, Vector2 spot, float size, float angle, float delay, int walkSeed, Vector2 end)
    {
        Model = model;
        Shape = shape;
        Spot = spot;
        Size = size;
        Angle = angle;
        Delay = delay;
        WalkSeed = walkSeed;
        End = end;
    }

    public NaiveModel Model { get; }

    /// <summary>"line", "scribble" or "dot".</summary>
    public string Shape { get; }

    /// <summary>Where it is drawn: the line's start for a liner, else the spot in the middle of it.</summary>
    public Vector2 Spot { get; }

    /// <summary>A line's half length, a scribble's reach.</summary>
    public float Size { get; }

    public float Angle { get; }

    public float Delay { get; }

    public int WalkSeed { get; }

    /// <summary>A liner's line end.</summary>
    public Vector2 End { get; }

    public string Name => string.Create(CultureInfo.InvariantCulture, $"{Shape} at ({Spot.X:0.00}, {Spot.Y:0.00}) size {Size:0.00} after {Delay:0.0} s");

    /// <summary>The stroke <paramref name="model"/> draws on <paramref name="area"/> from <paramref name="seed"/>.</summary>
    public static NaiveStroke Draw(NaiveModel model, AreaDefinition area, int seed)
    {
        var r = new RandomService(seed);
        var walkSeed = r.Range(0, int.MaxValue);
        var (left, right, bottom, top) = Inner(area);
        Vector2 Anywhere() => new(r.Range(left, right), r.Range(bottom, top));
        if (model == NaiveModel.Liner)
        {
            var from = Anywhere();
            var to = Anywhere();
            for (var i = 0; i < 10 && Vector2.Distance(from, to) < 1f; i++)
                to = Anywhere();
            return new NaiveStroke(model, "line", from, Vector2.Distance(from, to) / 2f, MathF.Atan2(to.Y - from.Y, to.X - from.X), 0f, walkSeed, to);
        }

        var delay = r.Range(0f, 3f);
        var spot = Anywhere();
        var angle = r.Range(0f, MathF.PI);
        return r.Range(0, 3) switch
        {
            0 => new NaiveStroke(model, "line", spot, r.Range(0.5f, 2f), angle, delay, walkSeed, spot),
            1 => new NaiveStroke(model, "scribble", spot, r.Range(0.4f, 1.5f), angle, delay, walkSeed, spot),
            _ => new NaiveStroke(model, "dot", spot, DotRadius, angle, delay, walkSeed, spot),
        };
    }

    public List<Vector2> Points(AreaDefinition area, int balls, float spacing)
    {
        var points = new List<Vector2>(balls + 2);
        var (left, right, bottom, top) = Inner(area);
        Vector2 Clamp(Vector2 p) => new(Math.Clamp(p.X, left, right), Math.Clamp(p.Y, bottom, top));
        var spot = Clamp(Spot);
        switch (Shape)
        {
            case "line":
                var direction = new Vector2(MathF.Cos(Angle), MathF.Sin(Angle));
                var a = Model == NaiveModel.Liner ? Clamp(Spot) : Clamp(spot - (direction * Size));
                var b = Model == NaiveModel.Liner ? Clamp(End) : Clamp(spot + (direction * Size));
                if (Vector2.Distance(a, b) >= 2f * spacing)
                {
                    BackAndForth(points, a, b, balls + 1, spacing);
                    return points;
                }

                Dot(points, spot, balls + 1);
                return points;
            case "scribble":
                Walk(points, spot, balls + 1, spacing, (left, right, bottom, top));
                return points;
            default:
                Dot(points, spot, balls + 1);
                return points;
        }
    }

    private static (float Left, float Right, float Bottom, float Top) Inner(AreaDefinition area)
    {
        var inset = MathF.Min(Inset, MathF.Min(area.Width, area.Height) / 2f);
        return (area.Left + inset, area.Right - inset, area.Bottom + inset, area.Top - inset);
    }

    // Stops along a..b at least the spacing apart, visited there and back.
    private static void BackAndForth(List<Vector2> points, Vector2 a, Vector2 b, int count, float spacing)
    {
        var stops = Math.Max(2, (int)MathF.Floor(Vector2.Distance(a, b) / spacing) + 1);
        var period = 2 * (stops - 1);
        for (var k = 0; k < count; k++)
        {
            var i = k % period;
            var at = i < stops ? i : period - i;
            points.Add(Vector2.Lerp(a, b, at / (float)(stops - 1)));
        }
    }

    // The finger rocks on the spot: each point a dot's width from the last, the rocking turning slowly.
    private void Dot(List<Vector2> points, Vector2 spot, int count)
    {
        for (var k = 0; k < count; k++)
        {
            var turn = Angle + (0.2f * k);
            var side = k % 2 == 0 ? 1f : -1f;
            points.Add(spot + (new Vector2(MathF.Cos(turn), MathF.Sin(turn)) * (DotRadius * side)));
        }
    }

    private static Vector2 Roomiest(Vector2 here, (float Left, float Right, float Bottom, float Top) inner)
    {
        (float Room, Vector2 Way)[] ways = [(here.X - inner.Left, -Vector2.UnitX), (inner.Right - here.X, Vector2.UnitX), (here.Y - inner.Bottom, -Vector2.UnitY), (inner.Top - here.Y, Vector2.UnitY)];
        return ways.MaxBy(w => w.Room).Way;
    }

    private void Walk(List<Vector2> points, Vector2 spot, int count, float spacing, (float Left, float Right, float Bottom, float Top) inner)
    {
        var r = new RandomService(WalkSeed);
        var here = spot;
        var heading = Angle * 2f;
        points.Add(here);
        bool Inside(Vector2 p) => p.X >= inner.Left && p.X <= inner.Right && p.Y >= inner.Bottom && p.Y <= inner.Top && Vector2.Distance(p, spot) <= Size;
        while (points.Count < count)
        {
            heading += r.Range(-1.2f, 1.2f);
            var next = here + (new Vector2(MathF.Cos(heading), MathF.Sin(heading)) * spacing);
            for (var tries = 0; tries < 8 && !Inside(next); tries++)
            {
                // Turned back towards the spot, with a little of the wander kept.
                var home = spot - here;
                heading = MathF.Atan2(home.Y, home.X) + r.Range(-0.8f, 0.8f);
                next = here + (new Vector2(MathF.Cos(heading), MathF.Sin(heading)) * spacing);
            }

            // Still nowhere to go: back to the point before, a step away and inside; from the first point, along the
            // side with most room.
            if (!Inside(next))
            {
                next = points.Count > 1 ? points[^2] : here + (Roomiest(here, inner) * spacing);
            }

            here = next;
            points.Add(here);
        }
    }
}
