using System.Numerics;
using Inkfall.Engine.Scene;

namespace Inkfall.Engine.Physics;

/// <summary>
/// A point-mass 3D body (no collisions) moved by its velocity, gravity and forces each fixed step while
/// live. A kinematic body is left to its node: forces and gravity do not move it.
/// </summary>
public sealed class RigidBody3D : Component
{
    private float m_Mass = 1f;
    private Vector3 m_Force;

    public bool IsKinematic { get; set; }

    public bool UseGravity { get; set; } = true;

    /// <summary>World units per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>World axis times radians per second.</summary>
    public Vector3 AngularVelocity { get; set; }

    public float Mass
    {
        get => m_Mass;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            m_Mass = value;
        }
    }

    /// <summary>Force accumulated for the next fixed step.</summary>
    public Vector3 PendingForce => m_Force;

    /// <summary>A continuous force: it adds up, accelerates the body by force / mass over the next fixed step, then is cleared.</summary>
    public void AddForce(Vector3 force) => m_Force += force;

    internal int Slot { get; set; } = -1;

    /// <summary>Semi-implicit Euler: velocity first, then position from the new velocity.</summary>
    internal void Integrate(float dt, Vector3 gravity)
    {
        var force = m_Force;
        m_Force = Vector3.Zero;
        if (IsKinematic)
        {
            return;
        }

        var acceleration = force / m_Mass;
        if (UseGravity)
        {
            acceleration += gravity;
        }

        Velocity += acceleration * dt;
        var node = Transform;
        node.Position += Velocity * dt;

        var spin = AngularVelocity;
        var rate = spin.Length();
        if (rate > 0f)
        {
            var step = Quaternion.CreateFromAxisAngle(spin / rate, rate * dt);
            NodePose.SetWorldRotation(node, Quaternion.Normalize(Quaternion.Concatenate(node.Rotation, step)));
        }
    }

    protected override void OnEnable() => Scene.Physics3D.Add(this);

    protected override void OnDisable()
    {
        m_Force = Vector3.Zero;
        Scene.Physics3D.Remove(this);
    }
}
