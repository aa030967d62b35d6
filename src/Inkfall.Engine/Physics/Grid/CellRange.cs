/*
 * Converts a box to inclusive grid-cell bounds, compared by value to skip relisting unchanged
 * spans.
 */
using nkast.Aether.Physics2D.Collision;

namespace Inkfall.Engine.Physics.Grid;

/// <summary>The cells a box covers, corners included.</summary>
internal readonly record struct CellRange(int MinX, int MinY, int MaxX, int MaxY)
{
    /// <summary>
    /// Widened to long before subtracting, lest huge boxes overflow; X 2..4, Y 1..1 gives 3.
    /// </summary>
    public long CellCount => ((long)MaxX - MinX + 1) * ((long)MaxY - MinY + 1);

    /// <summary>
    /// Corners floor, so -0.1 falls in cell -1, not 0.
    /// </summary>
    public static CellRange Of(in AABB box) => new(
        GridCell.Of(box.LowerBound.X),
        GridCell.Of(box.LowerBound.Y),
        GridCell.Of(box.UpperBound.X),
        GridCell.Of(box.UpperBound.Y));
}
