using System.Text.Json;
using Inkfall.Game.Content;
using Inkfall.Game.Pieces;
using static Inkfall.Game.Content.SegmentGeometry;

namespace Inkfall.Game.LevelFiles;

/// <summary>Reads one segment: its numbers, drawing area, basket, and the walls, gates and obstacles between.</summary>
internal static class SegmentReader
{
    private static readonly string[] s_Fields = ["goal", "maxScore", "last", "drawArea", "walls", "gates", "obstacles", "basket"];

    private static readonly string[] s_AreaFields = ["x", "y", "width", "height"];

    private static readonly string[] s_BasketFields = ["x", "width", "height", "motion"];

    /// <summary>The segment, or null when the item is not an object. <paramref name="lastKnown"/> is false when "last" could not be read.</summary>
    public static SegmentDefinition? Read(JsonElement element, string path, FileErrors errors, out bool lastKnown)
    {
        lastKnown = false;
        JsonObjectReader? r = JsonObjectReader.Open(element, path, errors, s_Fields);
        if (r is null)
            return null;

        int goal = r.Int("goal", 15);
        r.Rule("goal", goal >= 1, "must be at least 1");
        int maxScore = r.Int("maxScore", 30);
        r.Rule("maxScore", maxScore >= 1, "must be at least 1");
        bool last = r.Bool("last", false);
        lastKnown = !r.Has("last") || r.IsGood("last");

        var defaults = new SegmentDefinition();
        (AreaDefinition drawArea, Bounds? drawBounds) = ReadDrawArea(r, defaults.DrawArea);

        // Every piece is a scene object with a body; past the cap the pieces are not read at all.
        int pieces = r.Length("walls") + r.Length("gates") + r.Length("obstacles");
        bool tooMany = pieces > ContentLimits.MaxPiecesPerSegment;
        if (tooMany)
            errors.Add(path, $"must hold at most {ContentLimits.MaxPiecesPerSegment} walls, gates and obstacles together, got {pieces}");


        // Pieces read without a fault, for the rules that look at the whole segment.
        var sound = new List<(string Path, PieceDefinition Piece)>();
        var walls = new List<WallDefinition>();
        IReadOnlyList<JsonElement> items = tooMany ? [] : r.Array("walls");
        for (int i = 0; i < items.Count; i++)
        {
            var wallPath = JsonPath.Index(r.FieldPath("walls"), i);
            int before = errors.Count;
            if (PieceReader.Read(PieceKinds.Get<WallPiece>(), items[i], wallPath, errors, drawBounds) is WallDefinition wall)
            {
                walls.Add(wall);
                if (errors.Count == before)
                    sound.Add((wallPath, wall));
            }
        }

        var gates = new List<GateDefinition>();
        var gateAreas = new List<(int Index, Bounds Area)>();
        items = tooMany ? [] : r.Array("gates");
        for (int i = 0; i < items.Count; i++)
        {
            var gatePath = JsonPath.Index(r.FieldPath("gates"), i);
            int before = errors.Count;
            if (PieceReader.Read(PieceKinds.Get<GatePiece>(), items[i], gatePath, errors, drawBounds) is not GateDefinition gate)
                continue;

            // Two gates that share space release balls inside each other, and each gate ignores only its own
            // releases: the cascade would never end. Two closer than a release's reach release into each other
            // within a frame, piling every ball on one spot, whose contacts grow with the square of the count.
            var area = GateArea(gate);
            foreach (var (other, otherArea) in gateAreas)
            {
                if (Overlap(area, otherArea))
                {
                    errors.Add(gatePath, $"must not overlap gates[{other}] anywhere on their paths: balls released inside both would multiply without end");
                    break;
                }

                if (Gap(area, otherArea) < GateClearance - 1e-4)
                {
                    errors.Add(gatePath, $"must stand at least {GateClearance.ToString(System.Globalization.CultureInfo.InvariantCulture)} units clear of gates[{other}] anywhere on their paths: balls released by one would start inside the other");
                    break;
                }
            }

            gateAreas.Add((i, area));
            gates.Add(gate);
            if (errors.Count == before)
                sound.Add((gatePath, gate));
        }

        var obstacles = new List<PieceDefinition>();
        items = tooMany ? [] : r.Array("obstacles");
        for (int i = 0; i < items.Count; i++)
        {
            var obstaclePath = JsonPath.Index(r.FieldPath("obstacles"), i);
            int before = errors.Count;
            if (ObstacleReader.Read(items[i], obstaclePath, errors, drawBounds) is { } obstacle)
            {
                obstacles.Add(obstacle);
                if (errors.Count == before)
                    sound.Add((obstaclePath, obstacle));
            }
        }

        var segment = new SegmentDefinition
        {
            Goal = goal,
            MaxScore = maxScore,
            Last = last,
            DrawArea = drawArea,
            Walls = walls,
            Gates = gates,
            Obstacles = obstacles,
            Basket = ReadBasket(r, defaults.Basket),
        };
        foreach (var (piecePath, piece) in sound)
            piece.Kind.CheckInSegment(errors, piecePath, piece, segment);
        return segment;
    }

    /// <summary>
    /// How far apart two gates must stand: a ball is taken in as its rim touches a gate, and its releases start up to
    /// the release radius from its centre, so their rims reach two ball radii and the release radius past the gate.
    /// </summary>
    public const float GateClearance = 0.5f;

    private static Bounds GateArea(GateDefinition gate)
    {
        var start = Bounds.OfBox(gate.X, gate.Y, gate.Width, gate.Height, 0);
        if (gate.Motion is not { } motion)
            return start;

        var end = start.MovedBy(motion.ToX - gate.X, motion.ToY - gate.Y);
        return new Bounds(Math.Min(start.MinX, end.MinX), Math.Min(start.MinY, end.MinY), Math.Max(start.MaxX, end.MaxX), Math.Max(start.MaxY, end.MaxY));
    }

    // The distance between two boxes' nearest edges (0 when they touch or overlap).
    private static double Gap(Bounds a, Bounds b)
    {
        var dx = Math.Max(0, Math.Max(a.MinX - b.MaxX, b.MinX - a.MaxX));
        var dy = Math.Max(0, Math.Max(a.MinY - b.MaxY, b.MinY - a.MaxY));
        return Math.Sqrt((dx * dx) + (dy * dy));
    }

    private static bool Overlap(Bounds a, Bounds b) =>
        a.MinX < b.MaxX && b.MinX < a.MaxX && a.MinY < b.MaxY && b.MinY < a.MaxY;

    /// <summary>The area and, when it is sound, its bounds for the overlap checks of everything else.</summary>
    private static (AreaDefinition Area, Bounds? Bounds) ReadDrawArea(JsonObjectReader segment, AreaDefinition fallback)
    {
        JsonObjectReader? r = segment.Object("drawArea", s_AreaFields);
        if (r is null)
        {
            bool sound = !segment.Has("drawArea");
            return (fallback, sound ? Bounds.OfBox(fallback.X, fallback.Y, fallback.Width, fallback.Height, 0) : null);
        }

        var area = new AreaDefinition
        {
            X = r.Float("x", 0f, required: true),
            Y = r.Float("y", 0f, required: true),
            Width = r.Float("width", 0f, required: true),
            Height = r.Float("height", 0f, required: true),
        };
        r.Rule("width", area.Width >= SegmentGeometry.MinDrawAreaSize - 1e-4f, $"must be at least {JsonText.Number(SegmentGeometry.MinDrawAreaSize)}: room to draw in");
        r.Rule("height", area.Height >= SegmentGeometry.MinDrawAreaSize - 1e-4f, $"must be at least {JsonText.Number(SegmentGeometry.MinDrawAreaSize)}: room to draw in");
        if (r.HasErrors)
            return (area, null);

        var bounds = Bounds.OfBox(area.X, area.Y, area.Width, area.Height, 0);
        if (!bounds.IsInside(Placement.UpperThird))
        {
            r.Errors.Add(r.Path, $"{Placement.InsideUpperThird}, but spans {bounds.Describe()}");
            return (area, null);
        }

        return (area, bounds);
    }

    private static BasketDefinition ReadBasket(JsonObjectReader segment, BasketDefinition fallback)
    {
        JsonObjectReader? r = segment.Object("basket", s_BasketFields);
        if (r is null)
            return fallback;

        var basket = new BasketDefinition
        {
            X = r.Float("x", fallback.X),
            Width = r.Float("width", fallback.Width),
            Height = r.Float("height", fallback.Height),
        };
        r.Rule("width", basket.Width > 0f, "must be greater than 0");
        float maxHeight = BasketMaxTop - FloorTop;
        r.Rule("height", basket.Height > 0f && basket.Height <= maxHeight + 1e-4f,
            $"must be greater than 0 and at most {JsonText.Number(maxHeight)} (its top in the lower third)");
        if (r.HasErrors)
            return r.Has("motion") ? basket with { Motion = MovingBasketPiece.Read(r, basket) } : basket;

        // The basket stands on the floor; only its sideways reach can stray.
        var bounds = new Bounds(basket.X - (basket.Width / 2.0), FloorTop, basket.X + (basket.Width / 2.0), FloorTop + basket.Height);
        if (!bounds.IsInside(Placement.Playfield))
            r.Errors.Add(r.Path, $"must lie between the side walls (x {JsonText.Number(-InnerHalfWidth)} to {JsonText.Number(InnerHalfWidth)}), but spans x {JsonText.Number(bounds.MinX)} to {JsonText.Number(bounds.MaxX)}");
        return basket with { Motion = MovingBasketPiece.Read(r, basket) };
    }
}
