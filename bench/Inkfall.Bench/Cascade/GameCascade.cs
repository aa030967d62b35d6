using System.Diagnostics;
using System.Numerics;
using Inkfall.Engine.Scene;
using Inkfall.Game.Core;
using Inkfall.Game.Levels;
using Inkfall.Game.Play;
using Inkfall.Tools.Headless;
using nkast.Aether.Physics2D.Dynamics;

namespace Inkfall.Bench.Cascade;

/// <summary>
/// The real game scene on the cascade level with a fixed number of live balls. A 15-ball stroke falls
/// through the gates; the cascade is then grown or trimmed until exactly the target number of balls is
/// live and every one of them is on both gates' ignore lists, so from then on balls cross the gates on
/// every lap and no gate releases anything.
/// </summary>
internal sealed class GameCascade : IDisposable
{
    private readonly GameHarness m_Game;
    private readonly Redrop m_Redrop;
    private readonly Multiplier[] m_Gates;
    private readonly HashSet<Transform>[] m_Known;
    private readonly List<Ball> m_Trim = new(256);

    public GameCascade(int target, int seed)
    {
        Target = target;
        m_Redrop = new Redrop(seed);
        m_Game = new GameHarness(seed).WithGameScene(CascadeLevel.Content());

        // The harness records every raise for tests; play has no observer.
        m_Game.Bus.Observer = null;
        m_Game.Bus.BallSpawned.Subscribe(OnBallSpawned);
        m_Gates = m_Game.Game.Levels.CurrentLevel!.m_Segments[0].m_Multipliers;
        m_Known = new HashSet<Transform>[m_Gates.Length];
        for (var i = 0; i < m_Known.Length; i++)
        {
            m_Known[i] = new HashSet<Transform>(target * 2, ReferenceEqualityComparer.Instance);
        }
    }

    public int Target { get; }

    public int LiveCount => m_Game.Game.Balls.LiveCount;

    /// <summary>Balls announced on the bus since the last <see cref="ResetCounters"/>.</summary>
    public int Spawned { get; private set; }

    public int Redrops => m_Redrop.Count;

    internal World World => m_Game.Scene.Physics2D.World;

    internal GameHarness Harness => m_Game;

    /// <summary>Draws the stroke and shapes the cascade; returns the frames it took.</summary>
    public int Fill(int maxFrames)
    {
        DrawStroke();
        for (var frame = 1; frame <= maxFrames; frame++)
        {
            Step();
            if (m_Game.Touches.PendingFrames > 0)
            {
                continue;
            }

            var partial = Classify(out var complete);
            var live = LiveCount;
            if (live > Target)
            {
                TrimTo(Target);
            }
            else if (live < Target && partial == 0)
            {
                Seed(Math.Max(1, (Target - live) / ((CascadeLevel.GateValue + 1) * (CascadeLevel.GateValue + 1))));
            }
            else if (live == Target && partial == 0 && complete == Target)
            {
                return frame;
            }
        }

        throw new InvalidOperationException($"the cascade did not settle at {Target} balls in {maxFrames} frames ({LiveCount} live)");
    }

    /// <summary>One frame, then the re-drop.</summary>
    public void Step()
    {
        m_Game.Host.Step(GameHarness.FrameTime);
        RedropFallen();
    }

    /// <summary>One frame timed in milliseconds; the re-drop after it is not timed.</summary>
    public double TimedStep()
    {
        var start = Stopwatch.GetTimestamp();
        m_Game.Host.Step(GameHarness.FrameTime);
        var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        RedropFallen();
        return ms;
    }

    public void ResetCounters() => Spawned = 0;

    public void Dispose() => m_Game.Dispose();

    private void OnBallSpawned(IBall ball) => Spawned++;

    private void DrawStroke()
    {
        // 15 balls spaced 0.3 along the drawing area; the first move places a ball at once.
        var points = new List<Vector2> { new(-3.5f, 5.5f) };
        for (var i = 0; i < 15; i++)
        {
            points.Add(new Vector2(-3.4f + (0.3f * i), 5.5f));
        }

        m_Game.DrawWorld(points);
    }

    private void RedropFallen()
    {
        var balls = m_Game.Game.Balls.LiveBalls;
        for (var i = 0; i < balls.Count; i++)
        {
            var ball = balls[i];
            var node = ball.Transform;
            if (Redrop.IsDown(node.Position.Y))
            {
                var p = m_Redrop.NextPoint();
                node.Position = new Vector3(p, 0f);
                ball.m_Rb.LinearVelocity = Redrop.Velocity;
            }
        }
    }

    /// <summary>Counts balls missing from some gate's ignore list (they would make that gate release).</summary>
    private int Classify(out int complete)
    {
        for (var g = 0; g < m_Gates.Length; g++)
        {
            m_Known[g].Clear();
            m_Known[g].UnionWith(m_Gates[g].IgnoredBalls);
        }

        var partial = 0;
        var balls = m_Game.Game.Balls.LiveBalls;
        for (var i = 0; i < balls.Count; i++)
        {
            if (!IsKnownToAllGates(balls[i]))
            {
                partial++;
            }
        }

        complete = balls.Count - partial;
        return partial;
    }

    private bool IsKnownToAllGates(Ball ball)
    {
        for (var g = 0; g < m_Known.Length; g++)
        {
            if (!m_Known[g].Contains(ball.Transform))
            {
                return false;
            }
        }

        return true;
    }

    // Newest first: balls a gate would still multiply go before those every gate already ignores.
    private void TrimTo(int target)
    {
        var balls = m_Game.Game.Balls.LiveBalls;
        var excess = balls.Count - target;
        m_Trim.Clear();
        for (var i = balls.Count - 1; i >= 0 && m_Trim.Count < excess; i--)
        {
            if (!IsKnownToAllGates(balls[i]))
            {
                m_Trim.Add(balls[i]);
            }
        }

        for (var i = balls.Count - 1; i >= 0 && m_Trim.Count < excess; i--)
        {
            if (IsKnownToAllGates(balls[i]))
            {
                m_Trim.Add(balls[i]);
            }
        }

        var pool = BallSpawner.Instance;
        foreach (var ball in m_Trim)
        {
            pool.ReturnBallToPool(ball);
        }

        m_Trim.Clear();
    }

    // New balls enter the fall as a gate releases them: from the pool, dynamic, announced on the bus.
    private void Seed(int count)
    {
        var pool = BallSpawner.Instance;
        for (var i = 0; i < count; i++)
        {
            var ball = pool.GetNewBall();
            var p = m_Redrop.NextPoint();
            ball.Transform.Position = new Vector3(p, 0f);
            ball.ActivatePhysics();
            EventsManager.Instance.BallSpawned.Raise(ball);
        }
    }
}
