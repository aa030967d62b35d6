using Inkfall.Engine.Scene;

namespace Inkfall.Engine.Rendering;

/// <summary>
/// Drives a named-trigger animation (a UI slide, a ragdoll's pose) without owning its curves: it keeps the
/// last trigger and a playback time that advances each frame while enabled, and raises events that the
/// animated code listens to.
/// </summary>
public sealed class AnimatorController : Component
{
    public string? LastTrigger { get; private set; }

    public int TriggerCount { get; private set; }

    /// <summary>Seconds since the last trigger (or since enabled, if none), scaled by <see cref="Speed"/>.</summary>
    public float PlaybackTime { get; private set; }

    public float Speed { get; set; } = 1f;

    /// <summary>When true (the default) the frame's Update advances playback by the frame time.</summary>
    public bool AutoAdvance { get; set; } = true;

    /// <summary>Raised by <see cref="SetTrigger"/> with the trigger's name.</summary>
    public event Action<AnimatorController, string>? Triggered;

    /// <summary>Raised after each advance with the scaled time step.</summary>
    public event Action<AnimatorController, float>? Advanced;

    /// <summary>Records the trigger and restarts playback; works while disabled too, like a queued trigger.</summary>
    public void SetTrigger(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        LastTrigger = name;
        TriggerCount++;
        PlaybackTime = 0f;
        Triggered?.Invoke(this, name);
    }

    /// <summary>Advances playback by <paramref name="dt"/> seconds; nothing happens while not live.</summary>
    public void Advance(float dt)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        var step = dt * Speed;
        PlaybackTime += step;
        Advanced?.Invoke(this, step);
    }

    protected override void Update()
    {
        if (AutoAdvance)
        {
            Advance(Host.Time.DeltaTime);
        }
    }
}
