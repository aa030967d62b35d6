using System.Numerics;
using Inkfall.Engine.Rendering;
using Inkfall.Engine.Scene;

namespace Inkfall.Game.Core;

/// <summary>
/// The game's one publish/subscribe hub. Each event is one property below (its name is the event's name;
/// <c>frequent</c> marks the per-frame and per-ball ones): subscribe to it, raise it. Handlers run synchronously
/// in subscription order; every list is immutable, so a handler that (un)subscribes during a raise changes
/// only later raises.
/// </summary>
public sealed class EventsManager : Component
{
    // One frame-loop thread per host; thread-static lets headless hosts run side by side in tests and tools.
    [ThreadStatic]
    private static EventsManager? s_Instance;

    public static EventsManager Instance => s_Instance!;

    /// <summary>Optional observer of every raise, before its handlers run (tests and the debug overlay).</summary>
    public IBusObserver? Observer { get; set; }

    public EventChannel GameStarted => field ??= new(this);

    public EventChannel<int> LevelWon => field ??= new(this);

    public EventChannel LevelLost => field ??= new(this);

    public EventChannel LevelRestart => field ??= new(this);

    public EventChannel<ILevel> LevelChange => field ??= new(this);

    public EventChannel GoNextLevel => field ??= new(this);

    public EventChannel CoinsChanged => field ??= new(this);

    public EventChannel<int> AddToScore => field ??= new(this);

    public EventChannel<int> SubToScore => field ??= new(this);

    public EventChannel<Vector3> InputBegan => field ??= new(this);

    public EventChannel<Vector3> InputContinued => field ??= new(this, frequent: true);

    public EventChannel<Vector3> InputEnd => field ??= new(this);

    public EventChannel<Transform> BallDespawned => field ??= new(this, frequent: true);

    public EventChannel<IBall> BallSpawned => field ??= new(this, frequent: true);

    public EventChannel<ISegment, int> SegmentStarted => field ??= new(this);

    public EventChannel<ISegment> SegmentCompleted => field ??= new(this);

    public EventChannel BallDrawed => field ??= new(this, frequent: true);

    public EventChannel InkFinished => field ??= new(this);

    public EventChannel<Transform> DestroyBall => field ??= new(this, frequent: true);

    public EventChannel SegmentChangeStart => field ??= new(this);

    public EventChannel SegmentChangeEnd => field ??= new(this);

    public EventChannel ReachedMaxScore => field ??= new(this);

    /// <summary>A press that missed the drawing area (screen position): the game shows where to draw.</summary>
    public EventChannel<Vector3> PressOutsideArea => field ??= new(this);

    /// <summary>The lost segment is played again (bought on the lost panel): its level starts it afresh.</summary>
    public EventChannel<ISegment> SegmentRetry => field ??= new(this);

    public EventChannel<Color> ChangeToRandomColor => field ??= new(this);

    protected override void Awake()
    {
        if (s_Instance is not null && !ReferenceEquals(s_Instance, this) && s_Instance.IsAlive)
        {
            RemoveSelf();
            return;
        }

        s_Instance = this;
    }
}
