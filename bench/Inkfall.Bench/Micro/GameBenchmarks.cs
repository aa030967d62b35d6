using System.Numerics;
using BenchmarkDotNet.Attributes;
using Inkfall.Bench.Spawn;
using Inkfall.Game.Core;
using Inkfall.Game.Levels;
using Inkfall.Game.Play;
using Inkfall.Tools.Headless;
using nkast.Aether.Physics2D.Dynamics;

namespace Inkfall.Bench.Micro;

/// <summary>
/// The game's per-ball paths on the real game scene (the spawn level: an X10 gate over a basket), without
/// stepping frames. Every case lends its ball the way a gate does and returns what it made, so it can
/// repeat; "ball lend + return" alone is the baseline to subtract. A bounded job: the default one takes
/// ten minutes over these microsecond cases on a loaded machine.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 20)]
public class GameBenchmarks
{
    private GameHarness m_Game = null!;
    private Multiplier m_Gate = null!;
    private EndSegmentTrigger m_Basket = null!;
    private Body m_Anchor = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_Game = new GameHarness(seed: 3).WithGameScene(SpawnLevel.Basket());
        m_Game.Bus.Observer = null;
        m_Game.Step(2);
        var segment = m_Game.Game.Levels.CurrentLevel!.m_Segments[0];
        m_Gate = segment.m_Multipliers[0];
        m_Basket = segment.GameObject.GetComponentInChildren<EndSegmentTrigger>()!;
        var bodies = m_Game.Scene.Physics2D.World.BodyList;
        m_Anchor = bodies.First(b => b.Enabled && b.BodyType == BodyType.Static);

        // Fill the pool past what a case lends at once.
        for (var i = 0; i < 4; i++)
        {
            Release();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => m_Game.Dispose();

    [Benchmark(Baseline = true, Description = "ball lend + return")]
    public void LendAndReturn()
    {
        var ball = Lend();
        BallSpawner.Instance.ReturnBallToPool(ball);
        Flush();
    }

    [Benchmark(Description = "gate release of 10 (+ returning the 11 balls)")]
    public void Release()
    {
        var ball = Lend();
        m_Gate.OnTriggerEnter(ball.m_CircleCollider);
        m_Game.Game.Balls.ReturnSpawnedBallsToPool();
        Flush();
    }

    [Benchmark(Description = "basket arrival (+ lending the ball)")]
    public void Arrival()
    {
        var ball = Lend();
        m_Basket.OnTriggerEnter(ball.m_CircleCollider);
        Flush();
    }

    private static Ball Lend()
    {
        var ball = BallSpawner.Instance.GetNewBall();
        ball.Transform.Position = new Vector3(0f, 0f, 0f);
        ball.ActivatePhysics();
        EventsManager.Instance.BallSpawned.Raise(ball);
        return ball;
    }

    // What the end of a frame would do, without its cost: without steps Aether's broad phase keeps every
    // re-enabled proxy in its move buffer (placing any body empties it), and the scene's update lists
    // keep the slots of disabled components until they are compacted.
    private void Flush()
    {
        var position = m_Anchor.Position;
        m_Anchor.SetTransform(ref position, m_Anchor.Rotation);
        m_Game.Scene.RunDestroys();
    }
}
