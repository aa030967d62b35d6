/*
 * Rounds the numbers of a drafted level to multiples of one step and reports those that are not.
 * The Snap overloads work downwards from level to segment to piece to single number, each
 * returning a changed copy. OffGrid walks the same numbers of a segment and tests them with
 * OnGrid, so a number added to one side belongs in the other too.
 */
using Inkfall.Game.Content;
using Inkfall.Game.LevelFiles;
using Inkfall.Game.Pieces;

namespace Inkfall.Tools.Generation;

/// <summary>Puts every number a draft writes (positions, sizes, angles, speeds) on the 0.05 grid a designer edits on.</summary>
public static class DraftGrid
{
    public const float Step = 0.05f;

    /// <summary>
    /// Rounds in whole steps, then scales back: 0.12 is 2.4 steps, rounds to 2 and gives 0.1. The
    /// product is still a float, only close to the decimal value, which is why OnGrid compares with
    /// a tolerance.
    /// </summary>
    public static float Snap(float value) => MathF.Round(value / Step) * Step;

    /// <summary>True when <paramref name="value"/> is a multiple of <see cref="Step"/> (as written, to the file's precision).</summary>
    public static bool OnGrid(double value) => Math.Abs((value / Step) - Math.Round(value / Step)) < 1e-3;

    public static LevelDefinition Snap(LevelDefinition level) => level with { Segments = [.. level.Segments.Select(Snap)] };

    /// <summary>
    /// Snapping a piece returns the base type, so walls and gates are cast back; this relies on the
    /// kind's With keeping the piece's own type.
    /// </summary>
    public static SegmentDefinition Snap(SegmentDefinition segment) => segment with
    {
        DrawArea = new AreaDefinition { X = Snap(segment.DrawArea.X), Y = Snap(segment.DrawArea.Y), Width = Snap(segment.DrawArea.Width), Height = Snap(segment.DrawArea.Height) },
        Walls = [.. segment.Walls.Select(w => (WallDefinition)Snap(w))],
        Gates = [.. segment.Gates.Select(g => (GateDefinition)Snap(g))],
        Obstacles = [.. segment.Obstacles.Select(Snap)],
        Basket = segment.Basket with
        {
            X = Snap(segment.Basket.X),
            Width = Snap(segment.Basket.Width),
            Height = Snap(segment.Basket.Height),
            Motion = segment.Basket.Motion is { } m ? m with { ToX = Snap(m.ToX), Speed = Snap(m.Speed) } : null,
        },
    };

    public static PieceDefinition Snap(PieceDefinition piece)
    {
        var kind = piece.Kind;
        // The kind lists its own numeric fields, so a new kind is snapped without a change here.
        // Motion is handled separately below.
        foreach (var field in kind.Fields.Where(f => f.Type == FieldType.Number))
            piece = kind.With(piece, field, Snap((float)kind.ValueOf(piece, field)));
        return piece.Motion is { } m ? piece with { Motion = new MotionDefinition { ToX = Snap(m.ToX), ToY = Snap(m.ToY), Speed = Snap(m.Speed) } } : piece;
    }

    /// <summary>The numbers of <paramref name="segment"/> off the grid, as "what value" (none when all are on it).</summary>
    public static IEnumerable<string> OffGrid(SegmentDefinition segment)
    {
        var a = segment.DrawArea;
        var b = segment.Basket;
        // A basket without motion reads as 0, which is on the grid and so reports nothing.
        foreach (var (what, value) in new (string, double)[] { ("drawArea.x", a.X), ("drawArea.y", a.Y), ("drawArea.width", a.Width), ("drawArea.height", a.Height), ("basket.x", b.X), ("basket.width", b.Width), ("basket.height", b.Height), ("basket.motion.toX", b.Motion?.ToX ?? 0), ("basket.motion.speed", b.Motion?.Speed ?? 0) })
        {
            if (!OnGrid(value))
                yield return $"{what} {value}";
        }

        foreach (var piece in segment.Walls.Concat<PieceDefinition>(segment.Gates).Concat(segment.Obstacles))
        {
            foreach (var field in piece.Kind.Fields.Where(f => f.Type == FieldType.Number))
            {
                var value = piece.Kind.ValueOf(piece, field);
                if (!OnGrid(value))
                    yield return $"{piece.Kind.Name}.{field.Name} {value}";
            }

            if (piece.Motion is { } m && !(OnGrid(m.ToX) && OnGrid(m.ToY) && OnGrid(m.Speed)))
                yield return $"{piece.Kind.Name}.motion ({m.ToX}, {m.ToY}, {m.Speed})";
        }
    }
}
