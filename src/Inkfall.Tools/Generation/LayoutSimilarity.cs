using System.Numerics;
using System.Runtime.CompilerServices;

namespace Inkfall.Tools.Generation;

/// <summary>
/// How alike two segment layouts are, from 0 (nothing in common) to 1 (the same): the best, over the layout taken
/// as it is or mirrored and shifted by up to <see cref="MaxShift"/> units either way, of the mean of the layers'
/// overlaps (cells set in both over cells set in either, for each layer either layout uses). The basket shifts
/// sideways only; it stands on the floor.
/// </summary>
public static class LayoutSimilarity
{
    /// <summary>At or above this two segments are near copies.</summary>
    public const double NearCopy = 0.8;

    /// <summary>The largest shift tried, in units, across and up or down.</summary>
    public const double MaxShift = 2;

    private static readonly int s_MaxCells = (int)(MaxShift / LayoutPrint.Cell);

    private const int AllLayers = (1 << LayoutPrint.Layers) - 1;

    public static double Between(LayoutPrint a, LayoutPrint b) => Best(a, b).Score;

    /// <summary>The best match and where it was found: mirrored or not, and the shift (in units) applied to <paramref name="b"/>.</summary>
    public static SimilarityMatch Best(LayoutPrint a, LayoutPrint b) => Best(a, b, AllLayers, 0);

    /// <summary>
    /// How alike one layer of two layouts is, mirrored and shifted as <see cref="Best(LayoutPrint, LayoutPrint)"/>
    /// does; 0 when either layout leaves it empty. Scores not above <paramref name="floor"/> may be reported as 0.
    /// </summary>
    public static double LayerBetween(LayoutPrint a, LayoutPrint b, int layer, double floor = 0)
    {
        if (a.Counts[layer] == 0 || b.Counts[layer] == 0)
            return 0;
        return Best(a, b, 1 << layer, floor).Score;
    }

    private static SimilarityMatch Best(LayoutPrint a, LayoutPrint b, int layers, double floor)
    {
        var best = new SimilarityMatch(0, false, 0, 0);

        // No shift can make layers overlap more than their sizes allow; most pairs stop here.
        if (UpperBound(a, b, layers) <= Math.Max(floor, best.Score))
            return best;

        foreach (var mirrored in (ReadOnlySpan<bool>)[false, true])
        {
            for (var dx = -s_MaxCells; dx <= s_MaxCells; dx++)
            {
                for (var dy = -s_MaxCells; dy <= s_MaxCells; dy++)
                {
                    var score = Score(a, b, layers, mirrored, dx, dy);
                    if (score > best.Score + 1e-12)
                        best = new SimilarityMatch(score, mirrored, dx * LayoutPrint.Cell, dy * LayoutPrint.Cell);
                }
            }
        }

        return best;
    }

    /// <summary>The most <see cref="Between"/> can give: each layer's overlap is at most its smaller count over its larger.</summary>
    public static double UpperBound(LayoutPrint a, LayoutPrint b) => UpperBound(a, b, AllLayers);

    private static double UpperBound(LayoutPrint a, LayoutPrint b, int layers)
    {
        double sum = 0;
        var used = 0;
        for (var layer = 0; layer < LayoutPrint.Layers; layer++)
        {
            if ((layers & (1 << layer)) == 0)
                continue;
            var (ca, cb) = (a.Counts[layer], b.Counts[layer]);
            if (ca == 0 && cb == 0)
                continue;
            used++;
            sum += Math.Min(ca, cb) / (double)Math.Max(ca, cb);
        }

        return used == 0 ? 1 : sum / used;
    }

    // The scans call these millions of times in a few seconds: straight to optimised code. Tiering them up waited
    // behind the trials' threads, and check-levels spent 2 % of its processor time in their unoptimised code.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static double Score(LayoutPrint a, LayoutPrint b, int layers, bool mirrored, int dx, int dy)
    {
        double sum = 0;
        var used = 0;
        for (var layer = 0; layer < LayoutPrint.Layers; layer++)
        {
            if ((layers & (1 << layer)) == 0)
                continue;
            if (a.Counts[layer] == 0 && b.Counts[layer] == 0)
                continue;
            used++;
            sum += Overlap(a.Layer(layer, false), a.Counts[layer], b.Layer(layer, mirrored), b.Counts[layer], dx, layer == LayoutPrint.Basket ? 0 : dy);
        }

        return used == 0 ? 1 : sum / used;
    }

    // Cells set in both over cells set in either, b moved by dx columns and dy rows; b's cells pushed off the grid
    // still count, against the match.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static double Overlap(ulong[] a, int countA, ulong[] b, int countB, int dx, int dy)
    {
        var mask = (1UL << LayoutPrint.Columns) - 1;
        var both = 0;
        for (var row = Math.Max(0, dy); row < Math.Min(a.Length, b.Length + dy); row++)
            both += BitOperations.PopCount(a[row] & Shift(b[row - dy], dx) & mask);

        var either = countA + countB - both;
        return either == 0 ? 1 : both / (double)either;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong Shift(ulong row, int dx) => dx >= 0 ? row << dx : row >> -dx;
}
