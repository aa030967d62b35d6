/*
 * Exercises bodies and shapes in small scenes, with a fresh PhysicsRig for each test so that no
 * state carries over. A test places balls and boxes, steps the world with Frames, then compares
 * positions, velocities or body counts. Positions are checked exactly where nothing may move and
 * within a tolerance where the solver decides the result. The body counts guard against leftovers
 * when shapes, bodies and objects are added, rebuilt or destroyed.
 */
using System.Numerics;
using Inkfall.Engine.Physics;

namespace Inkfall.Tests.Engine.Physics;

public class Body2DTests
{
    [Fact]
    public void BallFallsLandsOnStaticFloorAndRests()
    {
        var rig = new PhysicsRig();
        rig.Box(0, 0, 4, 0.5f);
        var ball = rig.Ball(0.3f, 2f);
        var body = ball.GetComponent<Body2D>()!;

        rig.Frames(20);
        var falling = PhysicsRig.Plane(ball);
        // An early look, while the ball is still in the air, proves that it fell to the floor and
        // was not placed there.
        Assert.InRange(falling.Y, 0.5f, 1.9f);
        Assert.True(body.LinearVelocity.Y < -1f);

        rig.Frames(160);
        var rest = PhysicsRig.Plane(ball);
        // The floor is centred on y = 0 and 0.5 thick, so its top is at 0.25 and the ball's centre
        // rests one radius above.
        Assert.Equal(0.25f + PhysicsRig.BallRadius, rest.Y, 0.02f);
        Assert.Equal(0.3f, rest.X, 0.01f);
        // A resting ball must fall asleep, not just look still.
        Assert.False(body.IsAwake);
    }

    [Fact]
    public void KinematicBallStaysPutAndKeepsItsVelocityThroughTypeSwitches()
    {
        var rig = new PhysicsRig();
        var ball = rig.Ball(1f, 3f, b => b.IsKinematic = true);
        var body = ball.GetComponent<Body2D>()!;
        rig.Frames(60);
        Assert.Equal(new Vector2(1f, 3f), PhysicsRig.Plane(ball));

        body.IsKinematic = false;
        // Lets the ball pick up speed, so that the checks after freezing compare a velocity other
        // than zero.
        rig.Frames(15);
        var released = PhysicsRig.Plane(ball);
        var velocity = body.LinearVelocity;
        Assert.True(released.Y < 3f);

        // Freezing the ball keeps where it is and what it had; the game zeroes velocity itself.
        body.IsKinematic = true;
        Assert.Equal(velocity, body.LinearVelocity);
        Assert.Equal(released, PhysicsRig.Plane(ball));
        // A kinematic body still moves by its own velocity, so without this line the ball would
        // drift away from where it was frozen.
        body.LinearVelocity = Vector2.Zero;
        rig.Frames(30);
        Assert.Equal(released, PhysicsRig.Plane(ball));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void GravityScaleScalesTheFall(float scale)
    {
        var rig = new PhysicsRig();
        var reference = rig.Ball(-3f, 0f);
        var scaled = rig.Ball(3f, 0f, b => b.GravityScale = scale);

        rig.Frames(30);
        // Both balls start at y = 0, so their y is the distance fallen and can be scaled directly.
        // At scale 0 the expected value is 0: the ball hangs still.
        Assert.Equal(scale * PhysicsRig.Plane(reference).Y, PhysicsRig.Plane(scaled).Y, 0.01f);
    }

    [Fact]
    public void BallsCollideInsteadOfPassingThroughEachOther()
    {
        var rig = new PhysicsRig();
        var mover = rig.Ball(-1f, 0f, b =>
        {
            b.GravityScale = 0f;
            b.LinearVelocity = new Vector2(3f, 0f);
        });
        var target = rig.Ball(0f, 0f, b => b.GravityScale = 0f);

        // Contacts are soft: a step or two of shallow overlap is resolved, never a pass-through.
        for (var frame = 0; frame < 60; frame++)
        {
            // Steps one frame at a time, because a pass-through in the middle of the run could be
            // missed by looking only at the end.
            rig.Frames(1);
            var gap = PhysicsRig.Plane(target).X - PhysicsRig.Plane(mover).X;
            // The gap is signed, so a mover that got past the target makes it negative. Touching
            // balls are two radii apart, which allows an overlap of up to one radius.
            Assert.True(gap > PhysicsRig.BallRadius, $"centres {gap} apart at frame {frame}");
        }

        var settled = PhysicsRig.Plane(target).X - PhysicsRig.Plane(mover).X;
        Assert.InRange(settled, (2 * PhysicsRig.BallRadius) - 0.01f, 0.3f);
        // The target started at rest at x = 0, so it can only have got here by being pushed.
        Assert.True(PhysicsRig.Plane(target).X > 0.5f);
    }

    [Fact]
    public void DeactivatedBallFreezesResumesAndIsTheSameBodyWhenLentAgain()
    {
        var rig = new PhysicsRig();
        var ball = rig.Ball(0f, 0f);
        rig.Frames(10);
        // Counted before any switching, to show at the end that lending the ball again made no
        // further body.
        var bodies = rig.World.BodyCount;

        ball.SetActive(false);
        var parked = PhysicsRig.Plane(ball);
        rig.Frames(30);
        Assert.Equal(parked, PhysicsRig.Plane(ball));
        Assert.Equal(0, rig.World.AwakeBodyCount);

        ball.SetActive(true);
        rig.Frames(1);
        var resumed = PhysicsRig.Plane(ball);
        // One frame's fall from the parked place: more than nothing, so the ball is moving again,
        // but too little for a jump that makes up for the 30 frames it missed.
        Assert.InRange(parked.Y - resumed.Y, 0.001f, 0.1f);

        // A pool lends the ball again somewhere else: it starts there, with no new Aether body.
        ball.SetActive(false);
        // Moved while inactive, so the body has to take up the new place when the ball is
        // activated.
        ball.Transform.Position = new Vector3(5f, 5f, 0f);
        ball.SetActive(true);
        rig.Frames(1);
        var lent = PhysicsRig.Plane(ball);
        Assert.Equal(5f, lent.X, 0.001f);
        // The frame after activation already lets the ball fall a little below 5.
        Assert.InRange(lent.Y, 4.5f, 5f);
        Assert.Equal(bodies, rig.World.BodyCount);
    }

    [Fact]
    public void StaticShapesFollowNodeRotationAndWorldScale()
    {
        var rig = new PhysicsRig();

        // Tilted counter-clockwise, so the floor's right end is higher: a ball slides left.
        var slope = rig.Box(0, 0, 6, 0.5f);
        // The angles are in degrees, about the z axis.
        slope.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        var slider = rig.Ball(0f, 1f);

        // A 1x0.5 box under a parent scaled x2 is 1 unit thick: its top is at 0.5.
        var parent = rig.Scene.CreateObject("scaled");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        // The local position 0, 0 is x = 10 in the world through the parent, which is why the
        // sitter is dropped there.
        var ledge = rig.Box(0, 0, 1, 0.5f, parent: parent.Transform);
        var sitter = rig.Ball(10f, 1.5f);

        rig.Frames(120);
        Assert.True(PhysicsRig.Plane(slider).X < -0.5f);
        Assert.Equal(0.5f + PhysicsRig.BallRadius, PhysicsRig.Plane(sitter).Y, 0.02f);

        // A designer makes the ledge taller; the fixture takes it on Rebuild.
        var box = ledge.GetComponent<BoxShape2D>()!;
        // The parent's scale doubles this to 2 units thick, which puts the top at 1.
        box.Size = new Vector2(1, 1);
        box.Rebuild();
        // The sitter rested on the old top at 0.5 and would now be inside the taller ledge, so it
        // is lifted clear and dropped again.
        sitter.Transform.Position = new Vector3(10f, 2f, 0f);
        rig.Frames(90);
        Assert.Equal(1f + PhysicsRig.BallRadius, PhysicsRig.Plane(sitter).Y, 0.02f);
    }

    [Fact]
    public void ShapeAddedBeforeItsBodyMovesOntoTheBody()
    {
        var rig = new PhysicsRig();
        var obj = rig.Scene.CreateObject("late body");
        var circle = obj.AddComponent<CircleShape2D>(c => c.Radius = PhysicsRig.BallRadius);
        var body = obj.AddComponent<Body2D>();
        Assert.Same(body, circle.AttachedBody);
        // One body, not two: the shape gave up the body it had before this one was added.
        Assert.Equal(1, rig.World.BodyCount);

        rig.Frames(10);
        Assert.True(obj.Transform.Position.Y < -0.1f);

        body.RemoveSelf();
        Assert.Null(circle.AttachedBody);
        // The count stays at 1 although the body component is gone, because the shape has a body
        // of its own again. That one does not fall, as the unchanged position below shows.
        Assert.Equal(1, rig.World.BodyCount);
        var stopped = obj.Transform.Position;
        rig.Frames(10);
        Assert.Equal(stopped, obj.Transform.Position);
    }

    [Theory]
    [InlineData(19f)]
    [InlineData(PhysicsSettings.MaxSafeBallSpeed - 0.1f)]
    public void FastBallNeverTunnelsAWallOfTheMinimumThickness(float speed)
    {
        // Without continuous collision, the step phase decides how deep a ball gets: try many.
        var rig = new PhysicsRig();
        var balls = new List<Inkfall.Engine.Scene.SceneObject>();
        for (var lane = 0; lane < 20; lane++)
        {
            // Lanes are 2 apart and the walls 1.5 high, so neighbouring walls do not touch and a
            // ball meets just its own.
            var y = lane * 2f;
            rig.Box(0, y, PhysicsSettings.MinWallThickness, 1.5f);
            // Each lane starts 0.0157 further back, about 0.3 over the 20 lanes, so the balls
            // reach their walls at different points within a step.
            balls.Add(rig.Ball(-1f - (lane * 0.0157f), y, b =>
            {
                b.GravityScale = 0f;
                b.LinearVelocity = new Vector2(speed, 0f);
            }));
        }

        rig.Frames(20);
        foreach (var ball in balls)
        {
            // The walls are centred on x = 0, so a centre at or past it counts as tunnelled.
            Assert.True(ball.Transform.Position.X < 0f, $"ball tunnelled to x = {ball.Transform.Position.X}");
        }
    }

    [Fact]
    public void ABodyWithASpeedCapThrownFasterIsSlowedToItAndStillStopsAtAThinWall()
    {
        // Thrown at twice the speed a wall of the least thickness holds, from just clear of it: uncapped it goes
        // through in one step.
        var rig = new PhysicsRig();
        rig.Box(0, 0, PhysicsSettings.MinWallThickness, 1.5f);
        var capped = rig.Ball(-0.5f, 0, b =>
        {
            b.GravityScale = 0f;
            b.MaxSpeed = PhysicsSettings.MaxBallSpeed;
            b.LinearVelocity = new Vector2(2f * PhysicsSettings.MaxSafeBallSpeed, 0f);
        });
        rig.Box(0, 4, PhysicsSettings.MinWallThickness, 1.5f);
        // The control: the same throw without a cap, in a lane 4 units away. If it did not get
        // through, the capped ball's stop would prove nothing.
        var free = rig.Ball(-0.5f, 4, b =>
        {
            b.GravityScale = 0f;
            b.LinearVelocity = new Vector2(2f * PhysicsSettings.MaxSafeBallSpeed, 0f);
        });

        rig.Frames(1);
        // Checked after a single frame, since the cap has to act before the ball reaches the wall.
        // The 3 is the number of decimals compared.
        Assert.Equal(PhysicsSettings.MaxBallSpeed, capped.GetComponent<Body2D>()!.LinearVelocity.Length(), 3);
        rig.Frames(20);
        Assert.True(capped.Transform.Position.X < 0f, $"the capped ball went through to x = {capped.Transform.Position.X}");
        Assert.True(free.Transform.Position.X > 0f, "the uncapped ball should show the wall is thin enough to pass");
    }

    [Fact]
    public void DestroyingObjectsRemovesEveryBodyTheyMade()
    {
        var rig = new PhysicsRig();
        rig.Ball(0, 0);
        // Rebuilding must replace what the shape made, not add a second body.
        rig.Box(0, -1, 2, 0.5f).GetComponent<BoxShape2D>()!.Rebuild();
        var shapeFirst = rig.Scene.CreateObject("shape first");
        shapeFirst.AddComponent<CircleShape2D>();
        shapeFirst.AddComponent<Body2D>();
        rig.Frames(2);
        // One each for the ball, the box and the object whose shape came before its body.
        Assert.Equal(3, rig.World.BodyCount);

        // Loops over a copy, so that destroying objects cannot change the list while it is being
        // read.
        foreach (var obj in rig.Scene.Objects.ToList())
        {
            obj.Destroy();
        }

        // The count is read after a frame, which gives the destruction time to reach the world.
        rig.Frames(1);
        Assert.Equal(0, rig.World.BodyCount);
    }
}
