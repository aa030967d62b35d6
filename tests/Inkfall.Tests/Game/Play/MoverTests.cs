/*
 * Checks the pieces that move balls by running the headless game frame by frame and reading
 * positions, velocities and counters afterwards. A test passes its piece definitions to Play,
 * which builds a fresh harness and keeps it in m_Game for Dispose, then drops a ball and steps.
 * Sixty steps make one second of game time, so step counts double as durations. Expected values
 * come from the piece's own numbers, with margins for the frame in which contact happens. The last
 * test stands apart: it builds two harnesses of its own and compares them.
 */
using System.Numerics;
using Inkfall.Game.Content;
using Inkfall.Game.Pieces;
using Inkfall.Game.Play;
using Inkfall.Tools.Headless;

namespace Inkfall.Tests.Game.Play;

/// <summary>
/// Spinning bars, bumpers, conveyors and portals in a one-segment level of the real game scene, with balls
/// dropped onto them. The basket sits in the far right corner, out of the way.
/// </summary>
public sealed class MoverTests : IDisposable
{
    private static readonly BasketDefinition CornerBasket = new() { X = 4f, Width = 1f };

    /// <summary>
    /// Null until Play runs, so Dispose must tolerate a test that failed before building its game.
    /// xUnit creates a new instance of the class for each case, so cases do not share a harness.
    /// </summary>
    private GameHarness? m_Game;

    public void Dispose() => m_Game?.Dispose();

    /// <summary>
    /// Meant to be called once per test, because Dispose reaches only the harness stored last.
    /// </summary>
    private GameHarness Play(params PieceDefinition[] obstacles)
    {
        var segment = new SegmentDefinition { Last = true, MaxScore = 500, Obstacles = obstacles, Basket = CornerBasket };
        m_Game = new GameHarness().WithGameScene(Fixtures.Content(Fixtures.Level("movers", segment)));
        return m_Game;
    }

    [Theory]
    [InlineData(3f, 0f)]
    [InlineData(-3f, 0f)]
    [InlineData(3f, 180f)]
    public void ABallOnAConveyorIsCarriedTheWayItsSurfaceRuns(float speed, float angle)
    {
        var game = Play(new ConveyorPiece.Definition { X = -0.5f, Y = -2f, Width = 7f, Height = 0.5f, Angle = angle, Speed = speed });
        var ball = Fixtures.DropBall(game, -0.5f, -1.2f);
        // Half a second lets the ball fall the short way to the belt and settle, so the drop
        // itself does not count as travel.
        game.Step(30);
        var landed = ball.Transform.Position;

        game.Step(60);

        // Along the belt's own direction (turned with it), at a good part of its speed: a rolling ball takes a
        // little over a third.
        var along = new Vector2(MathF.Cos(angle * MathF.PI / 180f), MathF.Sin(angle * MathF.PI / 180f));
        // Travel is projected on the belt's direction so one check serves turned belts too. With
        // speed 3 and angle 180, along is about (-1, 0): a ball carried 1 unit left has travel +1,
        // which matches the sign of the speed and passes the 0.9 minimum.
        var moved = ball.Transform.Position - landed;
        var travel = Vector2.Dot(new Vector2(moved.X, moved.Y), along);
        Assert.True(MathF.Sign(travel) == MathF.Sign(speed) && MathF.Abs(travel) > 0.3f * MathF.Abs(speed), $"the ball moved {travel:F2} along a belt running at {speed}");
        Assert.True(MathF.Abs(moved.Y) < 0.05f, "the ball left the belt");
    }

    [Fact]
    public void AStillConveyorIsAWall()
    {
        var game = Play(new ConveyorPiece.Definition { X = 0f, Y = -2f, Width = 6f, Speed = 0f });
        var ball = Fixtures.DropBall(game, 0f, -1.2f);
        game.Step(30);
        var landed = ball.Transform.Position;

        game.Step(60);

        Assert.True(Vector3.Distance(landed, ball.Transform.Position) < 0.05f);
        // A belt with speed 0 does not count as a surface at all, so it costs the physics world no
        // lookups.
        Assert.Equal(0, game.Scene.Physics2D.SurfaceCount);
    }

    [Fact]
    public void ABallEnteringAPortalSidewaysLeavesTheOtherEndOnTheSideItWasHeading()
    {
        var game = Play(new PortalPiece.Definition { X = 0f, Y = 1f, ExitX = 0f, ExitY = -4f, Radius = 0.5f });
        // The search yields the entry first and the exit second. The portal tests index the list
        // on that basis, so a change in the order of the children would swap their meaning.
        var ends = new List<Portal>();
        game.Game.Levels.CurrentLevel!.GameObject.GetComponentsInChildrenIncludingInactive(ends);
        var ball = Fixtures.DropBall(game, -1.5f, 2.5f);
        // Set after the drop, which places the ball up and to the left of the entry; the mostly
        // sideways velocity is what decides the side of the exit it should appear on.
        ball.m_Rb.LinearVelocity = new Vector2(4f, -1f);
        game.StepUntil("the ball goes through the portal", () => ends[0].Sent > 0, 120);

        // Out just beyond the exit's rim (0.5 + the ball's 0.12), to the right, where it was going.
        var p = ball.Transform.Position;
        Assert.InRange(p.X, 0.2f, 0.65f);
        Assert.True(Vector2.Normalize(ball.m_Rb.LinearVelocity).X > 0.5f);
    }

    [Theory]
    [InlineData(0f, 2f, 0f, -4f)]
    [InlineData(-2f, 2f, 3f, -1f)]
    public void ABallThroughAPortalLeavesTheOtherEndWithItsVelocity(float x, float y, float exitX, float exitY)
    {
        var game = Play(new PortalPiece.Definition { X = x, Y = y, ExitX = exitX, ExitY = exitY, Radius = 0.5f });
        var ends = new List<Portal>();
        game.Game.Levels.CurrentLevel!.GameObject.GetComponentsInChildrenIncludingInactive(ends);
        var (entry, exit) = (ends[0], ends[1]);
        var ball = Fixtures.DropBall(game, x, y + 3f);
        var body = ball.m_Rb;
        var before = Vector2.Zero;
        // The condition also records: while nothing has been sent it keeps overwriting the
        // velocity, so what remains is the last value before the passage. Reading it after the
        // wait would give the velocity already on the far side.
        game.StepUntil("the ball goes through the portal", () =>
        {
            if (entry.Sent == 0)
            {
                before = body.LinearVelocity;
            }

            return entry.Sent > 0;
        }, 120);

        // Out just below the exit's rim (it was falling), still falling as fast.
        game.Step();
        var p = ball.Transform.Position;
        Assert.InRange(p.X, exitX - 0.05f, exitX + 0.05f);
        Assert.InRange(p.Y, exitY - 0.5f - 0.12f - 0.4f, exitY - 0.5f);
        // Gravity adds roughly 0.16 units/s per frame, and up to two frames lie between the two
        // readings, the passage and the step after it. That makes about 0.33, just inside the 0.35
        // margin.
        Assert.Equal(before.Length(), body.LinearVelocity.Length(), 0.35f);
        Assert.True(body.LinearVelocity.Y < 0f);

        // It falls on from there and does not come back through.
        game.Step(30);
        Assert.True(ball.Transform.Position.Y < exitY - 1f);
        // A count of zero at the exit shows that the ball, which appeared right at its rim, was
        // not taken as entering there.
        Assert.Equal((1, 0), (entry.Sent, exit.Sent));
    }

    [Fact]
    public void ASpinningBarTurnsAtItsSpeedAndStartsAgainFromItsAngleWithTheLevel()
    {
        var game = Play(new SpinningBarPiece.Definition { X = 0f, Y = -2f, Width = 3f, Angle = 30f, Speed = 90f });
        var bar = game.Scene.FindFirstActive<SpinningBar>()!;
        // Read from the scene instead of assumed to be 30, since the bar may already have turned
        // while the level was being set up.
        var start = Degrees(bar.Transform.LocalEulerAngles.Z);

        game.Step(60);
        // The expected side is not wrapped, so this works only while start + 90 stays below 360.
        Assert.Equal(start + 90f, Degrees(bar.Transform.LocalEulerAngles.Z), 0.1f);

        game.Bus.LevelRestart.Raise();
        game.Step();
        // One frame at 90 degrees a second is 1.5 degrees. The margin of 0.5 is smaller than that,
        // so a restart that kept the old angle, or a frame too many, would fail.
        Assert.Equal(30f + 1.5f, Degrees(bar.Transform.LocalEulerAngles.Z), 0.5f);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(120f, true)]
    public void ASpinningBarBatsAwayABallInItsSweep(float speed, bool pushed)
    {
        // The bar turns about a point above the floor; the ball rests on the floor under its sweep.
        var game = Play(new SpinningBarPiece.Definition { X = 0f, Y = -7.6f, Width = 2.6f, Angle = 90f, Speed = speed });
        var ball = Fixtures.DropBall(game, -0.9f, -8.3f);
        // While the ball settles, the moving bar turns 80 degrees from upright; the 120 steps
        // measured afterwards add 240 more. The case with speed 0 is the control: the same
        // placement must leave the ball where it lies.
        game.Step(40);
        var rest = ball.Transform.Position;

        game.Step(120);

        var moved = Vector3.Distance(rest, ball.Transform.Position);
        Assert.True(pushed ? moved > 1f : moved < 0.1f, $"the ball moved {moved:F2} beside a bar turning at {speed}");
    }

    [Theory]
    [InlineData(1f, 0.8f, 1.05f)]
    [InlineData(1.6f, 1.3f, 1.7f)]
    public void ABumperReturnsABallFasterThanItCame(float bounce, float least, float most)
    {
        var game = Play(new BumperPiece.Definition { X = 0f, Y = -3f, Radius = 0.6f, Bounce = bounce });
        var ball = Fixtures.DropBall(game, 0.05f, -1.2f);
        var body = ball.m_Rb;
        float came = 0f, left = 0f;
        game.StepUntil("the ball bounces", () =>
        {
            var v = body.LinearVelocity;
            // Only falling frames before the bounce update the incoming speed, so it ends as the
            // last sample before contact. The wait stops at the first rising frame, before gravity
            // has slowed the ball much.
            if (v.Y < 0f && left == 0f)
            {
                came = v.Length();
            }

            if (v.Y > 0f)
            {
                left = MathF.Max(left, v.Length());
            }

            return left > 0f;
        }, 120);

        // Both speeds are frame samples, so the ratio only approximates the bounce: 1.6 may
        // measure from 1.3 to 1.7. Had no falling frame been seen, came would be 0 and the
        // infinite ratio would fail the check.
        Assert.InRange(left / came, least, most);
    }

    [Fact]
    public void ABumperNeverSendsABallOffFasterThanItsLimit()
    {
        var game = Play(new BumperPiece.Definition { X = 0f, Y = -7f, Radius = 0.6f, Bounce = 2f });

        // Falls 13 units: about 16 units/s when it hits, twice that uncapped.
        var ball = Fixtures.DropBall(game, 0.02f, 6.5f);
        var fastest = 0f;
        game.StepUntil("the ball bounces", () =>
        {
            var v = ball.m_Rb.LinearVelocity;
            if (v.Y > 0f)
            {
                fastest = MathF.Max(fastest, v.Length());
            }

            return fastest > 0f;
        }, 180);
        game.Step(5);
        // A second sample a few frames later catches a ball that was sped up again after its first
        // rising frame.
        fastest = MathF.Max(fastest, ball.m_Rb.LinearVelocity.Length());

        // The lower bound matters as much as the upper: it shows that the hit was hard enough to
        // come near the limit, so the test cannot pass on a weak bounce.
        Assert.InRange(fastest, BumperPiece.MaxBounceSpeed * 0.8f, BumperPiece.MaxBounceSpeed + 0.3f);
    }

    [Fact]
    public void TheWorldLooksForSurfacesOnlyWhileALiveShapeHasOne()
    {
        var game = Play(new ConveyorPiece.Definition { X = 0f, Y = -2f, Width = 4f, Speed = 2f }, new BumperPiece.Definition { X = 2f, Y = 0f });
        var world = game.Scene.Physics2D;
        // One surface for the running belt and one for the bumper. The belt's speed must not be 0
        // here, or it would not be counted.
        Assert.Equal(2, world.SurfaceCount);

        game.Game.Levels.CurrentLevel!.DisableLevel();
        Assert.Equal(0, world.SurfaceCount);

        game.Game.Levels.CurrentLevel!.EnableLevel();
        Assert.Equal(2, world.SurfaceCount);
    }

    [Fact]
    public void TheSameSeedAndStrokePlayTheSameGameWithEveryNewPiece()
    {
        (List<int> Trace, int Sent, int Basket) Run()
        {
            // Each run has its own harness with the same seed, disposed before the next one
            // starts, so nothing but the seed, the level and the stroke can make the two alike.
            var segment = new SegmentDefinition
            {
                Last = true,
                MaxScore = 500,
                Gates = [new GateDefinition { X = -2.5f, Y = 1.8f, Value = 2, Width = 2.5f }],
                Obstacles =
                [
                    new SpinningBarPiece.Definition { X = 1.5f, Y = 0.5f, Width = 2.4f, Speed = 100f },
                    new BumperPiece.Definition { X = -1f, Y = -1.5f, Radius = 0.5f },
                    new ConveyorPiece.Definition { X = 1f, Y = -4f, Width = 5f, Speed = -5f },
                    new PortalPiece.Definition { X = -3.5f, Y = -2.5f, ExitX = -3.5f, ExitY = -6f },
                ],
                Basket = new BasketDefinition { X = 0f, Width = 4f },
            };
            using var game = new GameHarness(seed: 5).WithGameScene(Fixtures.Content(Fixtures.Level("all", segment)));
            // The stroke spans the width above all the pieces, so its balls come down on the gate,
            // the bar, the bumper, the belt and the portal.
            game.DrawLine(new Vector2(-3.8f, 5.5f), new Vector2(3.8f, 5.5f));
            var trace = new List<int>();
            for (var frame = 0; frame < 480; frame++)
            {
                game.Step();
                var hash = 17;
                foreach (var ball in game.Game.Balls.LiveBalls)
                {
                    var p = ball.Transform.Position;
                    // The hash covers exact coordinates and the order of the live balls, so the
                    // smallest drift shows. HashCode is seeded per process, so these values can be
                    // compared within one test run but must not be stored as expected numbers.
                    hash = HashCode.Combine(hash, p.X, p.Y);
                }

                trace.Add(hash);
            }

            var portals = new List<Portal>();
            game.Game.Levels.CurrentLevel!.GameObject.GetComponentsInChildrenIncludingInactive(portals);
            return (trace, portals.Sum(p => p.Sent), game.Game.Levels.CurrentLevel!.m_Segments[0].BallsInBasket);
        }

        var first = Run();
        var second = Run();

        // Checked before the comparison, since two runs in which no ball reached anything would
        // also be equal.
        Assert.True(first.Sent > 0 && first.Basket > 0, $"the stroke should reach the portal ({first.Sent}) and the basket ({first.Basket})");
        Assert.Equal(first.Trace, second.Trace);
        Assert.Equal((first.Sent, first.Basket), (second.Sent, second.Basket));
    }

    /// <summary>
    /// Brings an angle into the range from 0 up to but not including 360. The remainder keeps the
    /// sign of its left side in C#, hence the added turn: -30 stays -30, becomes 330 and remains
    /// 330, while 390 becomes 30, then 390, then 30 again.
    /// </summary>
    private static float Degrees(float angle) => ((angle % 360f) + 360f) % 360f;
}
