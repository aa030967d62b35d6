using System.Numerics;
using Inkfall.Game.Content;

namespace Inkfall.Tools.Autoplay;

/// <summary>
/// A heat map of one segment: how many balls, over many trials, ended in each 0.25-unit cell of the segment's frame
/// without reaching a basket, by how they ended. Cells run from the frame's bottom-left corner.
/// </summary>
public sealed class FateMap
{
    public const float CellSize = 0.25f;

    public static readonly int Columns = (int)MathF.Ceiling(SegmentGeometry.Width / CellSize);

    public static readonly int Rows = (int)MathF.Ceiling(SegmentGeometry.Height / CellSize);

    private readonly int[][] m_Counts = [.. Enumerable.Range(0, Kinds).Select(_ => new int[Columns * Rows])];
    private readonly int[] m_Totals = new int[Kinds];

    private static readonly int Kinds = Enum.GetValues<FateKind>().Length;

    /// <summary>Trials whose fates were added.</summary>
    public int Trials { get; private set; }

    public int Count(FateKind kind, int column, int row) => m_Counts[(int)kind][(row * Columns) + column];

    /// <summary>Balls of <paramref name="kind"/> over every trial, those outside the grid included.</summary>
    public int Total(FateKind kind) => m_Totals[(int)kind];

    /// <summary>The centre of a cell in the segment's coordinates.</summary>
    public static Vector2 CellCentre(int column, int row) =>
        new(-SegmentGeometry.HalfWidth + ((column + 0.5f) * CellSize), -SegmentGeometry.HalfHeight + ((row + 0.5f) * CellSize));

    public void Add(BallFates fates)
    {
        Trials++;
        foreach (var kind in Enum.GetValues<FateKind>())
        {
            foreach (var p in fates[kind])
            {
                m_Totals[(int)kind]++;
                var column = (int)MathF.Floor((p.X + SegmentGeometry.HalfWidth) / CellSize);
                var row = (int)MathF.Floor((p.Y + SegmentGeometry.HalfHeight) / CellSize);
                if (column >= 0 && column < Columns && row >= 0 && row < Rows)
                {
                    m_Counts[(int)kind][(row * Columns) + column]++;
                }
            }
        }
    }
}
