/*
 * Checks how a ragdoll controller hands a character's limbs over between animation and physics, on
 * a bare engine host with no game scene. The constructor builds a character with two child limbs
 * carrying rigid bodies and adds the controller last; each test then switches modes or pushes, and
 * steps frames at 60 a second to see what the bodies do. xUnit makes a new instance for each test,
 * so no limb state carries over.
 */
using System.Numerics;
using Inkfall.Engine.Physics;
using Inkfall.Engine.Rendering;
using Inkfall.Engine.Scene;
using Inkfall.Game.Play;

namespace Inkfall.Tests.Game.Play;

public sealed class RagdollControllerTests : IDisposable
{
    private readonly EngineHost m_Host = new();
    private readonly RagdollController m_Ragdoll;
    private readonly RigidBody3D[] m_Limbs;

    private static readonly string[] s_LimbNames = ["Arm", "Leg"];

    public RagdollControllerTests()
    {
        var scene = m_Host.CreateScene("ragdoll");
        var character = scene.CreateObject("Character");
        var animator = character.AddComponent<AnimatorController>();
        // The limbs start out moving, so the zero velocity found in the first test shows that the
        // controller cleared it.
        m_Limbs = s_LimbNames.Select(n => scene.CreateObject(n, character.Transform).AddComponent<RigidBody3D>(b => b.Velocity = new Vector3(1, 2, 3))).ToArray();
        m_Ragdoll = character.AddComponent<RagdollController>(r =>
        {
            // Both references go in through this callback because adding the component already
            // puts the limbs in animated mode: the first test finds them kinematic before any
            // frame runs.
            r.m_Animator = animator;
            r.m_Bodies = m_Limbs;
        });
    }

    public void Dispose() => m_Host.Dispose();

    private void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            m_Host.Step(1f / 60f);
        }
    }

    [Fact]
    public void ACharacterStartsAnimatedWithMotionlessWeightlessLimbs()
    {
        Assert.All(m_Limbs, l => Assert.True(l.IsKinematic && !l.UseGravity && l.Velocity == Vector3.Zero));
        Assert.True(m_Ragdoll.m_Animator.Enabled);
        Assert.False(m_Ragdoll.IsRagdoll);

        // A push in animated mode moves nothing.
        var before = m_Limbs[0].Transform.Position;
        m_Ragdoll.AddForce(new Vector3(0, 500, 0));
        Frames(30);
        Assert.Equal(before, m_Limbs[0].Transform.Position);
    }

    [Fact]
    public void RagdollLimbsFallAndSwitchingBackLeavesThemAtRestWithTheAnimationOn()
    {
        m_Ragdoll.ActivateRagdoll();
        Assert.False(m_Ragdoll.m_Animator.Enabled);
        Assert.True(m_Ragdoll.IsRagdoll);
        Frames(30);
        Assert.All(m_Limbs, l => Assert.True(l.Velocity.Y < -1f));

        // The limbs are still falling here and no frame follows before the checks, so the zero
        // velocities must come from this call itself.
        m_Ragdoll.DisableRagdoll();
        Assert.All(m_Limbs, l => Assert.True(l.IsKinematic && l.Velocity == Vector3.Zero && l.AngularVelocity == Vector3.Zero));
        Assert.True(m_Ragdoll.m_Animator.Enabled);
        Assert.False(m_Ragdoll.IsRagdoll);
    }
}
