using System.Diagnostics;
using Inkfall.Engine.Physics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Inkfall.Bench.Cascade;

/// <summary>
/// The floor: a bare Aether world holding copies of the game world's enabled bodies (same types, poses,
/// velocities, shapes, materials and filters), stepped directly with the same settings. Triggers are
/// handled as our layer does it: ordinary fixtures whose contacts begin (counted here) and are switched
/// off before solving. Moving bodies replay the game's recorded path; fallen balls are re-dropped by
/// the same rule. The world runs on the engine's broad phase, or on Aether's stock dynamic tree: the
/// neutral baseline.
/// </summary>
internal sealed class BareCascade
{
    private readonly World m_World;
    private readonly List<Body> m_Balls = new(2048);
    private readonly List<(Body Body, MotionRecord.Pose[] Path)> m_Movers = new(4);
    private readonly Redrop m_Redrop;
    private int m_Step;

    /// <summary>Copies the enabled bodies of <paramref name="source"/> into a world on <paramref name="broadPhase"/>, or on Aether's stock tree when null.</summary>
    public BareCascade(World source, MotionRecord motion, Redrop redrop, IBroadPhase? broadPhase)
    {
        m_Redrop = redrop;
        PhysicsSettings.Apply();
        m_World = broadPhase is null ? new World() : new World(broadPhase);
        m_World.Gravity = source.Gravity;
        m_World.ContactManager.BeginContact = OnBeginContact;
        m_World.ContactManager.PreSolve = OnPreSolve;
        var bodies = source.BodyList;

        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (!body.Enabled)
            {
                continue;
            }

            var copy = Copy(body);
            if (copy.BodyType == BodyType.Dynamic)
            {
                m_Balls.Add(copy);
            }
            else if (motion.PathOf(body) is { } path)
            {
                m_Movers.Add((copy, path));
            }
        }
    }

    /// <summary>
    /// Steps an existing world directly (the game's, after its scene is done with it), with this class's
    /// trigger handling and re-drop: shows how much of a gap is Aether itself running slower in that world.
    /// </summary>
    private BareCascade(World world, Redrop redrop)
    {
        m_Redrop = redrop;
        m_World = world;
        m_World.ContactManager.BeginContact = OnBeginContact;
        m_World.ContactManager.PreSolve = OnPreSolve;
        var bodies = world.BodyList;
        for (var i = 0; i < bodies.Count; i++)
        {
            if (bodies[i].Enabled && bodies[i].BodyType == BodyType.Dynamic)
            {
                m_Balls.Add(bodies[i]);
            }
        }
    }

    public static BareCascade Adopt(World world, Redrop redrop) => new(world, redrop);

    public int BallCount => m_Balls.Count;

    public int BodyCount => m_World.BodyList.Count;

    public int MoverCount => m_Movers.Count;

    public int Enters { get; private set; }

    public int ContactCount => m_World.ContactManager.ContactCount;

    public int TouchingCount
    {
        get
        {
            var count = 0;
            var list = m_World.ContactManager.ContactList;
            for (var c = list.Next; c != list; c = c.Next)
            {
                if (c.IsTouching && c.Enabled)
                {
                    count++;
                }
            }

            return count;
        }
    }

    public int Redrops => m_Redrop.Count;

    public void Step()
    {
        MoveBodies();
        m_World.Step(1f / 60f);
        m_Step++;
    }

    /// <summary>One step timed in milliseconds, its teleports included (the game's are inside its step too).</summary>
    public double TimedStep()
    {
        var start = Stopwatch.GetTimestamp();
        Step();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    // As the game's world tells them, from the fixture's collision group (copied with the filters).
    private static bool IsTrigger(Fixture fixture) => fixture.CollisionGroup == Shape2D.TriggerGroup;

    private static void OnPreSolve(Contact contact, ref Manifold oldManifold)
    {
        if (IsTrigger(contact.FixtureA) || IsTrigger(contact.FixtureB))
        {
            contact.Enabled = false;
        }
    }

    private Body Copy(Body source)
    {
        var body = m_World.CreateBody(source.Position, source.Rotation, source.BodyType);
        body.LinearDamping = source.LinearDamping;
        body.AngularDamping = source.AngularDamping;
        body.FixedRotation = source.FixedRotation;
        body.IgnoreGravity = source.IgnoreGravity;
        body.IgnoreCCD = source.IgnoreCCD;
        body.IsBullet = source.IsBullet;
        body.SleepingAllowed = source.SleepingAllowed;
        var fixtures = source.FixtureList;
        for (var f = 0; f < fixtures.Count; f++)
        {
            var from = fixtures[f];
            var to = body.CreateFixture(from.Shape.Clone());
            to.Friction = from.Friction;
            to.Restitution = from.Restitution;
            to.IsSensor = from.IsSensor;
            to.CollisionGroup = from.CollisionGroup;
            to.CollisionCategories = from.CollisionCategories;
            to.CollidesWith = from.CollidesWith;
        }

        body.LinearVelocity = source.LinearVelocity;
        body.AngularVelocity = source.AngularVelocity;
        body.Awake = source.Awake;
        return body;
    }

    private void MoveBodies()
    {
        for (var i = 0; i < m_Movers.Count; i++)
        {
            var (body, path) = m_Movers[i];
            var pose = path[m_Step % path.Length];
            var position = pose.Position;
            body.SetTransform(ref position, pose.Angle);
        }

        for (var i = 0; i < m_Balls.Count; i++)
        {
            var body = m_Balls[i];
            if (Redrop.IsDown(body.Position.Y))
            {
                var p = m_Redrop.NextPoint();
                var position = new AVector2(p.X, p.Y);
                body.SetTransform(ref position, body.Rotation);
                body.LinearVelocity = new AVector2(Redrop.Velocity.X, Redrop.Velocity.Y);
            }
        }
    }

    private bool OnBeginContact(Contact contact)
    {
        if (IsTrigger(contact.FixtureA) != IsTrigger(contact.FixtureB))
        {
            Enters++;
        }

        return true;
    }
}
