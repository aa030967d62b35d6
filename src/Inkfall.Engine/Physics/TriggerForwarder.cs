using Inkfall.Engine.Scene;

namespace Inkfall.Engine.Physics;

/// <summary>Passes the trigger enters of its object's shapes on to a component elsewhere (a parent's obstacle).</summary>
public sealed class TriggerForwarder : Component
{
    public Component? Target { get; set; }

    public override void OnTriggerEnter(Shape2D other) => Target?.OnTriggerEnter(other);
}
