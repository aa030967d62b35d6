/*
 * Times the game scene and two bare copies of its world for each ball count, and prints a result
 * line and notes for each. Run calls Measure once per count and turns the ball population, not the
 * timings, into an exit status. Measure depends on its order: the scene is filled, its moving
 * bodies are recorded while it warms up, and only then is its world copied, so that the copies
 * start from the settled state and can replay the motion. All three worlds then run until
 * allocation dies down, and are timed in turn. The figures travel back in a CascadeResult, which
 * formats them.
 */
using Inkfall.Engine.Physics;
using System.Globalization;
using nkast.Aether.Physics2D.Dynamics;

namespace Inkfall.Bench.Cascade;

/// <summary>
/// Frame cost of the game scene with N live balls against two floors: the same bodies stepped by Aether
/// alone in the same process, on the engine's broad phase (the floor the overhead is measured from) and on
/// Aether's stock dynamic tree (the neutral baseline). Game frames and floor steps are measured in
/// alternating rounds, so load on the machine falls on all three alike.
/// </summary>
internal static class CascadeBench
{
    public static readonly int[] DefaultCounts = [250, 500, 1000, 2000];

    /// <summary>
    /// Returns 0 when the population held for every count and 1 when it did not for at least one;
    /// slow timings never change the status. A scene that cannot settle throws out of Fill and ends
    /// the run.
    /// </summary>
    public static int Run(IReadOnlyList<int> counts, bool quick, bool verbose, TextWriter output)
    {
        // Short rounds, so a change in the machine's load lands on both sides.
        var rounds = 30;
        // With 30 rounds this gives 750 timed frames per side when quick and 1500 when full.
        var perRound = quick ? 25 : 50;
        var warmUp = quick ? 180 : 600;
        output.WriteLine($"# cascade: {(quick ? "quick" : "full")}, {rounds} rounds of {perRound} frames per side after {warmUp} warm-up frames");

        // A throwaway run first, so the first count measured does not pay for code still being compiled.
        Measure(250, rounds: 6, perRound: 50, warmUp, verbose: false);
        var status = 0;
        foreach (var balls in counts)
        {
            var result = Measure(balls, rounds, perRound, warmUp, verbose);
            output.WriteLine(result.Line());
            output.WriteLine(result.Notes());
            if (result.State is not null)
            {
                output.WriteLine(result.State);
            }
            // The frame cost only means something at a constant load, so a spawn or a live count
            // other than the target marks the run as failed. The status is never set back, so a
            // later good count cannot hide it.
            if (result.Spawned != 0 || result.MinLive != balls || result.MaxLive != balls)
            {
                status = 1;
            }
        }

        return status;
    }

    private static CascadeResult Measure(int balls, int rounds, int perRound, int warmUp, bool verbose)
    {
        using var game = new GameCascade(balls, seed: 1);
        // Throws if the scene has not reached exactly the target number of live balls within 3000
        // frames.
        var fillFrames = game.Fill(maxFrames: 3000);
        var motion = new MotionRecord();
        for (var i = 0; i < warmUp; i++)
        {
            game.Step();
            // Captured after each step, so the recorded path holds one pose per warm-up frame: 600
            // in a full run. The copies start again at the first pose when they reach the end.
            motion.Capture(game.World);
        }

        // Taken here because the copies below start from this same state; later the game has moved
        // on.
        var state = verbose ? Describe(game.World) : null;

        // Both copies are made before the game steps again and use the same seed, so they start
        // with equal bodies and draw from the same sequence of drop points. Only the broad phase
        // differs.
        var floor = new BareCascade(game.World, motion, new Redrop(seed: 2), new GridBroadPhase());
        var tree = new BareCascade(game.World, motion, new Redrop(seed: 2), broadPhase: null);
        for (var i = 0; i < warmUp; i++)
        {
            floor.Step();
            tree.Step();
        }

        // Aether allocates while its pools grow (contacts, island and pair arrays); the floor's world is
        // new, so give both sides the chance to reach the point where a second of steps allocates nothing.
        var gameQuiet = WarmUntilQuiet(game.Step, warmUp * 2);
        // The floor gets twice the game's limit, 2400 steps against 1200 in a full run. The result
        // is only reported, so a side that still allocates is measured all the same.
        var floorQuiet = WarmUntilQuiet(floor.Step, warmUp * 4);
        WarmUntilQuiet(tree.Step, warmUp * 4);

        // Garbage left by filling and copying is collected now, so that it does not add a
        // collection to the timed frames.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // Clears only the spawn count. Re-drops and trigger enters keep running, which is why
        // their starting values are saved below and subtracted at the end.
        game.ResetCounters();
        var gameTimes = new Samples(rounds * perRound);
        var floorTimes = new Samples(rounds * perRound);
        var treeTimes = new Samples(rounds * perRound);
        long gameBytes = 0;
        long floorBytes = 0;
        var minLive = int.MaxValue;
        var maxLive = 0;
        var gameDrops = game.Redrops;
        var floorDrops = floor.Redrops;
        var floorEnters = floor.Enters;
        for (var round = 0; round < rounds; round++)
        {
            // The counter is per thread and only grows, so the difference is what this thread
            // allocated in the round. For the game that includes the re-drop, which its frame time
            // leaves out.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < perRound; i++)
            {
                gameTimes.Add(game.TimedStep());
            }

            gameBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            // Sampled once at the end of each round, after the byte count is read.
            minLive = Math.Min(minLive, game.LiveCount);
            maxLive = Math.Max(maxLive, game.LiveCount);

            before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < perRound; i++)
            {
                floorTimes.Add(floor.TimedStep());
            }

            floorBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            for (var i = 0; i < perRound; i++)
            {
                treeTimes.Add(tree.TimedStep());
            }
        }

        // The divisor for the per-frame averages; the casts to double below keep the fractions, so
        // 750 bytes over 1500 frames gives 0.5 and not 0.
        var frames = rounds * perRound;
        return new CascadeResult
        {
            Balls = balls,
            FrameP50 = gameTimes.Median,
            FrameP99 = gameTimes.Percentile(99),
            AllocPerFrame = gameBytes / (double)frames,
            FloorP50 = floorTimes.Median,
            FloorP99 = floorTimes.Percentile(99),
            FloorAllocPerStep = floorBytes / (double)frames,
            TreeP50 = treeTimes.Median,
            TreeP99 = treeTimes.Percentile(99),
            FloorContacts = floor.ContactCount,
            TreeContacts = tree.ContactCount,
            Spawned = game.Spawned,
            MinLive = minLive,
            MaxLive = maxLive,
            FillFrames = fillFrames,
            GameDropsPerFrame = (game.Redrops - gameDrops) / (double)frames,
            FloorDropsPerStep = (floor.Redrops - floorDrops) / (double)frames,
            FloorEntersPerStep = (floor.Enters - floorEnters) / (double)frames,
            FloorBodies = floor.BodyCount,
            GameBodies = game.World.BodyList.Count,
            State = state,
            Quiet = (gameQuiet ? "game quiet" : "game still allocating") + ", " + (floorQuiet ? "floor quiet" : "floor still allocating") + " before measuring",
        };
    }

    // Steps until 60 steps in a row allocate nothing, at most maxSteps; true if that happened.
    private static bool WarmUntilQuiet(Action step, int maxSteps)
    {
        var quiet = 0;
        for (var i = 0; i < maxSteps && quiet < 60; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            step();
            // One allocating step puts the run back to zero: after 59 quiet steps and one that
            // allocates, another 60 are needed. A limit under 60 can therefore never succeed.
            quiet = GC.GetAllocatedBytesForCurrentThread() == before ? quiet + 1 : 0;
        }

        return quiet >= 60;
    }

    // Contacts and where the balls are: shows whether the fall flows or jams.
    private static string Describe(World world)
    {
        var contacts = world.ContactManager;
        var touching = 0;
        var ballBall = 0;
        // The contact list is a ring whose head is only a marker, so the walk starts after the
        // head and stops on returning to it. An empty list is skipped at once.
        for (var c = contacts.ContactList.Next; c != contacts.ContactList; c = c.Next)
        {
            // Contacts switched off before solving are left out, so the count covers those that
            // push bodies apart.
            if (c.IsTouching && c.Enabled)
            {
                touching++;
                if (c.FixtureA.Body.BodyType == BodyType.Dynamic && c.FixtureB.Body.BodyType == BodyType.Dynamic)
                {
                    ballBall++;
                }
            }
        }

        var rows = new int[30];
        var speed = 0.0;
        var balls = 0;
        foreach (var body in world.BodyList)
        {
            if (body.Enabled && body.BodyType == BodyType.Dynamic)
            {
                // One row per unit of height, 30 rows from y -10 to 20: a ball at y -5.5 gives 4.5
                // and lands in row 4. Heights outside that range are counted in the first or last
                // row.
                rows[Math.Clamp((int)(body.Position.Y + 10f), 0, rows.Length - 1)]++;
                speed += body.LinearVelocity.Length();
                balls++;
            }
        }

        // Dividing by at least 1 makes the mean speed 0 when there are no balls.
        return string.Create(
            CultureInfo.InvariantCulture,
            $"#   contacts {contacts.ContactCount}, touching and solved {touching} ({ballBall} ball on ball), mean ball speed {speed / Math.Max(1, balls):F1}; balls per unit of height from y -10 up: {string.Join(' ', rows)}");
    }

    private sealed record CascadeResult
    {
        public int Balls { get; init; }

        public double FrameP50 { get; init; }

        public double FrameP99 { get; init; }

        public double AllocPerFrame { get; init; }

        public double FloorP50 { get; init; }

        public double FloorP99 { get; init; }

        public double FloorAllocPerStep { get; init; }

        public double TreeP50 { get; init; }

        public double TreeP99 { get; init; }

        public int FloorContacts { get; init; }

        public int TreeContacts { get; init; }

        public int Spawned { get; init; }

        public int MinLive { get; init; }

        public int MaxLive { get; init; }

        public int FillFrames { get; init; }

        public double GameDropsPerFrame { get; init; }

        public double FloorDropsPerStep { get; init; }

        public double FloorEntersPerStep { get; init; }

        public int FloorBodies { get; init; }

        public int GameBodies { get; init; }

        public string? State { get; init; }

        public string Quiet { get; init; } = "";

        /// <summary>
        /// The overhead is the game's median over the median of the floor on the engine's broad
        /// phase: 6 ms against 4 ms prints 1.500. The stock tree's time is printed beside it and
        /// does not enter the ratio.
        /// </summary>
        public string Line() => string.Create(
            CultureInfo.InvariantCulture,
            $"cascade balls={Balls} frame_p50_ms={FrameP50:F3} frame_p99_ms={FrameP99:F3} alloc_bytes_per_frame={AllocPerFrame:F1} floor_p50_ms={FloorP50:F3} floor_alloc_bytes_per_step={FloorAllocPerStep:F1} overhead={FrameP50 / FloorP50:F3} tree_floor_p50_ms={TreeP50:F3}");

        /// <summary>
        /// Starts with # like the heading and the state line, which sets it apart from the result
        /// line.
        /// </summary>
        public string Notes() => string.Create(
            CultureInfo.InvariantCulture,
            $"#   live {MinLive}..{MaxLive}, spawned {Spawned}, filled in {FillFrames} frames; floor p99 {FloorP99:F3} ms, stock-tree floor p99 {TreeP99:F3} ms; contacts at the end {FloorContacts} (stock tree {TreeContacts}); re-drops per frame {GameDropsPerFrame:F1} (floor {FloorDropsPerStep:F1}); floor trigger enters per step {FloorEntersPerStep:F1}; bodies {GameBodies} (floor {FloorBodies}); {Quiet}");
    }
}
