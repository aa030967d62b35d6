/*
 * Steps a host at a fixed 1/60 s and compares 3D bodies with values worked out by hand. Each test
 * builds its own host and scenes, so no state passes between them. Together they cover linear and
 * angular integration, the life of an added force, disabled bodies, and when a scene gets its 3D
 * world.
 */
using System.Numerics;
using Inkfall.Engine.Physics;
using Inkfall.Engine.Scene;

namespace Inkfall.Tests.Engine.Physics;

public class RigidBody3DTests
{
    private const float Dt = 1f / 60f;

    [Fact]
    public void GravityIntegratesSemiImplicitlyAndKinematicBodiesIgnoreGravityAndForces()
    {
        var host = new EngineHost();
        var scene = host.CreateScene("t");
        var falling = scene.CreateObject("limb").AddComponent<RigidBody3D>();
        var pinned = scene.CreateObject("pinned").AddComponent<RigidBody3D>(b => b.IsKinematic = true);
        var floating = scene.CreateObject("floating").AddComponent<RigidBody3D>(b => b.UseGravity = false);

        for (var i = 0; i < 3; i++)
        {
            // Pushed anew before each step, so the zero PendingForce below shows that a kinematic
            // body drops its forces too instead of saving them up.
            pinned.AddForce(new Vector3(100, 100, 0));
            host.Step(Dt);
        }

        // v_n = -g n dt and y_n = -g dt^2 (1 + 2 + ... + n): velocity first, then position.
        Assert.Equal(-9.81f * 3 * Dt, falling.Velocity.Y, 1e-5f);
        // With n = 3 the sum is 6, about -0.01635. Moving before updating the velocity would give
        // 0 + 1 + 2 = 3, half of that, far outside the tolerance.
        Assert.Equal(-9.81f * Dt * Dt * 6, falling.Transform.Position.Y, 1e-5f);
        Assert.Equal(Vector3.Zero, pinned.Transform.Position);
        Assert.Equal(Vector3.Zero, pinned.Velocity);
        Assert.Equal(Vector3.Zero, pinned.PendingForce);
        Assert.Equal(Vector3.Zero, floating.Transform.Position);
    }

    [Fact]
    public void ForceAccumulatesActsForOneStepThenClears()
    {
        var host = new EngineHost();
        var scene = host.CreateScene("t");
        var body = scene.CreateObject("limb").AddComponent<RigidBody3D>(b =>
        {
            b.UseGravity = false;
            b.Mass = 2f;
        });

        body.AddForce(new Vector3(3, 0, 0));
        body.AddForce(new Vector3(1, 0, -2));
        host.Step(Dt);
        // The two forces sum to (4, 0, -2); divided by mass 2 that is an acceleration of (2, 0,
        // -1), applied for one step.
        var expected = new Vector3(4, 0, -2) / 2f * Dt;
        Assert.Equal(expected, body.Velocity);
        Assert.Equal(expected * Dt, body.Transform.Position);

        // No force is added before this step: an unchanged velocity shows the force was cleared,
        // and the position moves on by the same amount again.
        host.Step(Dt);
        Assert.Equal(expected, body.Velocity);
        Assert.Equal(expected * Dt * 2, body.Transform.Position);
    }

    [Fact]
    public void AngularVelocityTurnsTheNodeAndDisabledBodiesStayStill()
    {
        var host = new EngineHost();
        var scene = host.CreateScene("t");
        var body = scene.CreateObject("limb").AddComponent<RigidBody3D>(b =>
        {
            b.UseGravity = false;
            b.AngularVelocity = new Vector3(0, 0, MathF.PI);
        });

        // 30 steps of 1/60 s make half a second, which at pi radians per second is a quarter turn,
        // 90 degrees.
        for (var i = 0; i < 30; i++)
        {
            host.Step(Dt);
        }

        Assert.Equal(90f, body.Transform.LocalEulerAngles.Z, 0.01f);

        body.Enabled = false;
        // Set after disabling, so any integration of this body would move it off zero.
        body.Velocity = Vector3.One;
        host.Step(Dt);
        Assert.Equal(Vector3.Zero, body.Transform.Position);
        Assert.Equal(0, scene.Physics3D.BodyCount);
    }

    [Fact]
    public void AScenesFirst3DBodyMakesIts3DWorldAndAScenesWithoutOneHasNone()
    {
        var host = new EngineHost();
        var flat = host.CreateScene("2d only");
        flat.CreateObject("ball").AddComponent<CircleShape2D>(c => c.Radius = 0.2f);
        var limbs = host.CreateScene("ragdoll");

        host.Step(Dt);
        // Checked after a step, so stepping a scene without 3D bodies must not make the world
        // either.
        Assert.Null(flat.Physics3DIfMade);
        Assert.Null(limbs.Physics3DIfMade);

        limbs.CreateObject("limb").AddComponent<RigidBody3D>();
        host.Step(Dt);
        Assert.Null(flat.Physics3DIfMade);
        Assert.Equal(1, limbs.Physics3DIfMade!.BodyCount);
    }
}
