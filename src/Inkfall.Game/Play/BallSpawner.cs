using Inkfall.Engine.Pooling;
using Inkfall.Engine.Scene;

namespace Inkfall.Game.Play;

/// <summary>The process-wide ball pool: lends balls cloned from one template and keeps at most 200 idle.</summary>
public sealed class BallSpawner : Component
{
    public const int IdleCapacity = 100;
    public const int MaxIdle = 200;

    [ThreadStatic]
    private static BallSpawner? s_Instance;

    /// <summary>The template every ball is cloned from.</summary>
    public Func<Scene, Ball> m_Ball = null!;

    // Balls are made in batches and woken one at a time as they are lent: the physics bodies they make
    // when first woken then sit together in memory instead of between every ball's scene objects, which
    // keeps the solver's walk over thousands of bodies in cache.
    private const int MakeBatch = 32;

    private readonly Dictionary<SceneObject, Ball> m_BallsByGameobject = new(2000);
    private readonly Stack<Ball> m_Unwoken = new(MakeBatch);
    private ObjectPool<Ball> m_BallsPool = null!;

    public static BallSpawner Instance => s_Instance!;

    /// <summary>Idle balls in the pool.</summary>
    public int IdleCount => m_BallsPool.CountInactive;

    /// <summary>Balls the pool has made and not discarded.</summary>
    public int KnownCount => m_BallsByGameobject.Count;

    protected override void Awake()
    {
        if (s_Instance is not null && !ReferenceEquals(s_Instance, this) && s_Instance.IsAlive)
        {
            RemoveSelf();
            return;
        }

        s_Instance = this;
        m_BallsPool = new ObjectPool<Ball>(InstantiateBall, OnSpawn, OnDespawn, OnDestroyBall, collectionCheck: true, defaultCapacity: IdleCapacity, maxSize: MaxIdle);
    }

    public Ball GetNewBall() => m_BallsPool.Get();

    public void ReturnBallToPool(Ball ball)
    {
        ball.GameObject.SetActive(false);
        Release(ball);
    }

    public void ReturnBallToPool(SceneObject ballObject)
    {
        ballObject.SetActive(false);
        if (m_BallsByGameobject.TryGetValue(ballObject, out var ball))
        {
            Release(ball);
        }
    }

    /// <summary>True when the ball is idle in the pool.</summary>
    public bool IsIdle(Ball ball) => m_BallsPool.IsIdle(ball);

    private void Release(Ball ball)
    {
        // A hole's shrink or any other tween on a returned ball must not reach it after it is lent again.
        Host.Tweens.KillTarget(ball.Transform);
        m_BallsPool.Release(ball);
    }

    private Ball InstantiateBall()
    {
        if (m_Unwoken.Count == 0)
        {
            for (var i = 0; i < MakeBatch; i++)
            {
                m_Unwoken.Push(m_Ball(Scene));
            }
        }

        var ball = m_Unwoken.Pop();
        m_BallsByGameobject[ball.GameObject] = ball;
        ball.GameObject.SetActive(true);
        return ball;
    }

    private void OnSpawn(Ball ball)
    {
        ball.GameObject.SetActive(true);
        ball.OnSpawn();
    }

    private void OnDespawn(Ball ball)
    {
        ball.GameObject.SetActive(false);
        ball.OnDespawn();
    }

    private void OnDestroyBall(Ball ball)
    {
        m_BallsByGameobject.Remove(ball.GameObject);
        ball.OnDestroyBall();
    }
}
