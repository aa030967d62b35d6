using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Inkfall.Engine.Scene;
using Inkfall.Game.Building;
using Inkfall.Game.Core;
using Inkfall.Game.LevelFiles;
using Inkfall.Game.Platform;
using Inkfall.Game.SceneSetup;

namespace Inkfall.Tools.Headless;

/// <summary>
/// Runs a scene headless at dt = 1/60 with an in-memory store, a recording SDK and haptics, scripted
/// touches and a record of the bus traffic. Tests, tools and benchmarks drive the game through it.
/// </summary>
public sealed class GameHarness : IDisposable
{
    public const float FrameTime = 1f / 60f;

    /// <param name="seed">The host's seed.</param>
    /// <param name="store">The progress store; a fresh in-memory one when null.</param>
    /// <param name="names">Rival names for the leaderboard; Bogus's, seeded, when null.</param>
    /// <param name="effects">Whether effects that only show run (<see cref="EngineHost.ShowsEffects"/>).</param>
    public GameHarness(int seed = 1, IKeyValueStore? store = null, INameSource? names = null, bool effects = true)
    {
        Host = new EngineHost(seed) { ShowsEffects = effects };
        Names = names ?? new BogusNameSource();
        Store = store ?? new InMemoryKeyValueStore();
        Host.Services.Set(Store);
        if (Store is ISaveStatus status)
        {
            Host.Services.Set(status);
        }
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

    [SuppressMessage("Performance", "CA1822", Justification = "The harness shows the thread's singletons as its own parts, as tests read them.")]
    public EventsManager Bus => EventsManager.Instance;

    /// <summary>The built game scene, after <see cref="WithGameScene"/>.</summary>
    public GameScene Game { get; private set; } = null!;

    public INameSource Names { get; }

    [SuppressMessage("Performance", "CA1822", Justification = "The harness shows the thread's singletons as its own parts, as tests read them.")]
    public PlayerProgression Progression => PlayerProgression.Instance;

    /// <summary>Creates the bus and the progression store, in that order, as every game scene begins.</summary>
    public GameHarness WithSpine()
    {
        var bus = Scene.CreateObject("EventsManager").AddComponent<EventsManager>();
        bus.Observer = Recorder;
        Scene.CreateObject("PlayerProgression").AddComponent<PlayerProgression>();
        return this;
    }

    /// <summary>
    /// Builds the real game scene from <paramref name="content"/> as the boot would leave it: tween pools sized,
    /// first-play values written (unless <paramref name="firstPlay"/> is false), then one frame so every
    /// component has started and the first level is selected.
    /// </summary>
    public GameHarness WithGameScene(GameContent content, bool firstPlay = true, bool startFrame = true, GameSounds? sounds = null)
    {
        Host.Tweens.SetCapacity(PreloadManager.TweenCapacity, PreloadManager.SequenceCapacity);
        Sdk.Samples.Add("haptics");
        Host.Services.Set<INameSource>(Names);
        Game = GameSceneBuilder.Build(Scene, content, sounds, Recorder);
        if (firstPlay && Progression.IsThisFirstPlay())
        {
            Progression.CreateInitialValues();
        }

        if (startFrame)
        {
            Step();
        }

        return this;
    }

    /// <summary>Screen pixel of a world point, through the game camera.</summary>
    public Vector2 ToScreen(Vector3 world) => Game.Camera.WorldToScreenPoint(world);

    /// <summary>
    /// A stroke along world points: Began at the first, one Moved per point after it, Ended at the last
    /// (unless <paramref name="release"/> is false). Queued; runs as frames are stepped.
    /// </summary>
    public void DrawWorld(IReadOnlyList<Vector2> worldPoints, bool release = true)
    {
        var screen = new Vector2[worldPoints.Count];
        for (var i = 0; i < screen.Length; i++)
        {
            screen[i] = ToScreen(new Vector3(worldPoints[i], 0f));
        }

        Touches.DragPath(screen, release: release);
    }

    /// <summary>A straight world-space stroke with points every <paramref name="step"/> units.</summary>
    public void DrawLine(Vector2 from, Vector2 to, float step = 0.1f, bool release = true)
    {
        var length = Vector2.Distance(from, to);
        var n = Math.Max(1, (int)MathF.Ceiling(length / step));
        var points = new Vector2[n + 1];
        for (var i = 0; i <= n; i++)
        {
            points[i] = Vector2.Lerp(from, to, i / (float)n);
        }

        DrawWorld(points, release);
    }

    /// <summary>
    /// Frames step their physics on the world's own thread, as the window does while it draws, and
    /// <see cref="DuringStep"/> runs meanwhile; the same game either way.
    /// </summary>
    public bool PhysicsAside { get; set; }

    /// <summary>With <see cref="PhysicsAside"/>: what this thread does while a frame's solver runs (reads, as drawing does).</summary>
    public Action? DuringStep { get; set; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            StepFrame();
        }
    }

    /// <summary>Steps whole frames covering <paramref name="seconds"/> of game time.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling((seconds / FrameTime) - 1e-4f));

    /// <summary>
    /// Steps until <paramref name="condition"/> holds; throws, naming <paramref name="description"/>, if it still
    /// does not after <paramref name="maxFrames"/> frames.
    /// </summary>
    /// <param name="description">What is awaited, as a failure should say it ("the level is won").</param>
    /// <param name="condition">True once it has happened.</param>
    /// <param name="maxFrames">Frames to wait at most.</param>
    public void StepUntil(string description, Func<bool> condition, int maxFrames)
    {
        if (!TryStepUntil(condition, maxFrames))
        {
            throw new TimeoutException($"still waiting after {maxFrames} frames for {description}");
        }
    }

    /// <summary>Steps until <paramref name="condition"/> holds or <paramref name="maxFrames"/> pass; true if it held.</summary>
    public bool TryStepUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            StepFrame();
        }

        return condition();
    }

    public void Dispose() => Host.Dispose();

    private void StepFrame()
    {
        if (!PhysicsAside)
        {
            Host.Step(FrameTime);
            return;
        }

        Host.BeginFrame(FrameTime);
        DuringStep?.Invoke();
        Host.EndFrame();
    }
}
