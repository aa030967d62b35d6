/*
 * Drops balls on trigger boxes in a simulated scene and checks which shapes the triggers report.
 * Each test builds its own PhysicsRig, places triggers, boxes and balls, and advances whole
 * frames. It then reads the TriggerLog on the trigger's object and often the ball's position,
 * because a trigger must report a ball without touching its motion. Enters are counted with
 * duplicates, so an enter reported twice fails just as a missing one does.
 */
using System.Numerics;
using Inkfall.Engine.Physics;
using Inkfall.Engine.Scene;

namespace Inkfall.Tests.Engine.Physics;

public class TriggerTests
{
    [Fact]
    public void BallFallingThroughTriggerEntersOnceAndOnlyTheTriggerObjectHearsIt()
    {
        var rig = new PhysicsRig();
        var gate = rig.Trigger(0, 0, 2, 0.5f);
        // A second log on the same object, disabled before the run, shows that a disabled
        // component gets no trigger callbacks.
        var muted = gate.GameObject.AddComponent<TriggerLog>(c => c.Enabled = false);
        var ball = rig.Ball(0.2f, 2f);
        var ballLog = ball.AddComponent<TriggerLog>();

        rig.Frames(120);

        var entered = Assert.Single(gate.Entered);
        // The handler is given the other object's shape, not its body or the trigger's own shape.
        Assert.Same(ball.GetComponent<CircleShape2D>(), entered);
        Assert.Empty(muted.Entered);
        Assert.Empty(ballLog.Entered);
        Assert.True(ball.Transform.Position.Y < -3f, "a trigger must not stop the ball");
    }

    [Fact]
    public void BallFallingThroughStackedTriggersEntersEachOnce()
    {
        var rig = new PhysicsRig();
        var upper = rig.Trigger(0, 0, 2, 1f);
        var lower = rig.Trigger(0, -1.5f, 2, 1f);

        // A line of balls, as a stroke leaves them.
        for (var i = 0; i < 5; i++)
        {
            // X runs from -0.5 to 0.5 in steps of 0.25, so all five balls fall within the
            // triggers' width of 2.
            rig.Ball(-0.5f + (i * 0.25f), 2f);
        }

        rig.Frames(150);
        // Five distinct shapes together with a total of five means that each ball entered exactly
        // once.
        Assert.Equal(5, upper.Entered.Distinct().Count());
        Assert.Equal(5, upper.Entered.Count);
        Assert.Equal(5, lower.Entered.Count);
    }

    [Fact]
    public void NonDynamicBallsTriggerNothing()
    {
        var rig = new PhysicsRig();
        var gate = rig.Trigger(0, 0, 2, 2f);
        // Both balls start inside the 2 by 2 gate, so the overlap exists from the first frame and
        // only the body type keeps the log empty.
        rig.Ball(0f, 0f, b => b.IsKinematic = true);
        rig.Ball(0.5f, 0f, b => b.BodyType = BodyType2D.Static);

        rig.Frames(30);
        Assert.Empty(gate.Entered);
    }

    [Fact]
    public void TriggerShapesDoNotTriggerEachOther()
    {
        var rig = new PhysicsRig();
        var gate = rig.Trigger(0, 0, 2, 0.5f);
        var ball = rig.Ball(0f, 2f);
        // The ball still falls through the gate, but now both shapes are triggers, and such a pair
        // reports nothing.
        ball.GetComponent<CircleShape2D>()!.IsTrigger = true;

        rig.Frames(60);
        Assert.Empty(gate.Entered);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DisabledShapeTriggersAndCollidesWithNothing(bool disableBall)
    {
        var rig = new PhysicsRig();
        var gate = rig.Trigger(0, 0, 2, 0.5f);
        rig.Box(0, -2f, 4, 0.5f);
        var ball = rig.Ball(0f, 2f);
        if (disableBall)
        {
            ball.GetComponent<CircleShape2D>()!.Enabled = false;
        }
        else
        {
            gate.GameObject.GetComponent<BoxShape2D>()!.Enabled = false;
        }

        rig.Frames(90);
        Assert.Empty(gate.Entered);

        // A disabled ball shape also falls through the floor below the gate.
        var y = ball.Transform.Position.Y;
        // The floor is centred at -2 with its top at -1.75. An enabled ball comes to rest above
        // -2, while a ball with its shape off drops past -3.
        Assert.True(disableBall ? y < -3f : y > -2f, $"ball at {y}");
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void ShapeEnabledInsideTriggerEntersIt(bool toggleBall, bool letBallSleep)
    {
        var rig = new PhysicsRig();
        var gate = rig.Trigger(0, 0, 2, 2f);
        // Without gravity the ball stays inside the gate, so a second enter can only come from the
        // toggle.
        var ball = rig.Ball(0f, 0f, b => b.GravityScale = 0f);
        // The cast gives both branches a common type, which the conditional needs because var
        // supplies none.
        var toggled = toggleBall ? ball.GetComponent<CircleShape2D>()! : (Shape2D)gate.GameObject.GetComponent<BoxShape2D>()!;
        rig.Frames(3);
        Assert.Single(gate.Entered);

        toggled.Enabled = false;
        rig.Frames(letBallSleep ? 60 : 2);
        // Confirms that 60 frames put the body to sleep and 2 do not; otherwise the sleeping cases
        // would prove nothing.
        Assert.Equal(letBallSleep, !ball.GetComponent<Body2D>()!.IsAwake);

        toggled.Enabled = true;
        rig.Frames(3);
        // One enter from the start and one from re-enabling. The latter must arrive even when the
        // ball's body was asleep.
        Assert.Equal(2, gate.Entered.Count);
    }

    [Fact]
    public void ShapeToggledWithinOneFrameStillEntersAgain()
    {
        var rig = new PhysicsRig();
        var gate = rig.Trigger(0, 0, 2, 2f);
        var ball = rig.Ball(0f, 0f, b => b.GravityScale = 0f);
        rig.Frames(3);

        var circle = ball.GetComponent<CircleShape2D>()!;
        circle.Enabled = false;
        // No frame runs between the two writes, so comparing the flag once per frame would miss
        // the change. The toggle must still end the old contact and give a second enter.
        circle.Enabled = true;
        rig.Frames(3);
        Assert.Equal(2, gate.Entered.Count);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void StaticTriggerFollowsItsScrollingParent(bool scroll, int expectedEnters)
    {
        var rig = new PhysicsRig();
        var level = rig.Scene.CreateObject("level");
        level.Transform.LocalPosition = new Vector3(0, -3f, 0);
        var gate = rig.Trigger(4f, 0, 1, 0.5f, parent: level.Transform);
        rig.Ball(0f, 0f);

        // The level scrolls left while the ball falls; its gate arrives under the ball.
        for (var frame = 0; frame < 90; frame++)
        {
            if (scroll && frame < 40)
            {
                // Forty moves of 0.1 bring the gate from x = 4 to x = 0, under the ball. Only the
                // parent is moved, so the gate's static shape has to follow it. Without scrolling
                // the gate spans 3.5 to 4.5 and the ball misses it.
                level.Transform.LocalPosition -= new Vector3(0.1f, 0, 0);
            }

            rig.Frames(1);
        }

        Assert.Equal(expectedEnters, gate.Entered.Count);
    }

    [Fact]
    public void HandlerMayDeactivateTheBallAndTheNextEnterIsStillReported()
    {
        var rig = new PhysicsRig();
        var gate = rig.Trigger(0, 0, 4, 0.5f);
        // Both balls start at the same height, so their enters fall due together and the first
        // deactivation happens while the second is still to be reported.
        var first = rig.Ball(-1f, 1f);
        var second = rig.Ball(1f, 1f);
        gate.GameObject.AddComponent<Recycler>();

        rig.Frames(60);
        Assert.Equal(2, gate.Entered.Count);
        Assert.False(first.ActiveSelf);
        Assert.False(second.ActiveSelf);
    }

    [Fact]
    public void LayerMatrixStopsCollisionsAndTriggersBetweenLayers()
    {
        var rig = new PhysicsRig();
        rig.World.SetLayerCollision(1, 2, false);
        // Set as (1, 2) and read as (2, 1): the order of the layers does not matter.
        Assert.False(rig.World.GetLayerCollision(2, 1));
        Assert.True(rig.World.GetLayerCollision(1, 1));

        // Created inactive so that the layer is set before the object is activated.
        var floor = rig.Box(0, 0, 4, 0.5f, active: false);
        floor.Layer = 2;
        floor.SetActive(true);
        var lower = rig.Box(-1, -6f, 2, 0.5f, active: false);
        lower.Layer = 2;
        lower.SetActive(true);
        var gate = rig.Scene.CreateObject("gate", active: false);
        gate.Layer = 2;
        gate.Transform.LocalPosition = new Vector3(0, 1f, 0);
        gate.AddComponent<BoxShape2D>(b =>
        {
            b.Size = new Vector2(4, 0.5f);
            b.IsTrigger = true;
        });
        var log = gate.AddComponent<TriggerLog>();
        gate.SetActive(true);

        var ghost = rig.Scene.CreateObject("ghost", active: false);
        ghost.Layer = 1;
        ghost.Transform.LocalPosition = new Vector3(-1, 2, 0);
        ghost.AddComponent<Body2D>();
        ghost.AddComponent<CircleShape2D>(c => c.Radius = PhysicsRig.BallRadius);
        ghost.SetActive(true);
        var solid = rig.Ball(1f, 2f);

        rig.Frames(45);
        // The floor spans -0.25 to 0.25, so a centre below -0.3 has gone through it.
        Assert.True(ghost.Transform.Position.Y < -0.3f, "the ghost passes the floor");
        Assert.True(solid.Transform.Position.Y > 0f);
        Assert.Same(solid.GetComponent<CircleShape2D>(), Assert.Single(log.Entered));

        // Allowing the pair again refilters live fixtures: the ghost lands on the lower floor.
        rig.World.SetLayerCollision(1, 2, true);
        rig.Frames(120);
        // At rest, the ball's centre is the lower floor's centre, plus half its height of 0.5,
        // plus the ball's radius.
        Assert.Equal(-6f + 0.25f + PhysicsRig.BallRadius, ghost.Transform.Position.Y, 0.02f);
    }

    /// <summary>Puts every entering ball back in the pool, as a basket does.</summary>
    private sealed class Recycler : Component
    {
        public override void OnTriggerEnter(Shape2D other) => other.GameObject.SetActive(false);
    }

    // A trigger carried by a moving body, made one before or after its fixture exists, reports the
    // balls it sweeps over without pushing them; switched back to solid, it pushes at once.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TriggerCarriedByAMovingBodyEntersBallsWithoutPushingThem(bool madeTriggerAfterBuild)
    {
        var rig = new PhysicsRig();
        var ball = rig.Ball(0f, 0f, b => b.GravityScale = 0f);
        var carrier = rig.Scene.CreateObject("carrier");
        carrier.Transform.LocalPosition = new Vector3(-3f, 0f, 0f);
        carrier.AddComponent<Body2D>(b =>
        {
            b.BodyType = BodyType2D.Kinematic;
            b.LinearVelocity = new Vector2(3f, 0f);
        });
        var box = carrier.AddComponent<BoxShape2D>(b =>
        {
            b.Size = new Vector2(1f, 1f);
            b.IsTrigger = !madeTriggerAfterBuild;
        });
        var log = carrier.AddComponent<TriggerLog>();
        if (madeTriggerAfterBuild)
        {
            // One frame builds the box as a solid fixture, so the next line has to change a live
            // one. The carrier is still far from the ball.
            rig.Frames(1);
            box.IsTrigger = true;
        }

        rig.Frames(120);

        Assert.Same(ball.GetComponent<CircleShape2D>(), Assert.Single(log.Entered));
        // The int argument means three decimal places, not a tolerance like the float in the layer
        // test.
        Assert.Equal(0f, ball.Transform.Position.X, 3);

        // Switched back to solid, the same box pushes the next ball it meets.
        box.IsTrigger = false;
        var second = rig.Ball(4f, 0f, b => b.GravityScale = 0f);
        rig.Frames(60);
        // The ball has no gravity and starts at rest at x = 4, so it gets past 4.5 only if the box
        // pushes it.
        Assert.True(second.Transform.Position.X > 4.5f, $"second ball at {second.Transform.Position.X}");
    }
}
