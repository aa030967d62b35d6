using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Inkfall.Game.Core;
using Inkfall.Game.LevelFiles;
using Inkfall.Game.Play;
using Inkfall.Tools.Headless;

namespace Inkfall.Bench.Spawn;

/// <summary>
/// Bytes allocated per spawned ball over its whole life: a seed dropped over an X10 gate every few frames
/// (lent from the pool and announced as a gate does it), the gate's ten releases, the fall, and the
/// return: by the basket, or by the saw's destroy and its delayed return. Everything the thread allocates
/// in the measured frames counts, Aether's share included, after a warm-up that fills the pool.
/// </summary>
internal static class SpawnBench
{
    private const int SeedInterval = 6;

    /// <param name="quick">A shorter warm-up and run, for a quick look.</param>
    /// <param name="measuredFrames">Frames to measure, in place of the default.</param>
    /// <param name="allocationTypes">Also list the allocated types, sampled about every 100 KB.</param>
    /// <param name="output">Where the figures go.</param>
    public static int Run(bool quick, int? measuredFrames, bool allocationTypes, TextWriter output)
    {
        var warmUp = quick ? 1200 : 2400;
        var frames = measuredFrames ?? (quick ? 1200 : 6000);
        output.WriteLine($"# spawn: {frames} frames after {warmUp} warm-up frames, a seed every {SeedInterval} frames over an X{SpawnLevel.GateValue} gate");
        var status = 0;
        foreach (var (name, content) in new[] { ("basket", SpawnLevel.Basket()), ("saw", SpawnLevel.Saw()) })
        {
            var result = Measure(content, warmUp, frames, allocationTypes ? output : null);
            output.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"spawn return={name} bytes_per_spawned_ball={result.BytesPerBall:F1} spawned={result.Spawned} returned={result.Returned} alloc_bytes_per_frame={result.BytesPerFrame:F1} frame_p50_ms={result.FrameP50:F3} live_balls_p50={result.LiveMedian}"));
            if (result.Spawned == 0 || result.Returned == 0)
            {
                status = 1;
            }
        }

        return status;
    }

    private static SpawnResult Measure(GameContent content, int warmUp, int frames, TextWriter? types)
    {
        using var game = new GameHarness(seed: 3).WithGameScene(content);
        game.Bus.Observer = null;
        var spawned = 0;
        var returned = 0;
        game.Bus.BallSpawned.Subscribe(_ => spawned++);
        game.Bus.BallDespawned.Subscribe(_ => returned++);
        var random = new Random(5);
        var times = new Samples(frames);
        var live = new Samples(frames);
        for (var i = 0; i < warmUp; i++)
        {
            Frame(game, random, i);
        }

        GC.Collect();
        GC.WaitForPendingFinalizers();
        spawned = 0;
        returned = 0;
        using var sampler = types is null ? null : new AllocationSampler();
        if (sampler is not null)
        {
            sampler.Armed = true;
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            times.Add(Frame(game, random, warmUp + i));
            live.Add(game.Game.Balls.LiveCount);
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        if (sampler is not null)
        {
            sampler.Armed = false;
            foreach (var (type, sampled) in sampler.Top(12))
            {
                types!.WriteLine($"#   sampled {sampled,10} B  {type}");
            }
        }

        return new SpawnResult(
            bytes / (double)Math.Max(1, spawned),
            bytes / (double)frames,
            spawned,
            returned,
            times.Median,
            (int)live.Median);
    }

    private static double Frame(GameHarness game, Random random, int frame)
    {
        var start = Stopwatch.GetTimestamp();
        if (frame % SeedInterval == 0)
        {
            DropSeed(random);
        }

        game.Host.Step(GameHarness.FrameTime);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    // A seed enters the fall as a gate releases a ball: from the pool, dynamic, announced on the bus.
    private static void DropSeed(Random random)
    {
        var ball = BallSpawner.Instance.GetNewBall();
        ball.Transform.Position = new Vector3((random.NextSingle() * 2f) - 1f, 3f, 0f);
        ball.ActivatePhysics();
        EventsManager.Instance.BallSpawned.Raise(ball);
    }

    private readonly record struct SpawnResult(double BytesPerBall, double BytesPerFrame, int Spawned, int Returned, double FrameP50, int LiveMedian);
}
