using System.Numerics;
using Inkfall.Engine.Physics;
using Inkfall.Engine.Scene;
using Inkfall.Game.Core;
using Inkfall.Game.Levels;
using Inkfall.Game.Play;
using Inkfall.Game.SceneSetup;

namespace Inkfall.Tools.Autoplay;

/// <summary>
/// Follows a trial's balls as the bus reports them: where hazards destroy them and holes swallow them, and, when the
/// segment is judged, which live balls are outside the frame, at rest, or still on their way. It sees each raise
/// before its handlers, so the balls a judgement collects are still where they lay.
/// </summary>
internal sealed class FateWatcher : IBusObserver
{
    private readonly EventsManager m_Bus;
    private readonly BallsManager m_Balls;
    private readonly HashSet<Transform> m_Destroyed = new(64);
    private Transform? m_Segment;

    public FateWatcher(EventsManager bus, BallsManager balls)
    {
        m_Bus = bus;
        m_Balls = balls;
    }

    /// <summary>The fates of the segment being played.</summary>
    public BallFates Current { get; private set; } = new();

    /// <summary>Starts a segment: what comes after belongs to it.</summary>
    public void Begin(Segment segment)
    {
        m_Segment = segment.Transform;
        m_Destroyed.Clear();
        Current = new BallFates();
    }

    public void Raised(BusEvent busEvent, object? first, object? second)
    {
        if (m_Segment is null)
        {
            return;
        }

        if (busEvent == m_Bus.DestroyBall && first is Transform destroyed)
        {
            if (m_Destroyed.Add(destroyed))
            {
                Current.Add(FateKind.Died, Local(destroyed));
            }
        }
        else if (busEvent == m_Bus.BallDespawned && first is Transform gone)
        {
            // A ball that leaves with its shape off and no hazard's word was swallowed (a basket's ball keeps its shape),
            // unless it faded out where it lay: it came to rest out of the basket's reach, it was not destroyed.
            if (!m_Destroyed.Remove(gone) && gone.GameObject.GetComponent<Ball>() is { m_CircleCollider.Enabled: false } ball)
            {
                Current.Add(ball.FadedOut ? FateKind.Faded : FateKind.Died, Local(gone));
            }
        }
        else if (busEvent == m_Bus.SegmentCompleted || busEvent == m_Bus.LevelLost)
        {
            Judged();
        }
    }

    private void Judged()
    {
        var balls = m_Balls.LiveBalls;
        for (var i = 0; i < balls.Count; i++)
        {
            var ball = balls[i];
            if (!ball.m_CircleCollider.Enabled)
            {
                continue;
            }

            var p = Local(ball.Transform);
            var kind = MathF.Abs(p.X) > LevelBuilder.HalfWidth + 0.2f || p.Y < -LevelBuilder.HalfHeight - 0.5f
                ? FateKind.Escaped
                : ball.m_Rb.BodyType == BodyType2D.Dynamic && ball.IsMovingAtLeast(SegmentStatusManager.RestSpeed)
                    ? FateKind.InFlight
                    : FateKind.Rested;
            Current.Add(kind, p);
        }
    }

    private Vector2 Local(Transform ball)
    {
        var p = ball.Position - m_Segment!.Position;
        return new Vector2(p.X, p.Y);
    }
}
