using Inkfall.Engine.Input;
using Inkfall.Engine.Scene;

namespace Inkfall.Tests.Support;

/// <summary>Runs a step of a pointer script every frame and records the touches the host saw.</summary>
internal sealed class PointerScript : Component
{
    public Action<long>? Step { get; set; }

    public List<Touch> Seen { get; } = new();

    protected override void Update()
    {
        foreach (var touch in Host.Input.Touches)
        {
            if (touch.Phase != TouchPhase.Stationary)
            {
                Seen.Add(touch);
            }
        }

        Step?.Invoke(Host.Time.FrameCount);
    }
}
