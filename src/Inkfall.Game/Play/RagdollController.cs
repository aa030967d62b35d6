/*
 * Hands a character's limbs back and forth between its animator and physics, flipping the bodies'
 * kinematic and gravity flags together with the animator's enabled flag. Awake starts in the
 * animated state, so the animator must be assigned before it runs.
 */
using System.Numerics;
using Inkfall.Engine.Physics;
using Inkfall.Engine.Rendering;
using Inkfall.Engine.Scene;

namespace Inkfall.Game.Play;

/// <summary>Switches a rigged character between its animation and limbs that tumble under 3D physics.</summary>
public sealed class RagdollController : Component
{
    public AnimatorController m_Animator = null!;
    public RigidBody3D[] m_Bodies = [];

    public bool IsRagdoll { get; private set; }

    protected override void Awake() => DisableRagdoll();

    public void DisableRagdoll()
    {
        foreach (var body in m_Bodies)
        {
            body.IsKinematic = true;
            body.UseGravity = false;
        }

        // Clears the speed left from tumbling, so it does not carry over into the next activation.
        ResetVelocities();
        m_Animator.Enabled = true;

        // Take the animated pose in this same frame.
        m_Animator.Advance(Host.Time.DeltaTime);
        IsRagdoll = false;
    }

    public void ActivateRagdoll()
    {
        foreach (var body in m_Bodies)
        {
            body.IsKinematic = false;
            body.UseGravity = true;
        }

        m_Animator.Enabled = false;
        IsRagdoll = true;
    }

    public void ResetVelocities()
    {
        foreach (var body in m_Bodies)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    public void AddForce(Vector3 force)
    {
        // Each body gets the whole force, not a share, so the total push grows with the number of
        // bodies.
        foreach (var body in m_Bodies)
        {
            body.AddForce(force);
        }
    }
}
