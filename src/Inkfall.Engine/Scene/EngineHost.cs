using Inkfall.Engine.Audio;
using Inkfall.Engine.Input;
using Inkfall.Engine.Random;
using Inkfall.Engine.Tweens;

namespace Inkfall.Engine.Scene;

/// <summary>
/// Owns the frame loop and what lasts across scenes: clock, input, tweens, random, audio, services, loaded scenes.
/// One frame: input snapshot, pending Starts, fixed physics steps with trigger dispatch, Update, routines,
/// tweens, LateUpdate, end-of-frame routines, deferred destroys, scene-load polling.
/// </summary>
public sealed class EngineHost : IDisposable
{
    [ThreadStatic]
    private static EngineHost? s_Current;

    public const float FixedStep = 1f / 60f;

    // Tolerance so that a headless frame of exactly 1/60 s takes exactly one fixed step.
    private const double StepTolerance = 1e-7;

    // Catch-up cap: a long stall (window dragged, debugger) must not freeze the loop with physics.
    private const int MaxStepsPerFrame = 5;

    private readonly List<Scene> m_Scenes = new(2);
    private double m_Accumulator;

    public EngineHost(int seed = 0)
    {
        Random = new RandomService(seed);
        EffectsRandom = new RandomService(~seed);
        Scenes = new SceneManager(this);
        s_Current = this;
    }

    /// <summary>
    /// The newest host made on this thread. Game singletons of an older host count as gone, so headless
    /// runs (tests, tools) can follow one another on one thread.
    /// </summary>
    public static EngineHost? Current => s_Current;

    public bool IsDisposed { get; private set; }

    public FrameClock Time { get; } = new();

    public TouchInput Input { get; } = new();

    public TweenEngine Tweens { get; } = new();

    public RandomService Random { get; }

    /// <summary>
    /// A second seeded source for what only shows (particles): effects draw from it, so adding or tuning one
    /// never moves the game's own draws, and the same seed and touches still give the same game.
    /// </summary>
    public RandomService EffectsRandom { get; }

    public AudioSystem Audio { get; } = new();

    public ServiceRegistry Services { get; } = new();

    public SceneManager Scenes { get; }

    /// <summary>Frame-rate cap requested by the game; a front end honours it, headless runs ignore it.</summary>
    public int TargetFrameRate { get; set; } = -1;

    public IReadOnlyList<Scene> LoadedScenes => m_Scenes;

    /// <summary>The most recently loaded scene.</summary>
    public Scene? ActiveScene => m_Scenes.Count > 0 ? m_Scenes[^1] : null;

    /// <summary>Fixed physics steps taken in the last frame.</summary>
    public int StepsLastFrame { get; private set; }

    public Scene CreateScene(string name, int buildIndex = -1)
    {
        var scene = new Scene(this, name, buildIndex);
        m_Scenes.Add(scene);
        return scene;
    }

    public void UnloadScene(Scene scene)
    {
        scene.Unload();
        m_Scenes.Remove(scene);
    }

    /// <summary>Unloads every scene.</summary>
    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        for (var i = m_Scenes.Count - 1; i >= 0; i--)
        {
            m_Scenes[i].Unload();
        }

        m_Scenes.Clear();
        IsDisposed = true;
        if (ReferenceEquals(s_Current, this))
        {
            s_Current = null;
        }
    }

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> real seconds.</summary>
    public void Step(float deltaSeconds)
    {
        Time.Advance(deltaSeconds);
        Input.BeginFrame();

        for (var i = 0; i < m_Scenes.Count; i++)
        {
            m_Scenes[i].RunStarts();
        }

        m_Accumulator += Time.DeltaTime;
        var steps = 0;
        while (m_Accumulator + StepTolerance >= FixedStep && steps < MaxStepsPerFrame)
        {
            m_Accumulator -= FixedStep;
            steps++;
            for (var i = 0; i < m_Scenes.Count; i++)
            {
                m_Scenes[i].Physics2D.Step(FixedStep);
                m_Scenes[i].Physics3DIfMade?.Step(FixedStep);
            }
        }

        if (steps == MaxStepsPerFrame && m_Accumulator > FixedStep)
        {
            m_Accumulator = 0;
        }

        StepsLastFrame = steps;

        for (var i = 0; i < m_Scenes.Count; i++)
        {
            m_Scenes[i].RunUpdate();
        }

        for (var i = 0; i < m_Scenes.Count; i++)
        {
            m_Scenes[i].Routines.ResumeFrame();
        }

        Tweens.Update(Time.DeltaTime);

        for (var i = 0; i < m_Scenes.Count; i++)
        {
            m_Scenes[i].RunLateUpdate();
        }

        for (var i = 0; i < m_Scenes.Count; i++)
        {
            m_Scenes[i].Routines.ResumeEndOfFrame();
        }

        for (var i = 0; i < m_Scenes.Count; i++)
        {
            m_Scenes[i].RunDestroys();
        }

        Scenes.Poll();
    }
}
