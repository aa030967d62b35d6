/*
 * Integrates a dense list of bodies that join and leave through their enable and disable hooks,
 * each body storing its own list index in Slot, with -1 meaning unlisted.
 */
using System.Numerics;

namespace Inkfall.Engine.Physics;

/// <summary>Steps the live 3D rigid bodies of a scene, right after the 2D world in each fixed step.</summary>
public sealed class PhysicsWorld3D
{
    private readonly List<RigidBody3D> m_Bodies = new(64);

    internal PhysicsWorld3D()
    {
    }

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    public int BodyCount => m_Bodies.Count;

    public void Step(float dt)
    {
        if (m_Bodies.Count == 0)
        {
            return;
        }

        var gravity = Gravity;
        for (var i = 0; i < m_Bodies.Count; i++)
        {
            m_Bodies[i].Integrate(dt, gravity);
        }
    }

    internal void Add(RigidBody3D body)
    {
        if (body.Slot >= 0)
        {
            return;
        }

        body.Slot = m_Bodies.Count;
        m_Bodies.Add(body);
    }

    internal void Remove(RigidBody3D body)
    {
        if (body.Slot < 0)
        {
            return;
        }

        // Constant-time removal that does not keep order: taking slot 1 out of four bodies moves
        // the one at slot 3 into slot 1.
        var last = m_Bodies[^1];
        m_Bodies[body.Slot] = last;
        last.Slot = body.Slot;
        m_Bodies.RemoveAt(m_Bodies.Count - 1);
        // Must follow the write to last.Slot, which would otherwise restore the old index when the
        // body is itself last.
        body.Slot = -1;
    }
}
