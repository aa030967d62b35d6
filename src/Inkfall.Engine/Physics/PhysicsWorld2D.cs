using System.Diagnostics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Inkfall.Engine.Physics;

/// <summary>
/// The 2D physics world of one scene, over one Aether world. Each step pushes the pose of every live
/// node that moved into its body (static and kinematic bodies follow their nodes; a dynamic body whose
/// node was moved by game code is teleported), steps Aether, writes awake dynamic (and moving kinematic)
/// bodies back into their nodes and then dispatches the trigger enters seen during the step. Aether
/// callbacks only queue; game code runs after the step.
/// </summary>
public sealed class PhysicsWorld2D : IDisposable
{
    public const int LayerCount = 32;

    private readonly World m_World;
    private readonly List<BodyLink> m_Live = new(1024);
    private readonly List<TriggerPair> m_Triggers = new(256);
    private readonly uint[] m_LayerMasks = new uint[LayerCount];
    private readonly List<ForceField2D> m_ForceAreas = new(4);
    private static readonly PreSolveDelegate s_PreSolve = OnPreSolve;
    private static readonly PreSolveDelegate s_PreSolveWithSurfaces = OnPreSolveWithSurfaces;

    private Body? m_PairsPending;
    private StepWorker? m_Worker;
    private double m_StepMs;
    private bool m_StepOpen;
    private int m_Surfaces;
    private bool m_Disposed;

    internal PhysicsWorld2D()
    {
        PhysicsSettings.Apply();
        m_World = new World(new GridBroadPhase()) { Gravity = new AVector2(0f, -9.81f) };
        m_World.ContactManager.BeginContact = OnBeginContact;
        m_World.ContactManager.PreSolve = s_PreSolve;
        Array.Fill(m_LayerMasks, uint.MaxValue);
    }

    public Vector2 Gravity
    {
        get => new(m_World.Gravity.X, m_World.Gravity.Y);
        set => m_World.Gravity = new AVector2(value.X, value.Y);
    }

    /// <summary>Bodies in the world, enabled or not (shapes without a Body2D have one each).</summary>
    public int BodyCount => m_World.BodyList.Count;

    /// <summary>Enabled, awake, non-static bodies: the ones the solver moves.</summary>
    public int AwakeBodyCount
    {
        get
        {
            var count = 0;
            var bodies = m_World.BodyList;
            for (var i = 0; i < bodies.Count; i++)
            {
                var body = bodies[i];
                if (body.Enabled && body.Awake && body.BodyType != BodyType.Static)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>Contacts the world holds: pairs of shapes whose boxes overlap, touching or not.</summary>
    public int ContactCount => m_World.ContactManager.ContactCount;

    /// <summary>Contacts whose shapes touch (a diagnostic: walks every contact).</summary>
    public int TouchingContactCount
    {
        get
        {
            var count = 0;
            var head = m_World.ContactManager.ContactList;
            for (var contact = head.Next; contact != head; contact = contact.Next)
            {
                if (contact.IsTouching)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>Time of the last step without trigger dispatch (pose sync, solver, write-back), in milliseconds.</summary>
    public double LastStepMilliseconds { get; private set; }

    internal World World => m_World;

    /// <summary>Whether shapes on layers <paramref name="a"/> and <paramref name="b"/> collide (and trigger). All pairs do by default.</summary>
    public bool GetLayerCollision(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return (m_LayerMasks[a] & (1u << b)) != 0;
    }

    public void SetLayerCollision(int a, int b, bool collide)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (GetLayerCollision(a, b) == collide)
        {
            return;
        }

        if (collide)
        {
            m_LayerMasks[a] |= 1u << b;
            m_LayerMasks[b] |= 1u << a;
        }
        else
        {
            m_LayerMasks[a] &= ~(1u << b);
            m_LayerMasks[b] &= ~(1u << a);
        }

        var bodies = m_World.BodyList;
        for (var i = 0; i < bodies.Count; i++)
        {
            var fixtures = bodies[i].FixtureList;
            for (var f = 0; f < fixtures.Count; f++)
            {
                (fixtures[f].Tag as Shape2D)?.ApplyFilter();
            }
        }
    }

    public void Step(float dt)
    {
        BeginStep(dt, aside: false);
        EndStep();
    }

    /// <summary>
    /// Pushes the nodes' poses and starts the solver's step: on this thread, or with <paramref name="aside"/> on a
    /// thread of the world's own, so the caller can do other work (draw) meanwhile. Until <see cref="EndStep"/>
    /// nothing may touch the world, its bodies or their shapes. The same state gives the same step either way.
    /// </summary>
    public void BeginStep(float dt, bool aside)
    {
        if (m_Disposed || m_StepOpen)
        {
            return;
        }

        var start = Stopwatch.GetTimestamp();
        PushPoses();
        m_StepOpen = true;
        if (aside)
        {
            m_Worker ??= new StepWorker(m_World);
            m_StepMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            m_Worker.Start(dt);
        }
        else
        {
            m_World.Step(dt);
            m_StepMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
    }

    /// <summary>Waits for the step begun by <see cref="BeginStep"/>, writes the bodies back and dispatches the trigger enters.</summary>
    public void EndStep()
    {
        if (!m_StepOpen)
        {
            return;
        }

        m_StepOpen = false;
        if (m_Worker is { InFlight: true } worker)
        {
            worker.Wait();
            m_StepMs += worker.LastStepMilliseconds;
        }

        var start = Stopwatch.GetTimestamp();
        PullPoses();
        LastStepMilliseconds = m_StepMs + Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        DispatchTriggers();
    }

    public void Dispose()
    {
        if (m_Disposed)
        {
            return;
        }

        m_Worker?.Dispose();
        m_Worker = null;
        m_StepOpen = false;
        m_Disposed = true;
        m_World.ContactManager.BeginContact = null;
        m_World.ContactManager.PreSolve = null;
        m_World.Clear();
        m_Live.Clear();
        m_Triggers.Clear();
    }

    /// <summary>Live shapes whose contacts are adjusted before solving (moving surfaces, bounces above 1).</summary>
    public int SurfaceCount => m_Surfaces;

    /// <summary>
    /// Counts a live surface shape in or out. The world's pre-solve looks for surfaces only while there are some,
    /// so scenes without them pay nothing for them.
    /// </summary>
    internal void CountSurface(int delta)
    {
        m_Surfaces += delta;
        if (!m_Disposed)
        {
            m_World.ContactManager.PreSolve = m_Surfaces > 0 ? s_PreSolveWithSurfaces : s_PreSolve;
        }
    }

    /// <summary>Live force fields (streams, pulls): what pushes bodies before each step besides gravity.</summary>
    public int ForceAreaCount => m_ForceAreas.Count;

    internal void AddForceArea(ForceField2D area) => m_ForceAreas.Add(area);

    internal void RemoveForceArea(ForceField2D area) => m_ForceAreas.Remove(area);

    internal static void CheckLayer(int layer)
    {
        if ((uint)layer >= LayerCount)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0 to 31.");
        }
    }

    internal static Category CategoryOf(int layer)
    {
        CheckLayer(layer);
        return (Category)(int)(1u << layer);
    }

    internal Category MaskOf(int layer)
    {
        CheckLayer(layer);
        return (Category)(int)m_LayerMasks[layer];
    }

    internal Body CreateBody(Scene.Transform node, BodyType type)
    {
        var position = node.Position;
        var angle = NodePose.ZAngle(node.Rotation);
        return m_World.CreateBody(new AVector2(position.X, position.Y), angle, type);
    }

    internal void RemoveBody(Body body)
    {
        if (!m_Disposed && body.World == m_World)
        {
            m_World.Remove(body);
        }
    }

    /// <summary>Enables the link's body at its node's pose and lets it take part in steps.</summary>
    internal void Activate(BodyLink link)
    {
        if (link.Slot >= 0)
        {
            return;
        }

        link.Invalidate();
        link.PushPose();
        link.Body.Enabled = true;
        if (link.Body.BodyType != BodyType.Static)
        {
            // A pooled ball may have gone to sleep before it was put away.
            link.Body.Awake = true;
        }

        link.Slot = m_Live.Count;
        m_Live.Add(link);
        m_PairsPending = link.Body;
    }

    internal void Deactivate(BodyLink link)
    {
        if (link.Slot < 0)
        {
            return;
        }

        if (!m_Disposed)
        {
            link.Body.Enabled = false;
        }

        var last = m_Live[^1];
        m_Live[link.Slot] = last;
        last.Slot = link.Slot;
        m_Live.RemoveAt(m_Live.Count - 1);
        link.Slot = -1;
    }

    private void PushPoses()
    {
        var flush = m_PairsPending;
        m_PairsPending = null;
        var gravity = m_World.Gravity;
        for (var i = 0; i < m_Live.Count; i++)
        {
            var link = m_Live[i];
            var body = link.Body;
            if (link.PushPose())
            {
                flush = body;
                if (body.BodyType != BodyType.Dynamic)
                {
                    // Sleeping balls resting on a moved wall or platform would otherwise hang in the air.
                    WakeTouching(body);
                }

                if (body.BodyType != BodyType.Static)
                {
                    body.Awake = true;
                }
            }

            var owner = link.Owner;
            if (owner is not null && body.IgnoreGravity && body.Awake && body.BodyType == BodyType.Dynamic && owner.GravityScale != 0f)
            {
                var force = gravity * (body.Mass * owner.GravityScale);
                body.ApplyForce(ref force);
            }
        }

        for (var i = 0; i < m_ForceAreas.Count; i++)
        {
            m_ForceAreas[i].Push(m_Live);
        }

        // Moved or re-enabled proxies otherwise pair up only at the end of the step; pairing them now
        // lets a trigger that moved onto a ball report in this step. Aether pairs every buffered proxy
        // when any one body is set in place.
        if (flush is not null && flush.World == m_World && flush.Enabled)
        {
            var position = flush.Position;
            flush.SetTransform(ref position, flush.Rotation);
        }
    }

    private static void CapSpeed(Body body, float max)
    {
        var v = body.LinearVelocity;
        var squared = (v.X * v.X) + (v.Y * v.Y);
        if (squared > max * max)
        {
            body.LinearVelocity = v * (max / MathF.Sqrt(squared));
        }
    }

    private static void WakeTouching(Body body)
    {
        for (var edge = body.ContactList; edge is not null; edge = edge.Next)
        {
            if (edge.Contact.IsTouching && edge.Other.BodyType != BodyType.Static)
            {
                edge.Other.Awake = true;
            }
        }
    }

    private void PullPoses()
    {
        for (var i = 0; i < m_Live.Count; i++)
        {
            var link = m_Live[i];
            var body = link.Body;
            if (link.Owner is null || !body.Awake || body.BodyType == BodyType.Static)
            {
                continue;
            }

            if (body.BodyType == BodyType.Kinematic && body.LinearVelocity == AVector2.Zero && body.AngularVelocity == 0f)
            {
                continue;
            }

            if (link.Owner.MaxSpeed > 0f && body.BodyType == BodyType.Dynamic)
            {
                CapSpeed(body, link.Owner.MaxSpeed);
            }

            link.PullPose();
        }
    }

    // Runs inside Aether's step: queue only, never touch the world here. Returning false would make
    // Aether treat the contact as not touching and report it again next step.
    private bool OnBeginContact(Contact contact)
    {
        var aIsTrigger = contact.FixtureA.CollisionGroup == Shape2D.TriggerGroup;
        if (aIsTrigger != (contact.FixtureB.CollisionGroup == Shape2D.TriggerGroup)
            && contact.FixtureA.Tag is Shape2D a && contact.FixtureB.Tag is Shape2D b)
        {
            m_Triggers.Add(aIsTrigger ? new TriggerPair(a, b) : new TriggerPair(b, a));
        }

        return true;
    }

    // Called after every update of a touching-capable contact, before solving: a contact with a trigger
    // is kept (so it begins once per overlap) but never solved, never joins an island.
    private static void OnPreSolve(Contact contact, ref Manifold oldManifold)
    {
        if (contact.FixtureA.CollisionGroup == Shape2D.TriggerGroup || contact.FixtureB.CollisionGroup == Shape2D.TriggerGroup)
        {
            contact.Enabled = false;
        }
    }

    // The same, and contacts with a surface shape get its surface speed and bounce cap.
    private static void OnPreSolveWithSurfaces(Contact contact, ref Manifold oldManifold)
    {
        var a = contact.FixtureA;
        var b = contact.FixtureB;
        if (a.CollisionGroup == Shape2D.TriggerGroup || b.CollisionGroup == Shape2D.TriggerGroup)
        {
            contact.Enabled = false;
            return;
        }

        if (a.CollisionGroup == Shape2D.SurfaceGroup && a.Tag is Shape2D surfaceA)
        {
            SurfaceContact.Adjust(contact, surfaceA, surfaceIsA: true);
        }
        else if (b.CollisionGroup == Shape2D.SurfaceGroup && b.Tag is Shape2D surfaceB)
        {
            SurfaceContact.Adjust(contact, surfaceB, surfaceIsA: false);
        }
    }

    private void DispatchTriggers()
    {
        for (var i = 0; i < m_Triggers.Count; i++)
        {
            var pair = m_Triggers[i];
            if (!pair.Trigger.IsActiveAndEnabled || !pair.Other.IsActiveAndEnabled)
            {
                continue;
            }

            var obj = pair.Trigger.GameObject;
            for (var c = 0; c < obj.ComponentSlotCount; c++)
            {
                var component = obj.ComponentAt(c);
                if (component is not null && component.IsActiveAndEnabled)
                {
                    component.OnTriggerEnter(pair.Other);
                }
            }
        }

        m_Triggers.Clear();
    }
}
