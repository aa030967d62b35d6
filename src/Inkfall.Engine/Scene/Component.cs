using Inkfall.Engine.Events;
using Inkfall.Engine.Physics;
using Inkfall.Engine.Routines;

namespace Inkfall.Engine.Scene;

/// <summary>
/// Behaviour attached to a scene object. Hooks run only while the component is enabled and its object is
/// active in hierarchy; Awake runs once, the first time the object is active.
/// </summary>
public abstract class Component
{
    private SceneObject? m_GameObject;
    private bool m_Enabled = true;
    private bool m_Awoken;
    private bool m_Live;

    // Handlers to take off when the component is next disabled: subscriptions end themselves.
    private List<(IHandlerSource Source, Delegate Handler)>? m_Subscriptions;

    public SceneObject GameObject => m_GameObject ?? throw new InvalidOperationException("Component is not attached.");

    public Transform Transform => GameObject.Transform;

    public Scene Scene => GameObject.Scene;

    public EngineHost Host => GameObject.Scene.Host;

    public bool Enabled
    {
        get => m_Enabled;
        set
        {
            if (m_Enabled == value)
            {
                return;
            }

            m_Enabled = value;
            RefreshLive();
        }
    }

    /// <summary>
    /// False once the component was removed, its object destroyed, its scene unloaded or its host replaced;
    /// singletons use it to decide whether the instance in charge still counts.
    /// </summary>
    public bool IsAlive =>
        !IsRemoved && m_GameObject is { IsDestroyed: false } obj && obj.Scene.IsLoaded
        && !obj.Scene.Host.IsDisposed && ReferenceEquals(obj.Scene.Host, EngineHost.Current);

    /// <summary>True while the component hears its hooks: enabled, awake and its object active in hierarchy.</summary>
    public bool IsActiveAndEnabled => m_Live;

    /// <summary>True once Start has run.</summary>
    public bool IsStarted { get; private set; }

    internal bool IsRemoved { get; private set; }

    internal ComponentHooks Hooks { get; private set; } = ComponentHooks.None;

    internal int UpdateSlot { get; set; } = -1;

    /// <summary>True while <see cref="PauseUpdates"/> keeps Update off the frame loop.</summary>
    internal bool UpdatesPaused { get; private set; }

    internal int LateUpdateSlot { get; set; } = -1;

    protected virtual void Awake()
    {
    }

    /// <summary>
    /// Takes Update off the frame loop while the component has nothing to do, without disabling it:
    /// thousands of idle per-object updates are otherwise a visible share of a frame.
    /// </summary>
    protected void PauseUpdates()
    {
        if (UpdatesPaused)
        {
            return;
        }

        UpdatesPaused = true;
        if (UpdateSlot >= 0)
        {
            m_GameObject!.Scene.UnregisterUpdate(this);
        }
    }

    /// <summary>Puts Update back on the frame loop (from the next pass over it if one is running).</summary>
    protected void ResumeUpdates()
    {
        if (!UpdatesPaused)
        {
            return;
        }

        UpdatesPaused = false;
        if (m_Live)
        {
            m_GameObject!.Scene.RegisterUpdate(this);
        }
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>Called after a physics step when another shape entered a trigger shape of this object.</summary>
    public virtual void OnTriggerEnter(Shape2D other)
    {
    }

    /// <summary>Starts a routine owned by this component; it runs to its first wait at once.</summary>
    public Routine StartRoutine(IEnumerator<Wait?> routine) => Scene.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null)
        {
            Scene.Routines.Stop(routine);
        }
    }

    /// <summary>
    /// Takes <paramref name="handler"/> off <paramref name="source"/> when this component is next disabled; a
    /// destroy disables it first. Subscribing through <c>SubscribeWhileEnabled</c> registers it here, so a
    /// component subscribes in <see cref="OnEnable"/> and writes no mirror in <see cref="OnDisable"/>.
    /// </summary>
    public void UnsubscribeOnDisable(IHandlerSource source, Delegate handler)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(handler);
        if (!m_Live)
        {
            throw new InvalidOperationException(
                $"{GetType().Name} subscribed while disabled: a subscription that ends on disable starts in OnEnable (or later, while enabled).");
        }

        (m_Subscriptions ??= new List<(IHandlerSource, Delegate)>(4)).Add((source, handler));
    }

    public void StopAllRoutines() => Scene.Routines.StopAllOwnedBy(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of game time (a routine of this component).</summary>
    public Routine Invoke(Action action, float seconds) => Scene.Routines.StartDelayedCall(this, action, seconds);

    /// <summary>Removes this component (not its object): disabled and destroyed at once.</summary>
    public void RemoveSelf()
    {
        if (IsRemoved)
        {
            return;
        }

        m_Enabled = false;
        RefreshLive();
        IsRemoved = true;
        StopAllRoutines();
        if (m_Awoken)
        {
            OnDestroy();
        }

        GameObject.RemoveComponent(this);
    }

    internal void RunUpdate() => Update();

    internal void RunLateUpdate() => LateUpdate();

    internal void Attach(SceneObject owner)
    {
        m_GameObject = owner;
        Hooks = ComponentHookCache.Get(GetType());
    }

    internal void Activate()
    {
        if (IsRemoved)
        {
            return;
        }

        if (!m_Awoken)
        {
            m_Awoken = true;
            Awake();
        }

        RefreshLive();
    }

    internal void RefreshLive()
    {
        if (IsRemoved || m_GameObject is null)
        {
            return;
        }

        var shouldBeLive = m_Enabled && m_Awoken && m_GameObject.ActiveInHierarchy;
        if (shouldBeLive == m_Live)
        {
            return;
        }

        m_Live = shouldBeLive;
        var scene = m_GameObject.Scene;
        if (shouldBeLive)
        {
            scene.RegisterLive(this);
            if (!IsStarted)
            {
                scene.QueueStart(this);
            }

            OnEnable();
        }
        else
        {
            scene.UnregisterLive(this);
            OnDisable();
            EndSubscriptions();
        }
    }

    internal void RunStart()
    {
        if (IsStarted || !m_Live)
        {
            return;
        }

        IsStarted = true;
        Start();
    }

    internal void RunDestroy()
    {
        if (IsRemoved)
        {
            return;
        }

        m_Enabled = false;
        RefreshLive();
        IsRemoved = true;
        if (m_Awoken)
        {
            OnDestroy();
        }
    }

    private void EndSubscriptions()
    {
        if (m_Subscriptions is not { Count: > 0 } subscriptions)
        {
            return;
        }

        for (var i = subscriptions.Count - 1; i >= 0; i--)
        {
            var (source, handler) = subscriptions[i];
            source.Unsubscribe(handler);
        }

        subscriptions.Clear();
    }
}
