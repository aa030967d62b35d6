/*
 * Compares solver settings, then broad-phase margins, by stepping a new bare copy of one warmed-up
 * game world for each. The game is not stepped between copies, so each one starts from the same
 * state, and Report warms it up, times it and prints a line. Compare comes last and steps the
 * game's own world directly, against one more copy. The order matters because the solver settings
 * are shared by the whole process and the last comparison changes the world the copies are made
 * from.
 */
using System.Globalization;
using Inkfall.Engine.Physics;
using nkast.Aether.Physics2D;

namespace Inkfall.Bench.Cascade;

/// <summary>
/// Aether's solver settings against the cascade: one game scene is shaped and warmed up, then a bare copy
/// of its world is stepped under each setting. Iteration counts and sleeping are process-wide statics.
/// </summary>
internal static class TuneBench
{
    /// <summary>
    /// The names are printed as they stand and are not built from the numbers, so change both
    /// together.
    /// </summary>
    private static readonly (string Name, int Velocity, int Position, bool Sleep)[] s_Settings =
    [
        ("velocity 8, position 3, sleep on (current)", 8, 3, true),
        ("velocity 8, position 3, sleep off", 8, 3, false),
        ("velocity 6, position 3", 6, 3, true),
        ("velocity 4, position 3", 4, 3, true),
        ("velocity 4, position 2", 4, 2, true),
        ("velocity 3, position 2", 3, 2, true),
        ("velocity 2, position 1", 2, 1, true),
    ];

    private static readonly float[] s_Margins = [0.005f, GridBroadPhase.DefaultMargin, 0.02f, 0.04f];

    public static int Run(IReadOnlyList<int> counts, bool quick, TextWriter output)
    {
        var warmUp = quick ? 120 : 300;
        var steps = quick ? 300 : 900;
        foreach (var balls in counts)
        {
            using var game = new GameCascade(balls, seed: 1);
            game.Fill(maxFrames: 3000);
            var motion = new MotionRecord();
            // Records 180 poses for each body that is not dynamic; the copies loop over the path
            // of those that moved.
            for (var i = 0; i < 180; i++)
            {
                game.Step();
                motion.Capture(game.World);
            }

            foreach (var (name, velocity, position, sleep) in s_Settings)
            {
                // Must come before the three assignments below: the constructor calls
                // PhysicsSettings.Apply, which would otherwise run after them.
                var floor = new BareCascade(game.World, motion, new Redrop(seed: 2), new GridBroadPhase());
                Settings.VelocityIterations = velocity;
                Settings.PositionIterations = position;
                Settings.AllowSleep = sleep;
                Report(output, balls, name, floor, warmUp, steps);
            }

            // The last row of settings would otherwise stay in the process-wide statics after the
            // loop.
            PhysicsSettings.Apply();
            foreach (var margin in s_Margins)
            {
                var floor = new BareCascade(game.World, motion, new Redrop(seed: 2), new GridBroadPhase(margin));
                // Exact float equality is enough here, because the list takes its entry from the
                // same constant.
                Report(output, balls, string.Create(CultureInfo.InvariantCulture, $"broad-phase margin {margin}{(margin == GridBroadPhase.DefaultMargin ? " (current)" : "")}"), floor, warmUp, steps);
            }

            // Last: the game's scene cannot run again after its world was stepped behind its back.
            Compare(output, balls, new BareCascade(game.World, motion, new Redrop(seed: 2), new GridBroadPhase()), BareCascade.Adopt(game.World, new Redrop(seed: 2)), warmUp, steps);
        }

        return 0;
    }

    // A fresh copy of the game's world and the game's own world (stepped directly, without the scene),
    // in alternating rounds: a gap between them is Aether running slower in the world the game built.
    private static void Compare(TextWriter output, int balls, BareCascade copy, BareCascade own, int warmUp, int steps)
    {
        // Both worlds take the same number of steps before timing.
        for (var i = 0; i < warmUp; i++)
        {
            copy.Step();
            own.Step();
        }

        var copyTimes = new Samples(steps);
        var ownTimes = new Samples(steps);
        // Goes in rounds of 25 steps per side: 300 steps make 12 rounds and 900 make 36. A number
        // that is not a multiple of 25 would be rounded up to a whole round.
        for (var i = 0; i < steps; i += 25)
        {
            for (var k = 0; k < 25; k++)
            {
                copyTimes.Add(StepCopy(copy));
            }

            for (var k = 0; k < 25; k++)
            {
                ownTimes.Add(StepOwn(own));
            }
        }

        // A ratio above 1 means the game's own world is slower: 6 ms against 5 ms prints 1.200.
        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"tune balls={balls} fresh_copy_p50_ms={copyTimes.Median:F3} games_own_world_p50_ms={ownTimes.Median:F3} ratio={ownTimes.Median / copyTimes.Median:F3} (the game's own world stepped directly, against a fresh copy, alternating)"));
    }

    /// <summary>
    /// Does the same as StepOwn, but with inlining off each side keeps its own call frame, so a
    /// profile can tell them apart.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static double StepCopy(BareCascade world) => world.TimedStep();

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static double StepOwn(BareCascade world) => world.TimedStep();

    private static void Report(TextWriter output, int balls, string name, BareCascade floor, int warmUp, int steps)
    {
        for (var i = 0; i < warmUp; i++)
        {
            floor.Step();
        }

        // Created before the first byte reading, so its own construction is not charged to the
        // steps.
        var times = new Samples(steps);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < steps; i++)
        {
            times.Add(floor.TimedStep());
        }

        // Read before the line is formatted, since building the string allocates too. The contact
        // counts printed with it describe the world after the last step, not an average.
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"tune balls={balls} p50_ms={times.Median:F3} p99_ms={times.Percentile(99):F3} alloc_bytes_per_step={bytes / (double)steps:F1} contacts={floor.ContactCount} touching={floor.TouchingCount} ({name})"));
    }
}
