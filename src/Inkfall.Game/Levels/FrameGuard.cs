using System.Numerics;
using Inkfall.Engine.Scene;
using Inkfall.Game.Play;

namespace Inkfall.Game.Levels;

/// <summary>
/// Keeps every ball in its frame. Only the segment being played is active, so above its top the frame is open: a
/// ball thrown up beside a side wall came down on the wall's top and rolled off outside. One found above the top,
/// past the inside of a side wall, is put back against that wall's inside, its sideways speed turned inwards as a
/// wall would. Nothing inside the frame is touched, so play there is as it was to the ball (a solid above the frame
/// would have reordered every contact of the walls below it).
/// </summary>
public sealed class FrameGuard : Component
{
    // What a ball keeps of its speed off a wall.
    private const float Bounce = 0.2f;

    public LevelsManager m_Levels = null!;
    public BallsManager m_Balls = null!;

    /// <summary>Where a ball's centre stands against a side wall's inside, either way from the segment's centre.</summary>
    public float m_Inside;

    /// <summary>From a segment's centre up to its frame's top.</summary>
    public float m_HalfHeight;

    /// <summary>Balls put back so far, for tests and the curious.</summary>
    public int PutBack { get; private set; }

    protected override void Update()
    {
        if (m_Levels.CurrentLevel?.CurrentSegment is not { } segment)
        {
            return;
        }

        var top = segment.Transform.Position.Y + m_HalfHeight;
        var balls = m_Balls.LiveBalls;
        for (var i = 0; i < balls.Count; i++)
        {
            var ball = balls[i];
            var p = ball.Transform.Position;
            if (p.Y <= top || MathF.Abs(p.X) <= m_Inside)
            {
                continue;
            }

            var side = MathF.Sign(p.X);
            ball.Transform.Position = new Vector3(side * m_Inside, p.Y, p.Z);
            var v = ball.m_Rb.LinearVelocity;
            ball.m_Rb.LinearVelocity = new Vector2(-side * MathF.Abs(v.X) * Bounce, v.Y);
            PutBack++;
        }
    }
}
