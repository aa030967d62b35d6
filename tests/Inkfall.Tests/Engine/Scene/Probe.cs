/*
 * Records lifecycle hooks as lines of the form "Id.Hook" in a list that several probes can share,
 * so a test can compare the order across objects. Awake, OnEnable and Update write their line
 * first and only then call an optional callback, so whatever the callback sets off is logged after
 * it.
 */
using Inkfall.Engine.Routines;
using Inkfall.Engine.Scene;

namespace Inkfall.Tests.Engine.Scene;

/// <summary>A component that writes every hook it hears into a shared log.</summary>
internal sealed class Probe : Component
{
    public List<string> Log { get; set; } = new();

    public string Id { get; set; } = "p";

    public Action<Probe>? OnAwake { get; set; }

    public Action<Probe>? OnUpdate { get; set; }

    public Action<Probe>? OnEnabled { get; set; }

    public void Pause() => PauseUpdates();

    public void Resume() => ResumeUpdates();

    protected override void Awake()
    {
        Log.Add($"{Id}.Awake");
        OnAwake?.Invoke(this);
    }

    protected override void OnEnable()
    {
        Log.Add($"{Id}.OnEnable");
        OnEnabled?.Invoke(this);
    }

    protected override void Start() => Log.Add($"{Id}.Start");

    protected override void Update()
    {
        Log.Add($"{Id}.Update");
        OnUpdate?.Invoke(this);
    }

    protected override void LateUpdate() => Log.Add($"{Id}.LateUpdate");

    protected override void OnDisable() => Log.Add($"{Id}.OnDisable");

    protected override void OnDestroy() => Log.Add($"{Id}.OnDestroy");

    /// <summary>
    /// Never ends by itself. The wait comes before the line, so the first tick is logged only after
    /// one full wait.
    /// </summary>
    public IEnumerator<Wait?> Ticker(WaitSeconds wait)
    {
        while (true)
        {
            yield return wait;
            Log.Add($"{Id}.tick");
        }
    }
}
