using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Transform = Inkfall.Engine.Scene.Transform;

namespace Inkfall.Engine.Physics;

/// <summary>
/// Ties one Aether body to the node it follows or moves, remembering the node pose last exchanged so
/// that unmoved nodes cost a compare per step and nothing else.
/// </summary>
internal sealed class BodyLink
{
    private Vector2 m_Position;
    private Quaternion m_Rotation;
    private float m_Angle;
    private bool m_Known;

    public BodyLink(Body body, Transform node, Body2D? owner)
    {
        Body = body;
        Node = node;
        Owner = owner;
    }

    public Body Body { get; }

    public Transform Node { get; }

    /// <summary>The component that owns the body; null for the static body of a shape without one.</summary>
    public Body2D? Owner { get; }

    /// <summary>Index in the world's live list, -1 while not live.</summary>
    public int Slot { get; set; } = -1;

    /// <summary>Moves the body to its node if the node moved since last seen; true if it did.</summary>
    public bool PushPose()
    {
        var position = Node.Position;
        var rotation = Node.Rotation;
        var plane = new Vector2(position.X, position.Y);
        if (m_Known && plane == m_Position && rotation == m_Rotation)
        {
            return false;
        }

        if (!m_Known || rotation != m_Rotation)
        {
            m_Angle = NodePose.ZAngle(rotation);
        }

        m_Known = true;
        m_Position = plane;
        m_Rotation = rotation;
        var target = new AVector2(plane.X, plane.Y);
        Body.SetTransformIgnoreContacts(ref target, m_Angle);
        return true;
    }

    /// <summary>Forgets the last pose so the next push moves the body whatever the node did.</summary>
    public void Invalidate() => m_Known = false;

    /// <summary>Writes the body's pose into its node (the node keeps its z).</summary>
    public void PullPose()
    {
        var node = Node;
        Body.GetTransform(out var transform);
        var angle = Body.Rotation;
        var z = node.Parent is null ? node.LocalPosition.Z : node.Position.Z;
        node.Position = new Vector3(transform.p.X, transform.p.Y, z);
        if (angle != m_Angle || !m_Known)
        {
            m_Angle = angle;
            NodePose.SetWorldRotation(node, NodePose.FromCosSin(transform.q.R, transform.q.i));
            m_Rotation = node.Rotation;
        }

        // Read back rather than keep the body's value: under a parent the round trip is not exact, and
        // a mismatch would look like a teleport next step.
        var written = node.Parent is null ? node.LocalPosition : node.Position;
        m_Position = new Vector2(written.X, written.Y);
        m_Known = true;
    }
}
