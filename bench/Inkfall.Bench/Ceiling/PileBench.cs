using System.Diagnostics;
using System.Globalization;
using Inkfall.Engine.Scene;

namespace Inkfall.Bench.Ceiling;

/// <summary>
/// The ceiling bench's game without a window: the same level, strokes and frames, each frame one host step.
/// Prints the frame's cost and the world's state (awake bodies, contacts) at the frames near the ceiling, and
/// with <c>--trace</c> one line every 20 frames, to see where a packed pile spends its time: touching pairs of
/// balls (a ball's share, 3 in a hexagonal packing and more when the pile is squeezed) and how many balls stayed
/// within <see cref="StillDistance"/> of where they were at the line before (those that a sleep of their own
/// could take out of the solver).
/// </summary>
internal static class PileBench
{
    private const float StillDistance = 0.03f;

    public static int Run(IReadOnlyList<int> ceilings, bool quick, bool trace, TextWriter output)
    {
        var frames = quick ? 800 : 2000;
        output.WriteLine($"# pile: the ceiling bench's game headless, {frames} frames; frames within 5% of the ceiling");
        foreach (var ceiling in ceilings)
        {
            output.WriteLine(Measure(ceiling, frames, trace, output));
        }

        return 0;
    }

    private static string Measure(int ceiling, int frames, bool trace, TextWriter output)
    {
        var script = new CeilingScript(ceiling, frames);
        using var runtime = script.MakeRuntime();
        runtime.Host.Scenes.LoadInline = true;
        runtime.Host.Input.Source = script.Touches;
        var near = (int)(ceiling * 0.95f);
        var frame = new Samples(frames);
        var physics = new Samples(frames);
        var awake = new Samples(frames);
        var seen = new Dictionary<Inkfall.Game.Play.Ball, System.Numerics.Vector3>();
        for (var i = 0; i < frames; i++)
        {
            var game = runtime.Game;
            script.BeforeFrame(game);
            var measured = script.Measuring && game is not null && game.Balls.LiveCount >= near;
            var start = Stopwatch.GetTimestamp();
            runtime.Host.Step(EngineHost.FixedStep);
            var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var world = runtime.Host.ActiveScene?.Physics2D;
            if (measured && world is not null)
            {
                frame.Add(ms);
                physics.Add(world.LastStepMilliseconds);
                awake.Add(world.AwakeBodyCount);
            }

            if (trace && i % 20 == 0 && world is not null && game is not null)
            {
                output.WriteLine(string.Create(
                    CultureInfo.InvariantCulture,
                    $"#  frame={i} live={game.Balls.LiveCount} awake={world.AwakeBodyCount} contacts={world.ContactCount} touching={world.TouchingContactCount} ball_pairs_per_ball={BallPairs(world) / (float)Math.Max(1, game.Balls.LiveCount):F2} still={Still(game, seen)} frame_ms={ms:F2} physics_ms={world.LastStepMilliseconds:F2}"));
            }
        }

        return frame.Count == 0
            ? string.Create(CultureInfo.InvariantCulture, $"pile max_live_balls={ceiling} frames_at_ceiling=0")
            : string.Create(
                CultureInfo.InvariantCulture,
                $"pile max_live_balls={ceiling} frames_at_ceiling={frame.Count} frame_p50_ms={frame.Median:F2} frame_p99_ms={frame.Percentile(99):F2} physics_p50_ms={physics.Median:F2} awake_p50={awake.Median:F0}");
    }

    // Touching contacts the solver works on between two moving bodies: in this level, ball against ball.
    private static int BallPairs(Inkfall.Engine.Physics.PhysicsWorld2D world)
    {
        var count = 0;
        var head = world.World.ContactManager.ContactList;
        for (var contact = head.Next; contact != head; contact = contact.Next)
        {
            if (contact.IsTouching && contact.Enabled
                && contact.FixtureA.Body.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic
                && contact.FixtureB.Body.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic)
            {
                count++;
            }
        }

        return count;
    }

    // Balls that moved less than StillDistance since the last call; forgets balls no longer live.
    private static int Still(Inkfall.Game.SceneSetup.GameScene game, Dictionary<Inkfall.Game.Play.Ball, System.Numerics.Vector3> seen)
    {
        var still = 0;
        var balls = game.Balls.LiveBalls;
        var now = new Dictionary<Inkfall.Game.Play.Ball, System.Numerics.Vector3>(balls.Count);
        for (var i = 0; i < balls.Count; i++)
        {
            var position = balls[i].Transform.Position;
            if (seen.TryGetValue(balls[i], out var before) && System.Numerics.Vector3.Distance(position, before) < StillDistance)
            {
                still++;
            }

            now[balls[i]] = position;
        }

        seen.Clear();
        foreach (var pair in now)
        {
            seen[pair.Key] = pair.Value;
        }

        return still;
    }
}
