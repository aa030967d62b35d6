/*
 * Verifies what obstacles do to a ball, and what a restart or an early collection does to
 * obstacles and balls in mid-action. Play builds the scene and stores the harness in m_Game; the
 * Level and Segment shortcuts read through it, so they work only after that call. Tests then drop
 * balls, wait on a visible state with StepUntil and check counters, pool state and recorded bus
 * events. Timings are counted in frames, sixty to the second. The last test sends an untagged body
 * through the same triggers to show that only balls are affected.
 */
using System.Numerics;
using Inkfall.Engine.Physics;
using Inkfall.Engine.Rendering;
using Inkfall.Game.Content;
using Inkfall.Game.Levels;
using Inkfall.Game.Pieces;
using Inkfall.Game.Play;
using Inkfall.Tools.Headless;

namespace Inkfall.Tests.Game.Play;

/// <summary>Breakable walls, saws and holes in a one-segment level, with balls dropped straight down onto them.</summary>
public sealed class ObstacleTests : IDisposable
{
    private GameHarness? m_Game;

    public void Dispose() => m_Game?.Dispose();

    private GameHarness Play(params PieceDefinition[] obstacles) => Play([], obstacles);

    private GameHarness Play(GateDefinition[] gates, PieceDefinition[] obstacles)
    {
        m_Game = new GameHarness().WithGameScene(Fixtures.Content(Fixtures.Level("obstacles", Fixtures.LastSegment(gates, obstacles))));
        return m_Game;
    }

    /// <summary>
    /// Looked up on every use, so it follows whatever level is current instead of holding on to an
    /// earlier one.
    /// </summary>
    private Level Level => m_Game!.Game.Levels.CurrentLevel!;

    private Segment Segment => Level.m_Segments[0];

    /// <summary>
    /// Eight units wide around x = 0, so balls dropped at x from -1 to 1 cannot miss it.
    /// </summary>
    private static BreakablePiece.Definition Wall(float y, int count) =>
        new BreakablePiece.Definition { X = 0f, Y = y, Width = 8f, Height = 0.5f, Count = count };

    private static HolePiece.Definition HoleAt(float y, float radius = 1f) => new HolePiece.Definition { X = 0f, Y = y, Radius = radius };

    [Fact]
    public void AWallOfThreeCountsDownBreaksOnTheThirdBallAndIsRestoredWithTheLevel()
    {
        var game = Play(Wall(0f, 3));
        var wall = Assert.Single(Level.m_Obstacles.OfType<BreakableWall>());
        Assert.Equal("3 HITS", wall.m_BallsRemainingText.Text);

        // Staggered heights: one ball reaches the wall at a time.
        Ball[] balls = [Fixtures.DropBall(game, -1f, 2f), Fixtures.DropBall(game, 0f, 3.5f), Fixtures.DropBall(game, 1f, 5f)];
        // The drops are 1.5 units apart in height, which puts roughly ten frames or more between
        // hits. Each count therefore lasts long enough for a wait to see it.
        game.StepUntil("the wall counts down to 2", () => wall.BallsRemaining == 2, 120);
        Assert.Equal("2 HITS", wall.m_BallsRemainingText.Text);
        Assert.True(wall.m_ComponentsParent.ActiveSelf);
        game.StepUntil("the wall counts down to 1", () => wall.BallsRemaining == 1, 120);
        Assert.Equal("1 HIT", wall.m_BallsRemainingText.Text);
        game.StepUntil("the wall breaks", () => wall.BallsRemaining == 0, 120);
        Assert.False(wall.m_ComponentsParent.ActiveSelf);

        // A caught ball goes back to the pool only after a delay, so a full second passes before
        // the pool is checked.
        game.Step(60);
        Assert.Equal(3, game.Recorder.Count(game.Bus.DestroyBall));
        Assert.All(balls, b => Assert.Equal(1, b.m_DespawnParticles!.PlayCount));
        Assert.All(balls, b => Assert.True(game.Game.Pool.IsIdle(b)));
        Assert.Equal(0, Segment.BallsInBasket);

        // Broken, it no longer catches balls.
        Fixtures.DropBall(game, 0f, 2f);
        game.StepUntil("a ball reaches the basket", () => Segment.BallsInBasket == 1, 180);

        game.Bus.LevelRestart.Raise();
        // No step comes between the raise and these checks: the wall is restored within the event
        // itself.
        Assert.True(wall.m_ComponentsParent.ActiveSelf);
        Assert.Equal(3, wall.BallsRemaining);
        Assert.Equal("3 HITS", wall.m_BallsRemainingText.Text);
    }

    [Theory]
    [InlineData(3f, 0f, 6f)]
    [InlineData(-3f, 4f, 4f)]
    [InlineData(1f, 3f, 5f)]
    public void ASawsTrackSpansItsPathInAnyDirection(float toX, float toY, float length)
    {
        Play(new SawPiece.Definition { X = -3f, Y = 0f, Motion = new MotionDefinition { ToX = toX, ToY = toY, Speed = 0.5f } });
        var saw = Assert.Single(Level.m_Obstacles.OfType<MovingSaw>());
        // The track is measured only after a frame has run.
        m_Game!.Step();
        var track = saw.m_PlaneLineTransform;
        var mesh = track.GameObject.GetComponent<MeshRenderer>()!;
        // The drawn length is the mesh's width times its scale. From (-3, 0) to (1, 3) the legs
        // are 4 and 3, so the length is 5 and the angle about 36.9 degrees.
        Assert.Equal(length, mesh.Size.X * track.LocalScale.X, 4);
        var direction = MathF.Atan2(toY, toX + 3f) * 180f / MathF.PI;
        Assert.Equal(direction, track.LocalEulerAngles.Z, 2);
    }

    // The motion starts after a random delay; a restart within it cancels the pending start, which must come again.
    [Theory]
    [InlineData("saw")]
    [InlineData("wall")]
    public void ARestartDuringAMovingObstaclesStartDelayStillStartsItsMotion(string kind)
    {
        var motion = new MotionDefinition { ToX = 3f, ToY = 0f, Speed = 0.5f };
        Play(kind == "saw"
            ? new SawPiece.Definition { X = -3f, Y = 0f, Motion = motion }
            : new BreakablePiece.Definition { X = -3f, Y = 0f, Width = 1f, Count = 3, Motion = motion });
        var saws = new List<MovingSaw>();
        var walls = new List<MovingBreakableWall>();
        Level.GameObject.GetComponentsInChildrenIncludingInactive(saws);
        Level.GameObject.GetComponentsInChildrenIncludingInactive(walls);
        // A function instead of a value, because the sequence is null until the delay ends and
        // must be read afresh on each frame. Only the list that matches the kind is read, as
        // Single would throw on the empty one.
        Func<Inkfall.Engine.Tweens.Sequence?> sequence = kind == "saw" ? () => saws.Single().m_Sequence : () => walls.Single().m_Sequence;
        // Confirms that the restart below really falls within the delay; with the motion already
        // running, the test would prove nothing.
        Assert.Null(sequence());

        m_Game!.Bus.LevelRestart.Raise();
        m_Game.StepUntil("the motion starts", () => sequence() is not null, 70);
    }

    [Fact]
    public void ASawWithMarkersSixUnitsApartTakesThreeSecondsPerLeg()
    {
        Play(new SawPiece.Definition { X = -3f, Y = 0f, Motion = new MotionDefinition { ToX = 3f, ToY = 0f, Speed = 0.5f } });
        var saw = Assert.Single(Level.m_Obstacles.OfType<MovingSaw>());
        Assert.Equal(-3f, saw.m_SawTransform.LocalPosition.X);

        m_Game!.StepUntil("the saw starts moving", () => saw.m_Sequence is not null, 61);
        var motion = saw.m_Sequence!;
        // Duration covers one leg, whereas Elapsed runs on through the legs, which is why it is
        // folded by the 6 second round below.
        Assert.Equal(3f, motion.Duration, 5);

        // Linear there and back, 6 s a round: x = -3 + 2t on the way out, 3 - 2(t - 3) on the way back.
        foreach (var at in new[] { 1.5f, 3f, 4.5f, 6f, 7.5f })
        {
            // Summed frame times can end a hair short of the mark, hence the small allowance.
            m_Game.StepUntil($"the saw's motion reaches {at} s", () => motion.Elapsed >= at - 1e-4f, 60 * 8);
            var t = motion.Elapsed % 6f;
            // At 7.5 s, t is 1.5 and x is 0 on the way out. Around 6 s it does not matter on which
            // side of the fold the sum lands: 5.9999 gives nearly -3 and 0 gives exactly -3.
            var expected = t <= 3f ? -3f + (2f * t) : 3f - (2f * (t - 3f));
            Assert.Equal(expected, saw.m_SawTransform.LocalPosition.X, 3);
        }
    }

    [Fact]
    public void AHoleStopsAndShrinksABallOverAQuarterSecondWithoutABurstThenPoolsIt()
    {
        var game = Play(HoleAt(0f));
        var despawned = new List<long>();
        var ball = Fixtures.DropBall(game, 0f, 3f);
        game.Bus.BallDespawned.Subscribe(t =>
        {
            if (t == ball.Transform)
            {
                despawned.Add(game.Host.Time.FrameCount);
            }
        });

        // The disabled collider is the first outward sign that the hole has the ball, so the
        // shrink is timed from this frame.
        game.StepUntil("the hole takes the ball", () => !ball.m_CircleCollider.Enabled, 120);
        var swallowed = game.Host.Time.FrameCount;
        var at = ball.Transform.Position;
        Assert.Equal(BodyType2D.Kinematic, ball.m_Rb.BodyType);
        Assert.Equal(Vector2.Zero, ball.m_Rb.LinearVelocity);

        // Seven frames is about halfway through the shrink: the ball must be smaller but not gone,
        // unmoved, and still registered.
        game.Step(7);
        Assert.InRange(ball.Transform.LocalScale.X, 0.01f, 0.99f);
        Assert.Equal(at, ball.Transform.Position);
        Assert.True(game.Game.Balls.IsRegistered(ball.Transform));
        Assert.Empty(despawned);

        game.Step(20);
        Assert.Single(despawned);
        // A quarter second is 15 frames, with one frame of leeway either way.
        Assert.InRange(despawned[0] - swallowed, 14, 16);
        Assert.True(game.Game.Pool.IsIdle(ball));
        Assert.False(game.Game.Balls.IsRegistered(ball.Transform));
        // The hole returns the ball without the DestroyBall event, so the burst that a breakable
        // wall causes must not appear.
        Assert.Equal(0, game.Recorder.Count(game.Bus.DestroyBall));
        Assert.Equal(0, ball.m_DespawnParticles!.PlayCount);
    }

    [Fact]
    public void ABallCollectedDuringItsShrinkIsNotTakenBackWhenItIsLentAgain()
    {
        var game = Play(HoleAt(0f));
        var ball = Fixtures.DropBall(game, 0f, 3f);
        game.StepUntil("the hole takes the ball", () => !ball.m_CircleCollider.Enabled, 120);
        game.Step(5);

        game.Game.Balls.ReturnSpawnedBallsToPool();
        // Dropped at x = 3, well outside the hole's radius of 1, so that only a leftover of the
        // first shrink could take it.
        var again = Fixtures.DropBall(game, 3f, 5f);
        Assert.Same(ball, again);
        // About 10 frames of the old shrink were left at the collection; 30 steps run well past
        // the moment it would have ended and returned the ball.
        game.Step(30);

        Assert.True(again.GameObject.ActiveSelf);
        Assert.False(game.Game.Pool.IsIdle(again));
        Assert.Equal(Vector3.One, again.Transform.LocalScale);
        Assert.True(again.m_CircleCollider.Enabled);
        Assert.True(game.Game.Balls.IsRegistered(again.Transform));
    }

    [Fact]
    public void ABodyWithoutTheBallTagFallsThroughGateWallHoleAndBasketWithNoEffect()
    {
        // Stacked on one vertical line so that a single fall crosses them all. The wall's count of
        // 1 means that even one counted hit would break it.
        var game = Play([new GateDefinition { X = 0f, Y = 4f, Width = 8f, Value = 2 }], [Wall(1f, 1), HoleAt(-3f, 0.6f)]);
        var wall = Assert.Single(Level.m_Obstacles.OfType<BreakableWall>());
        var triggers = new[]
        {
            Segment.m_Multipliers[0].GameObject,
            wall.m_ComponentsParent.GetComponentInChildren<BoxShape2D>()!.GameObject,
            Segment.GameObject.GetComponentInChildren<Hole>()!.GameObject,
            Segment.GameObject.GetComponentInChildren<EndSegmentTrigger>()!.GameObject,
        };
        // The counters prove that the crate did enter each trigger. Without them the checks for no
        // effect would also pass if it had missed.
        var counters = triggers.Select(t => t.AddComponent<TriggerEnterCounter>()).ToArray();

        var crate = game.Scene.CreateObject("Crate");
        crate.Transform.Position = new Vector3(0f, 6f, 0f);
        var body = crate.AddComponent<Body2D>();
        crate.AddComponent<CircleShape2D>(c => c.Radius = 0.12f);
        game.StepSeconds(3f);

        Assert.All(counters, c => Assert.Contains(c.Entered, s => s.GameObject == crate));
        Assert.Equal(0, game.Recorder.Count(game.Bus.BallSpawned));
        Assert.Equal(0, game.Recorder.Count(game.Bus.DestroyBall));
        Assert.Equal(1, wall.BallsRemaining);
        Assert.True(wall.m_ComponentsParent.ActiveSelf);
        Assert.Equal(0, Segment.BallsInBasket);
        // A swallowed ball turns kinematic and shrinks, so a dynamic body at full scale shows that
        // the hole left the crate alone.
        Assert.Equal(BodyType2D.Dynamic, body.BodyType);
        Assert.Equal(Vector3.One, crate.Transform.LocalScale);
        Assert.True(crate.ActiveSelf);
        // The crate has come to rest at the bottom of the level, past the basket, instead of being
        // held up on the way.
        Assert.InRange(crate.Transform.Position.Y, -8.7f, -8f);
    }
}
