/*
 * Exercises the life of a ball between the pool that lends it and the registry that tracks it
 * while live. Spawn takes a ball and announces it on the bus; it comes back directly, by a
 * collection of the live balls, or some time after a DestroyBall event. The constructor records
 * BallDespawned in m_Despawned, so a ball returned twice would appear there twice. These tests
 * mostly check that overlapping ways back still give exactly one return.
 */
using Inkfall.Engine.Scene;
using Inkfall.Game.Play;
using Inkfall.Tools.Headless;

namespace Inkfall.Tests.Game.Play;

public sealed class PoolAndRegistryTests : IDisposable
{
    private readonly GameHarness m_Game = new GameHarness().WithGameScene(Fixtures.Content(Fixtures.SingleSegment()));
    private readonly List<Transform> m_Despawned = new();

    /// <summary>
    /// The field initialisers have already built the scene by now, so the bus exists and no ball
    /// spawned by a test goes unrecorded.
    /// </summary>
    public PoolAndRegistryTests()
    {
        m_Game.Bus.BallDespawned.Subscribe(m_Despawned.Add);
    }

    public void Dispose() => m_Game.Dispose();

    private BallSpawner Pool => m_Game.Game.Pool;

    private BallsManager Registry => m_Game.Game.Balls;

    /// <summary>
    /// Lending alone tells nobody about the ball; the raise lets the listeners on the bus take note
    /// of it, as in play.
    /// </summary>
    private Ball Spawn()
    {
        var ball = Pool.GetNewBall();
        m_Game.Bus.BallSpawned.Raise(ball);
        return ball;
    }

    [Fact]
    public void AReturnedBallIsLentAgainResetAndAnIdleBallIsNotTakenTwice()
    {
        var ball = Spawn();
        // Spoils the state that a lent ball could carry over, namely body type, mesh and scale, so
        // that the checks after the second loan show a real reset.
        ball.ActivatePhysics();
        ball.m_BallMesh.Enabled = false;
        ball.Transform.LocalScale = System.Numerics.Vector3.Zero;
        Pool.ReturnBallToPool(ball);
        Pool.ReturnBallToPool(ball);

        Assert.Single(m_Despawned);
        Assert.Equal(1, Pool.IdleCount);
        var again = Pool.GetNewBall();
        Assert.Same(ball, again);
        Assert.True(again.GameObject.ActiveSelf);
        Assert.True(again.m_BallMesh.Enabled);
        Assert.True(again.m_CircleCollider.Enabled);
        Assert.Equal(System.Numerics.Vector3.One, again.Transform.LocalScale);
        Assert.Same(again.m_Materials[0], again.m_BallMesh.SharedMaterial);
        Assert.Equal(Inkfall.Engine.Physics.BodyType2D.Kinematic, again.m_Rb.BodyType);
        Assert.Equal(0, Pool.IdleCount);
    }

    [Fact]
    public void ASecondPoolRemovesItselfAndBallsStillComeFromTheFirst()
    {
        var second = m_Game.Scene.CreateObject("second pool");
        second.AddComponent<BallSpawner>();

        Assert.Same(Pool, BallSpawner.Instance);
        // Already gone without a step, so the duplicate never gets a frame in which to act as the
        // pool.
        Assert.Null(second.GetComponent<BallSpawner>());
        var ball = Spawn();
        Pool.ReturnBallToPool(ball);
        Assert.True(Pool.IsIdle(ball));
    }

    [Fact]
    public void CollectingTwoHundredFiftyBallsKeepsTwoHundredIdleAndDiscardsFifty()
    {
        // ToList runs the spawns at once; a lazy sequence would spawn again on each later pass.
        var balls = Enumerable.Range(0, 250).Select(_ => Spawn()).ToList();
        var raisedBeforeStored = 0;
        m_Game.Bus.BallDespawned.Subscribe(handle =>
        {
            var ball = handle.GameObject.GetComponent<Ball>()!;
            // Counts balls that are neither idle nor destroyed when the event arrives. Listeners
            // can thus still read the ball, whether it is about to be stored or discarded.
            if (!Pool.IsIdle(ball) && !handle.GameObject.IsDestroyed)
            {
                raisedBeforeStored++;
            }
        });

        Registry.ReturnSpawnedBallsToPool();
        m_Game.Step();

        Assert.Equal(250, raisedBeforeStored);
        Assert.Equal(250, m_Despawned.Count);
        Assert.Equal(200, Pool.IdleCount);
        // The pool keeps at most 200 idle, so 250 - 200 = 50 are destroyed, and the known count
        // shows that those are forgotten as well.
        Assert.Equal(200, Pool.KnownCount);
        Assert.Equal(50, balls.Count(b => b.GameObject.IsDestroyed));
        Assert.Equal(0, Registry.LiveCount);
    }

    [Fact]
    public void ADyingBallCollectedBeforeItsHalfSecondIsReturnedOnce()
    {
        var dying = Spawn();
        dying.ActivatePhysics();
        m_Game.Bus.DestroyBall.Raise(dying.Transform);
        m_Game.Bus.DestroyBall.Raise(dying.Transform);
        Assert.False(dying.m_BallMesh.Enabled);
        Assert.False(dying.m_CircleCollider.Enabled);
        m_Game.StepSeconds(0.2f);

        Registry.ReturnSpawnedBallsToPool();
        // Runs past the half-second mark of the pending return, which must find the ball already
        // collected and do nothing.
        m_Game.StepSeconds(1f);

        Assert.Single(m_Despawned, dying.Transform);
        Assert.Equal(1, Pool.IdleCount);
    }

    [Fact]
    public void ADestroyedBallReturnsOnceAfterHalfASecondEvenWhenAskedTwice()
    {
        var ball = Spawn();
        m_Game.Bus.DestroyBall.Raise(ball.Transform);
        m_Game.StepSeconds(0.1f);
        m_Game.Bus.DestroyBall.Raise(ball.Transform);

        // 0.1 + 0.35 = 0.45 s since the first request, just short of the half second, so nothing
        // may have come back yet.
        m_Game.StepSeconds(0.35f);
        Assert.Empty(m_Despawned);
        m_Game.StepSeconds(1f);

        Assert.Single(m_Despawned, ball.Transform);
        Assert.False(Registry.IsRegistered(ball.Transform));
    }

    [Fact]
    public void BallsAreRecolouredAfterTheMaximumScoreUntilTheNextCollection()
    {
        var before = Enumerable.Range(0, 20).Select(_ => Spawn()).ToList();
        m_Game.Bus.ReachedMaxScore.Raise();
        var after = Enumerable.Range(0, 20).Select(_ => Spawn()).ToList();

        // One ball of the twenty with another material is enough, so the test allows some to keep
        // the first one. These were live before the event, which shows that it recolours existing
        // balls as well as new ones.
        Assert.Contains(before, b => b.m_BallMesh.SharedMaterial != b.m_Materials[0]);
        Assert.Contains(after, b => b.m_BallMesh.SharedMaterial != b.m_Materials[0]);

        Registry.ReturnSpawnedBallsToPool();
        var fresh = Enumerable.Range(0, 20).Select(_ => Spawn()).ToList();
        // All must match here, since a single leftover colour would mean that the collection had
        // not ended the recolouring.
        Assert.All(fresh, b => Assert.Same(b.m_Materials[0], b.m_BallMesh.SharedMaterial));
    }
}
