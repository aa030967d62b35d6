using Inkfall.Engine.Scene;
using Inkfall.Game.Core;
using Inkfall.Game.Platform;

namespace Inkfall.Game.Headless;

/// <summary>
/// Runs a scene headless at dt = 1/60 with an in-memory store, a recording SDK and haptics, scripted
/// touches and a record of the bus traffic. Tests, tools and benchmarks drive the game through it.
/// </summary>
public sealed class GameHarness : IDisposable
{
    public const float FrameTime = 1f / 60f;

    public GameHarness(int seed = 1, IKeyValueStore? store = null)
    {
        Host = new EngineHost(seed);
        Store = store ?? new InMemoryKeyValueStore();
        Host.Services.Set(Store);
        Host.Services.Set<IPublishingSdk>(Sdk);
        Host.Services.Set<IHaptics>(Haptics);
        Host.Services.Set<ILog>(Log);
        Host.Input.Source = Touches;
        Scene = Host.CreateScene("Game", 1);
        Recorder = new BusRecorder(() => Host.Time.FrameCount);
    }

    public EngineHost Host { get; }

    public Scene Scene { get; }

    public IKeyValueStore Store { get; }

    public RecordingPublishingSdk Sdk { get; } = new();

    public RecordingHaptics Haptics { get; } = new();

    public ListLog Log { get; } = new();

    public ScriptedTouchSource Touches { get; } = new();

    public BusRecorder Recorder { get; }

    public EventsManager Bus => EventsManager.Instance;

    public PlayerProgression Progression => PlayerProgression.Instance;

    /// <summary>Creates the bus and the progression store, in that order, as every game scene begins.</summary>
    public GameHarness WithSpine()
    {
        var bus = Scene.CreateObject("EventsManager").AddComponent<EventsManager>();
        bus.Observer = Recorder;
        Scene.CreateObject("PlayerProgression").AddComponent<PlayerProgression>();
        return this;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Step(FrameTime);
        }
    }

    /// <summary>Steps whole frames covering <paramref name="seconds"/> of game time.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling((seconds / FrameTime) - 1e-4f));

    /// <summary>Steps until <paramref name="condition"/> holds or <paramref name="maxFrames"/> pass; true if it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Host.Step(FrameTime);
        }

        return condition();
    }

    public void Dispose() => Host.Dispose();
}
