/*
 * Prints one line per ball count, comparing two copies of the same rotating box of balls that
 * differ only in broad phase. Both are built afresh for each count, stepped equally through an
 * untimed warm-up, then timed in turns, and their median step times go into the line. Those
 * medians also carry over to the next count, so each exponent depends on the order in which the
 * counts are given.
 */
using System.Globalization;
using Inkfall.Engine.Physics;

namespace Inkfall.Bench.Growth;

/// <summary>
/// How a step's cost grows with the ball count at a fixed density (<see cref="Tumbler"/>), on Aether's
/// stock dynamic tree and on the engine's broad phase, measured in alternating rounds. The local exponent
/// between two counts is log(cost ratio) / log(count ratio): 1 is linear, n log n reads a little above 1.
/// </summary>
internal static class GrowthBench
{
    public static readonly int[] DefaultCounts = [250, 500, 1000, 2000, 4000, 8000];

    public static int Run(IReadOnlyList<int> counts, bool quick, TextWriter output)
    {
        var rounds = quick ? 10 : 20;
        var perRound = quick ? 10 : 20;
        var warmUp = quick ? 120 : 300;
        output.WriteLine($"# growth: tumbler at {Tumbler.Density} balls per unit of area, {rounds} rounds of {perRound} steps per side after {warmUp} warm-up steps");
        double? lastGrid = null;
        double? lastTree = null;
        var lastCount = 0;
        foreach (var balls in counts)
        {
            var grid = new Tumbler(balls, new GridBroadPhase());
            var tree = new Tumbler(balls, broadPhase: null);
            // Balls start on a regular lattice, so they need time to fall and mix before timing;
            // 300 steps of 1/60 s give both boxes 5 s.
            for (var i = 0; i < warmUp; i++)
            {
                grid.Step();
                tree.Step();
            }

            var gridTimes = new Samples(rounds * perRound);
            var treeTimes = new Samples(rounds * perRound);
            // Short alternating blocks spread a slow change in machine speed over both sides
            // instead of loading it onto one.
            for (var round = 0; round < rounds; round++)
            {
                for (var i = 0; i < perRound; i++)
                {
                    gridTimes.Add(grid.TimedStep());
                }

                for (var i = 0; i < perRound; i++)
                {
                    treeTimes.Add(tree.TimedStep());
                }
            }

            var gridP50 = gridTimes.Median;
            var treeP50 = treeTimes.Median;
            // The first count has no predecessor and prints no exponent; lastTree is set together
            // with lastGrid, so one null check covers both.
            var exponents = lastGrid is null
                ? string.Empty
                : string.Create(
                    CultureInfo.InvariantCulture,
                    $" exponent={Exponent(lastGrid.Value, gridP50, lastCount, balls):F2} tree_exponent={Exponent(lastTree!.Value, treeP50, lastCount, balls):F2}");
            output.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"growth balls={balls} side={grid.Side:F1} step_p50_ms={gridP50:F3} step_p99_ms={gridTimes.Percentile(99):F3} us_per_ball={gridP50 * 1000 / balls:F2} tree_step_p50_ms={treeP50:F3} tree_us_per_ball={treeP50 * 1000 / balls:F2} contacts={grid.ContactCount} tree_contacts={tree.ContactCount}{exponents}"));
            lastGrid = gridP50;
            lastTree = treeP50;
            lastCount = balls;
        }

        return 0;
    }

    /// <summary>
    /// From 1000 to 2000 balls, 2 ms growing to 4.4 ms gives log 2.2 / log 2, about 1.14.
    /// Neighbouring counts must differ, as equal ones make the divisor log 1 = 0.
    /// </summary>
    private static double Exponent(double before, double after, int fromCount, int toCount) =>
        Math.Log(after / before) / Math.Log(toCount / (double)fromCount);
}
