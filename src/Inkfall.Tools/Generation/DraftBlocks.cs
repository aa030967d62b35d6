using Inkfall.Engine.Random;
using Inkfall.Game.Content;
using Inkfall.Game.Pieces;

namespace Inkfall.Tools.Generation;

/// <summary>
/// The parametrised building blocks drafts are made of, each drawn from a seeded random: guides that lead balls
/// somewhere (funnels, ramps, shelves, doors, splitters), gate rows, hazards and the newer pieces. Coordinates are a
/// segment's own; the loader decides what fits, so a block may be drawn where it will be refused.
/// </summary>
public static class DraftBlocks
{
    private const float Side = SegmentGeometry.HalfWidth - 0.25f;

    /// <summary>A wall between two points.</summary>
    public static WallDefinition Wall(float x1, float y1, float x2, float y2) => new()
    {
        X = (x1 + x2) / 2f,
        Y = (y1 + y2) / 2f,
        Width = MathF.Max(0.5f, MathF.Sqrt(((x2 - x1) * (x2 - x1)) + ((y2 - y1) * (y2 - y1)))),
        Height = 0.5f,
        Angle = MathF.Atan2(y2 - y1, x2 - x1) * 180f / MathF.PI,
    };

    /// <summary>A V from both sides down to a gap over <paramref name="x"/>.</summary>
    public static IEnumerable<WallDefinition> Funnel(RandomService r, float x)
    {
        var top = r.Range(-1.2f, 0.8f);
        var bottom = r.Range(-5.2f, -3.6f);
        var gap = r.Range(0.55f, 1.1f);
        yield return Wall(-Side, top, x - gap, bottom);
        yield return Wall(Side, top + r.Range(-0.6f, 0.6f), x + gap, bottom);
    }

    /// <summary>One slope from the side away from <paramref name="x"/> down towards it.</summary>
    public static IEnumerable<WallDefinition> Ramp(RandomService r, float x)
    {
        var fromLeft = x > 0f;
        var start = fromLeft ? -Side : Side;
        var end = x + (fromLeft ? -r.Range(0.6f, 1.4f) : r.Range(0.6f, 1.4f));
        yield return Wall(start, r.Range(-1.5f, 1f), end, r.Range(-5f, -3.5f));
    }

    /// <summary>Two staggered shelves that hand balls from one side to the other, ending over <paramref name="x"/>.</summary>
    public static IEnumerable<WallDefinition> Shelves(RandomService r, float x)
    {
        var first = r.Range(-0.5f, 1.2f);
        var toLeft = x < 0f;
        yield return Wall(toLeft ? 1.2f : -1.2f, first, toLeft ? Side : -Side, first + r.Range(0.8f, 1.4f));
        var second = first - r.Range(2.6f, 3.4f);
        yield return Wall(toLeft ? -Side : Side, second + r.Range(0.8f, 1.3f), x + (toLeft ? 0.9f : -0.9f), second);
    }

    /// <summary>A floor across the width with a door over <paramref name="x"/>, sloping in towards it.</summary>
    public static IEnumerable<WallDefinition> Door(RandomService r, float x)
    {
        var y = r.Range(-4.5f, -2.5f);
        var half = r.Range(0.6f, 1.0f);
        var drop = r.Range(0.4f, 1.2f);
        if (x - half > -Side + 0.6f)
            yield return Wall(-Side, y + drop, x - half, y);
        if (x + half < Side - 0.6f)
            yield return Wall(Side, y + drop, x + half, y);
    }

    /// <summary>A roof that splits the fall in two: balls go left or right of <paramref name="x"/>.</summary>
    public static IEnumerable<WallDefinition> Splitter(RandomService r, float x)
    {
        var y = r.Range(-2.2f, 0.2f);
        var reach = r.Range(1f, 1.8f);
        yield return Wall(x - reach, y - 0.9f, x, y);
        yield return Wall(x, y, x + reach, y - 0.9f);
    }

    /// <summary>One to three gates in a row, now and then one moving or hidden.</summary>
    public static IEnumerable<GateDefinition> GateRow(RandomService r, int count, float y)
    {
        var width = 8.2f / count;
        for (var i = 0; i < count; i++)
        {
            var x = -4.1f + (width * (i + 0.5f)) + r.Range(-0.3f, 0.3f);
            var gate = new GateDefinition
            {
                X = x,
                Y = y + r.Range(-0.3f, 0.3f),
                Value = r.Range(1, 4),
                Width = MathF.Min(width - 0.5f, r.Range(1.4f, 2.4f)),
                Hidden = r.Value() < 0.12f,
            };
            if (count == 1 && r.Value() < 0.3f)
                gate = gate with { X = -2.6f, Motion = new MotionDefinition { ToX = 2.6f, ToY = gate.Y, Speed = r.Range(0.4f, 0.8f) } };
            yield return gate;
        }
    }

    /// <summary>A hazard or one of the newer pieces somewhere in the middle band or low, away from the basket at <paramref name="basketX"/>.</summary>
    public static PieceDefinition Hazard(RandomService r, float basketX)
    {
        var away = basketX > 0f ? r.Range(-3.8f, -1.2f) : r.Range(1.2f, 3.8f);
        switch (r.Range(0, 9))
        {
            case 0:
                return new HolePiece.Definition { X = away, Y = r.Range(-7.6f, -5.5f), Radius = r.Range(0.5f, 0.9f) };
            case 1:
                return new SpikesPiece.Definition { X = away, Y = -8.2f, Width = r.Range(1.2f, 2.4f), Height = 0.4f };
            case 2:
                var y = r.Range(-1.5f, 1.5f);
                return new SawPiece.Definition { X = -3f, Y = y, Radius = r.Range(0.4f, 0.7f), Motion = new MotionDefinition { ToX = 3f, ToY = y, Speed = r.Range(0.4f, 0.9f) } };
            case 3:
                return new BreakablePiece.Definition { X = away, Y = r.Range(-2f, 1f), Width = r.Range(1.2f, 2.2f), Count = r.Range(2, 8) };
            case 4:
                return new BumperPiece.Definition { X = r.Range(-3.5f, 3.5f), Y = r.Range(-4f, 0.5f), Radius = r.Range(0.4f, 0.7f), Bounce = r.Range(1.2f, 1.8f) };
            case 5:
                return new ConveyorPiece.Definition { X = away, Y = r.Range(-3f, 0f), Width = r.Range(2.5f, 4f), Speed = basketX > away ? r.Range(3f, 7f) : -r.Range(3f, 7f) };
            case 6:
                return new SpinningBarPiece.Definition { X = r.Range(-2.5f, 2.5f), Y = r.Range(-2f, 1f), Width = r.Range(1.6f, 2.6f), Angle = r.Range(0f, 180f), Speed = (r.Value() < 0.5f ? -1f : 1f) * r.Range(40f, 110f) };
            case 7:
                return new PortalPiece.Definition { X = away, Y = r.Range(-1.5f, 1f), ExitX = basketX, ExitY = r.Range(-5.8f, -4.6f), Radius = r.Range(0.45f, 0.7f) };
            default:
                return new HolePiece.Definition { X = r.Range(-3.5f, 3.5f), Y = r.Range(-2f, 0.5f), Radius = r.Range(0.4f, 0.6f) };
        }
    }
}
