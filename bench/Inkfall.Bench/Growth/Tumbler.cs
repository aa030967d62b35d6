using System.Diagnostics;
using Inkfall.Engine.Physics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Inkfall.Bench.Growth;

/// <summary>
/// A square box of 0.5-thick walls turning slowly about its centre, holding the game's balls (radius
/// 0.12) at a fixed number per unit of area, so the box grows with the ball count and the density stays
/// the same. The balls tumble all the time: none sleeps. A bare Aether world with the engine's settings,
/// on the given broad phase.
/// </summary>
internal sealed class Tumbler
{
    /// <summary>Balls per unit of the box's inner area (about 18% of it covered).</summary>
    public const float Density = 4f;

    public const float BallRadius = 0.12f;

    /// <summary>A quarter turn in about 8 s; the corners of the largest box move under 22 units/s.</summary>
    public const float TurnSpeed = 0.2f;

    private readonly World m_World;

    public Tumbler(int balls, IBroadPhase? broadPhase)
    {
        PhysicsSettings.Apply();
        m_World = broadPhase is null ? new World() : new World(broadPhase);
        m_World.Gravity = new AVector2(0f, -9.81f);
        Side = MathF.Sqrt(balls / Density);
        var half = Side * 0.5f;
        var box = m_World.CreateBody(AVector2.Zero, 0f, BodyType.Kinematic);
        const float wall = 0.5f;
        box.CreateRectangle(Side + (2f * wall), wall, 1f, new AVector2(0f, -half - (wall * 0.5f)));
        box.CreateRectangle(Side + (2f * wall), wall, 1f, new AVector2(0f, half + (wall * 0.5f)));
        box.CreateRectangle(wall, Side, 1f, new AVector2(-half - (wall * 0.5f), 0f));
        box.CreateRectangle(wall, Side, 1f, new AVector2(half + (wall * 0.5f), 0f));
        box.AngularVelocity = TurnSpeed;

        // On a square lattice filling the box, so every count starts at the same density.
        var perRow = (int)MathF.Ceiling(MathF.Sqrt(balls));
        var spacing = Side / perRow;
        for (var i = 0; i < balls; i++)
        {
            var x = -half + ((i % perRow) + 0.5f) * spacing;
            var y = -half + ((i / perRow) + 0.5f) * spacing;
            var ball = m_World.CreateBody(new AVector2(x, y), 0f, BodyType.Dynamic);
            var fixture = ball.CreateCircle(BallRadius, 1f);
            fixture.Friction = 0.2f;
            fixture.Restitution = 0.1f;
        }
    }

    public float Side { get; }

    public int ContactCount => m_World.ContactManager.ContactCount;

    public void Step() => m_World.Step(1f / 60f);

    public double TimedStep()
    {
        var start = Stopwatch.GetTimestamp();
        m_World.Step(1f / 60f);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
