using System.Numerics;
using Inkfall.Game.Content;
using Inkfall.Game.Pieces;

namespace Inkfall.Tools.Generation;

/// <summary>
/// A segment's layout drawn on a grid of <see cref="Cell"/>-unit cells over the playfield, one bit per cell, in four
/// layers: walls, gates, obstacles and the basket. Each piece is drawn grown by one cell, over its whole motion, so
/// layouts a little apart still overlap. Rows are 37 cells, one <see cref="ulong"/> each, centred on x = 0, so a
/// mirror image is the row's bits reversed.
/// </summary>
public sealed class LayoutPrint
{
    public const double Cell = 0.25;

    public const int Columns = 37;

    public const int Layers = 4;

    public const int Walls = 0;

    public const int Gates = 1;

    public const int Obstacles = 2;

    public const int Basket = 3;

    private const int MotionSamples = 12;

    private readonly ulong[][] m_Rows;

    private readonly ulong[][] m_Mirrored;

    private readonly int[] m_Counts;

    private LayoutPrint(ulong[][] rows)
    {
        m_Rows = rows;
        m_Mirrored = [.. rows.Select(layer => layer.Select(Mirror).ToArray())];
        m_Counts = [.. rows.Select(layer => layer.Sum(r => BitOperations.PopCount(r)))];
    }

    /// <summary>Rows from the floor's top (y -8.5) to the segment's top (y 9).</summary>
    public static int Rows { get; } = (int)Math.Ceiling((SegmentGeometry.HalfHeight - SegmentGeometry.FloorTop) / Cell);

    /// <summary>Cells set in each layer.</summary>
    public IReadOnlyList<int> Counts => m_Counts;

    public static LayoutPrint Of(SegmentDefinition segment)
    {
        var layers = new ulong[Layers][];
        for (var i = 0; i < Layers; i++)
            layers[i] = new ulong[Rows];

        foreach (var wall in segment.Walls)
            Draw(layers[Walls], wall);
        foreach (var gate in segment.Gates)
            Draw(layers[Gates], gate);
        foreach (var obstacle in segment.Obstacles)
            Draw(layers[Obstacles], obstacle);

        var b = segment.Basket;
        Draw(layers[Basket], FootprintShape.Box(b.X, SegmentGeometry.FloorTop + (b.Height / 2f), b.Width, b.Height), 0, 0);
        return new LayoutPrint(layers);
    }

    /// <summary>The rows of one layer, mirrored in x or not.</summary>
    internal ulong[] Layer(int layer, bool mirrored) => mirrored ? m_Mirrored[layer] : m_Rows[layer];

    private static void Draw(ulong[] rows, PieceDefinition piece)
    {
        var (dx, dy) = piece.Motion is { } m ? (m.ToX - piece.X, m.ToY - piece.Y) : (0f, 0f);
        var samples = piece.Motion is null ? 0 : MotionSamples;
        foreach (var outline in piece.Kind.Footprint(piece))
        {
            for (var i = 0; i <= samples; i++)
            {
                var t = samples == 0 ? 0f : i / (float)samples;
                Draw(rows, outline, dx * t, dy * t);
            }
        }
    }

    private static void Draw(ulong[] rows, FootprintShape outline, float dx, float dy)
    {
        var moved = outline.MovedBy(dx, dy);
        for (var row = 0; row < rows.Length; row++)
        {
            var y = SegmentGeometry.FloorTop + ((row + 0.5) * Cell);
            for (var column = 0; column < Columns; column++)
            {
                var x = (column - (Columns / 2)) * Cell;
                if (moved.IsNear(x, y, Cell))
                    rows[row] |= 1UL << column;
            }
        }
    }

    private static ulong Mirror(ulong row)
    {
        ulong mirrored = 0;
        for (var column = 0; column < Columns; column++)
        {
            if ((row & (1UL << column)) != 0)
                mirrored |= 1UL << (Columns - 1 - column);
        }

        return mirrored;
    }
}
