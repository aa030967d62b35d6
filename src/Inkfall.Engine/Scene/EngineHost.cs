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
    private int m_StepsThisFrame;
    private double m_StepMsThisFrame;
    private bool m_FrameOpen;
    private Scene? m_AsideScene;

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

    /// <summary>
    /// Whether effects that only show (particle bursts) run at all. Headless runs that nobody watches (the
    /// auto-player's trials) turn them off before building a scene: the game is the same, with less to make and copy.
    /// </summary>
    public bool ShowsEffects { get; set; } = true;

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

    /// <summary>
    /// How long a frame's steps may have taken, in milliseconds, for it to take one more to catch up with the
    /// clock; 0 (the default, which headless runs keep) takes every step owed, up to the cap. A window sets it:
    /// when one step costs more than a frame holds, catching up makes the next frame longer still and the game
    /// stalls at a few frames a second. Past the budget the owed time is dropped and the game runs slower than
    /// the clock instead, at the frame rate the steps allow.
    /// </summary>
    public double CatchUpBudgetMilliseconds { get; set; }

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

        // A step still running aside ends before its world goes.
        m_AsideScene?.Physics2D.EndStep();
        m_AsideScene = null;
        m_FrameOpen = false;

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
        BeginFrame(deltaSeconds, physicsAside: false);
        EndFrame();
    }

    /// <summary>
    /// Starts a frame: the clock, pending Starts and, when the frame takes a fixed step, that step up to the last
    /// scene's solver, which with <paramref name="physicsAside"/> runs on a thread of its own until
    /// <see cref="EndFrame"/>. Meanwhile the caller may read the scenes (draw the frame before) but change nothing.
    /// <see cref="Step"/> is the two back to back; either way a frame does the same work in the same order.
    /// </summary>
    public void BeginFrame(float deltaSeconds, bool physicsAside = true)
    {
        if (m_FrameOpen)
        {
            throw new InvalidOperationException("The frame before has not ended.");
        }

        m_FrameOpen = true;
        Time.Advance(deltaSeconds);

        for (var i = 0; i < m_Scenes.Count; i++)
        {
            m_Scenes[i].RunStarts();
        }

        m_Accumulator += Time.DeltaTime;
        m_StepsThisFrame = 0;
        m_StepMsThisFrame = 0;
        m_AsideScene = null;
        if (TakeStep())
        {
            // Scenes before the last step as they always did; the last one's solver may run aside.
            var last = m_Scenes.Count - 1;
            for (var i = 0; i < last; i++)
            {
                StepScene(m_Scenes[i]);
            }

            if (last >= 0)
            {
                m_AsideScene = m_Scenes[last];
                m_AsideScene.Physics2D.BeginStep(FixedStep, physicsAside);
            }
        }
    }

    /// <summary>Ends the frame <see cref="BeginFrame"/> started: the rest of its fixed steps, input, updates, routines, tweens, destroys.</summary>
    public void EndFrame()
    {
        if (!m_FrameOpen)
        {
            throw new InvalidOperationException("No frame was begun.");
        }

        m_FrameOpen = false;
        if (m_AsideScene is { } aside)
        {
            m_AsideScene = null;
            aside.Physics2D.EndStep();
            aside.Physics3DIfMade?.Step(FixedStep);
            m_StepMsThisFrame += aside.Physics2D.LastStepMilliseconds;
        }

        while (m_StepsThisFrame > 0 && WithinCatchUpBudget() && TakeStep())
        {
            for (var i = 0; i < m_Scenes.Count; i++)
            {
                StepScene(m_Scenes[i]);
            }
        }

        if (m_StepsThisFrame == MaxStepsPerFrame && m_Accumulator > FixedStep)
        {
            m_Accumulator = 0;
        }

        StepsLastFrame = m_StepsThisFrame;

        // Only updates read the touches, so taking them after the steps is the same game and leaves a window's
        // frame as fresh a pointer as before, though it drew the frame before during the steps.
        Input.BeginFrame();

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

    // Past the budget, the steps still owed are dropped (what is left is under one step).
    private bool WithinCatchUpBudget()
    {
        if (CatchUpBudgetMilliseconds <= 0 || m_StepMsThisFrame < CatchUpBudgetMilliseconds)
        {
            return true;
        }

        m_Accumulator -= Math.Floor(m_Accumulator / FixedStep) * FixedStep;
        return false;
    }

    private bool TakeStep()
    {
        if (m_Accumulator + StepTolerance < FixedStep || m_StepsThisFrame >= MaxStepsPerFrame)
        {
            return false;
        }

        m_Accumulator -= FixedStep;
        m_StepsThisFrame++;
        return true;
    }

    private void StepScene(Scene scene)
    {
        scene.Physics2D.Step(FixedStep);
        scene.Physics3DIfMade?.Step(FixedStep);
        m_StepMsThisFrame += scene.Physics2D.LastStepMilliseconds;
    }
}
