using Inkfall.Engine.Scene;

namespace Inkfall.Tests.Support;

/// <summary>Runs an action in every frame's LateUpdate, after the frame's events and tweens.</summary>
internal sealed class FrameEndProbe : Component
{
    public Action? OnLateUpdate { get; set; }

    protected override void LateUpdate() => OnLateUpdate?.Invoke();
}
