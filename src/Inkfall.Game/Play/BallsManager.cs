using Inkfall.Engine.Collections;
using Inkfall.Engine.Scene;
using Inkfall.Game.Core;

namespace Inkfall.Game.Play;

/// <summary>The registry of live balls: records announced balls, forwards destruction, collects them all at a segment's end.</summary>
public sealed class BallsManager : Component
{
    // Balls leave in any order, up to one per arrival: removal must not walk the list.
    private readonly IndexedList<Ball> m_BallsSpawned = new(1000);
    private readonly Dictionary<Transform, Ball> m_BallsSpawnedByTransform = new(1000);
    /// <summary>The live-ball ceiling (game.json): gates ask <see cref="IsFull"/> before every release.</summary>
    public int m_MaxLiveBalls = int.MaxValue;

    private bool m_IsMaxScore;
    private int m_PeakLiveCount;

    public int LiveCount => m_BallsSpawned.Count;

    /// <summary>At the ceiling: no gate releases another ball until some leave play.</summary>
    public bool IsFull => m_BallsSpawned.Count >= m_MaxLiveBalls;

    /// <summary>The most balls that were ever live at once in this scene.</summary>
    public int PeakLiveCount => m_PeakLiveCount;

    public IReadOnlyList<Ball> LiveBalls => m_BallsSpawned;

    /// <summary>Entries of the by-transform map; always <see cref="LiveCount"/> while the two agree.</summary>
    public int RegisteredCount => m_BallsSpawnedByTransform.Count;

    public bool IsRegistered(Transform ballTransform) => m_BallsSpawnedByTransform.ContainsKey(ballTransform);

    protected override void OnEnable()
    {
        var bus = EventsManager.Instance;
        bus.BallSpawned.SubscribeWhileEnabled(this, OnBallSpawned);
        bus.DestroyBall.SubscribeWhileEnabled(this, OnDestroyBall);
        bus.BallDespawned.SubscribeWhileEnabled(this, OnBallDespawned);
        bus.ReachedMaxScore.SubscribeWhileEnabled(this, OnReachedMaxScore);
        bus.SegmentCompleted.SubscribeWhileEnabled(this, OnSegmentCompleted);
        bus.LevelWon.SubscribeWhileEnabled(this, OnLevelWon);
        bus.LevelRestart.SubscribeWhileEnabled(this, OnLevelRestart);
        bus.SegmentRetry.SubscribeWhileEnabled(this, OnSegmentRetry);
    }

    public void ReturnSpawnedBallsToPool()
    {
        var pool = BallSpawner.Instance;
        for (var i = m_BallsSpawned.Count - 1; i >= 0; i--)
        {
            // Unregister first: the return raises BallDespawned, which must find nothing to remove.
            var ball = m_BallsSpawned[i];
            m_BallsSpawnedByTransform.Remove(ball.Transform);
            m_BallsSpawned.Remove(ball);
            pool.ReturnBallToPool(ball);
        }

        m_BallsSpawned.Clear();
        m_BallsSpawnedByTransform.Clear();
        m_IsMaxScore = false;
    }

    private void OnBallSpawned(IBall spawned)
    {
        // Every ball the bus carries is a pooled Ball: the bus names the interface only because it sits below Play.
        var ball = (Ball)spawned;
        if (m_BallsSpawnedByTransform.ContainsKey(ball.Transform))
        {
            return;
        }

        if (m_IsMaxScore)
        {
            ball.ChangeToRandomColor();
        }

        m_BallsSpawned.Add(ball);
        m_BallsSpawnedByTransform.Add(ball.Transform, ball);
        if (m_BallsSpawned.Count > m_PeakLiveCount)
        {
            m_PeakLiveCount = m_BallsSpawned.Count;
        }
    }

    private void OnDestroyBall(Transform ballTransform)
    {
        if (m_BallsSpawnedByTransform.TryGetValue(ballTransform, out var ball))
        {
            ball.DestroyBall();
        }
    }

    private void OnBallDespawned(Transform ballTransform)
    {
        if (m_BallsSpawnedByTransform.Remove(ballTransform, out var ball))
        {
            m_BallsSpawned.Remove(ball);
        }
    }

    private void OnReachedMaxScore()
    {
        foreach (var ball in m_BallsSpawned)
        {
            ball.ChangeToRandomColor();
        }

        m_IsMaxScore = true;
    }

    private void OnSegmentCompleted(ISegment segment) => ReturnSpawnedBallsToPool();

    private void OnLevelWon(int finalScore) => ReturnSpawnedBallsToPool();

    private void OnLevelRestart() => ReturnSpawnedBallsToPool();

    private void OnSegmentRetry(ISegment segment) => ReturnSpawnedBallsToPool();
}
