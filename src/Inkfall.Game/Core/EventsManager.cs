using System.Numerics;
using Inkfall.Engine.Events;
using Inkfall.Engine.Rendering;
using Inkfall.Engine.Scene;
using Inkfall.Game.Levels;
using Inkfall.Game.Play;

namespace Inkfall.Game.Core;

/// <summary>
/// The game's one publish/subscribe hub. Handlers run synchronously in subscription order; every list is
/// immutable, so a handler that (un)subscribes during a raise changes only later raises.
/// </summary>
public sealed class EventsManager : Component
{
    // One frame-loop thread per host; thread-static lets headless hosts run side by side in tests and tools.
    [ThreadStatic]
    private static EventsManager? s_Instance;

    // The win being raised, and the raise as one cached delegate: raising allocates nothing.
    private int m_WonScore;
    private Action? m_RaiseLevelWon;

    public static EventsManager Instance => s_Instance!;

    /// <summary>Optional observer of every raise, before its handlers run (tests and the debug overlay).</summary>
    public IBusObserver? Observer { get; set; }

    public HandlerList GameStarted { get; } = new();

    public HandlerList<int> LevelWon { get; } = new();

    public HandlerList LevelLost { get; } = new();

    public HandlerList LevelRestart { get; } = new();

    public HandlerList<Level> LevelChange { get; } = new();

    public HandlerList GoNextLevel { get; } = new();

    public HandlerList CoinsChanged { get; } = new();

    public HandlerList<int> AddToScore { get; } = new();

    public HandlerList<int> SubToScore { get; } = new();

    public HandlerList<Vector3> InputBegan { get; } = new();

    public HandlerList<Vector3> InputContinued { get; } = new();

    public HandlerList<Vector3> InputEnd { get; } = new();

    public HandlerList<Transform> BallDespawned { get; } = new();

    public HandlerList<Ball> BallSpawned { get; } = new();

    public HandlerList<Segment, int> SegmentStarted { get; } = new();

    public HandlerList<Segment> SegmentCompleted { get; } = new();

    public HandlerList BallDrawed { get; } = new();

    public HandlerList InkFinished { get; } = new();

    public HandlerList<Transform> DestroyBall { get; } = new();

    public HandlerList SegmentChangeStart { get; } = new();

    public HandlerList SegmentChangeEnd { get; } = new();

    public HandlerList ReachedMaxScore { get; } = new();

    public HandlerList<Color> ChangeToRandomColor { get; } = new();

    protected override void Awake()
    {
        if (s_Instance is not null && !ReferenceEquals(s_Instance, this) && s_Instance.IsAlive)
        {
            RemoveSelf();
            return;
        }

        s_Instance = this;
    }

    public void OnGameStarted()
    {
        Observer?.Raised(BusEvent.GameStarted, null, null);
        GameStarted.Raise();
    }

    /// <summary>
    /// The whole dispatch is one store transaction: the best score and rank the panels write and the level,
    /// coins and total the game flow writes land together, or none of them does.
    /// </summary>
    public void OnLevelWon(int finalScore)
    {
        Observer?.Raised(BusEvent.LevelWon, Box(finalScore), null);
        if (PlayerProgression.Instance is { IsAlive: true } progression)
        {
            var outer = m_WonScore;
            m_WonScore = finalScore;
            try
            {
                progression.RunAsOneTransaction(m_RaiseLevelWon ??= RaiseLevelWon);
            }
            finally
            {
                m_WonScore = outer;
            }
        }
        else
        {
            LevelWon.Raise(finalScore);
        }
    }

    private void RaiseLevelWon() => LevelWon.Raise(m_WonScore);

    public void OnLevelLost()
    {
        Observer?.Raised(BusEvent.LevelLost, null, null);
        LevelLost.Raise();
    }

    public void OnLevelRestart()
    {
        Observer?.Raised(BusEvent.LevelRestart, null, null);
        LevelRestart.Raise();
    }

    public void OnLevelsChange(Level level)
    {
        Observer?.Raised(BusEvent.LevelChange, level, null);
        LevelChange.Raise(level);
    }

    public void OnGoNextLevel()
    {
        Observer?.Raised(BusEvent.GoNextLevel, null, null);
        GoNextLevel.Raise();
    }

    public void OnCoinsChanged()
    {
        Observer?.Raised(BusEvent.CoinsChanged, null, null);
        CoinsChanged.Raise();
    }

    public void OnAddToScore(int toAdd)
    {
        Observer?.Raised(BusEvent.AddToScore, Box(toAdd), null);
        AddToScore.Raise(toAdd);
    }

    public void OnSubToScore(int toSub)
    {
        Observer?.Raised(BusEvent.SubToScore, Box(toSub), null);
        SubToScore.Raise(toSub);
    }

    public void OnInputBegan(Vector3 pos)
    {
        Observer?.Raised(BusEvent.InputBegan, Box(pos), null);
        InputBegan.Raise(pos);
    }

    public void OnInputContinued(Vector3 pos)
    {
        Observer?.Raised(BusEvent.InputContinued, Box(pos), null);
        InputContinued.Raise(pos);
    }

    public void OnInputEnd(Vector3 pos)
    {
        Observer?.Raised(BusEvent.InputEnd, Box(pos), null);
        InputEnd.Raise(pos);
    }

    public void OnBallDespawned(Transform ballTransform)
    {
        Observer?.Raised(BusEvent.BallDespawned, ballTransform, null);
        BallDespawned.Raise(ballTransform);
    }

    public void OnBallSpawned(Ball ball)
    {
        Observer?.Raised(BusEvent.BallSpawned, ball, null);
        BallSpawned.Raise(ball);
    }

    public void OnSegmentStarted(Segment segment, int balls)
    {
        Observer?.Raised(BusEvent.SegmentStarted, segment, Box(balls));
        SegmentStarted.Raise(segment, balls);
    }

    public void OnSegmentCompleted(Segment segment)
    {
        Observer?.Raised(BusEvent.SegmentCompleted, segment, null);
        SegmentCompleted.Raise(segment);
    }

    public void OnBallDrawed()
    {
        Observer?.Raised(BusEvent.BallDrawed, null, null);
        BallDrawed.Raise();
    }

    public void OnInkFinished()
    {
        Observer?.Raised(BusEvent.InkFinished, null, null);
        InkFinished.Raise();
    }

    public void OnDestroyBall(Transform ballTransform)
    {
        Observer?.Raised(BusEvent.DestroyBall, ballTransform, null);
        DestroyBall.Raise(ballTransform);
    }

    public void OnSegmentChangeStart()
    {
        Observer?.Raised(BusEvent.SegmentChangeStart, null, null);
        SegmentChangeStart.Raise();
    }

    public void OnSegmentChangeEnd()
    {
        Observer?.Raised(BusEvent.SegmentChangeEnd, null, null);
        SegmentChangeEnd.Raise();
    }

    public void OnReachedMaxScore()
    {
        Observer?.Raised(BusEvent.ReachedMaxScore, null, null);
        ReachedMaxScore.Raise();
    }

    public void OnChangeToRandomColor(Color color)
    {
        Observer?.Raised(BusEvent.ChangeToRandomColor, Box(color), null);
        ChangeToRandomColor.Raise(color);
    }

    // Boxing happens only while an observer listens; plain play never boxes.
    private object? Box<T>(T value)
        where T : struct => Observer is null ? null : value;
}
