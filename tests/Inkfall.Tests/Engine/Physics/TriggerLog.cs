using Inkfall.Engine.Physics;
using Inkfall.Engine.Scene;

namespace Inkfall.Tests.Engine.Physics;

/// <summary>Records the shapes that entered its object's trigger.</summary>
internal sealed class TriggerLog : Component
{
    public List<Shape2D> Entered { get; } = new(16);

    public override void OnTriggerEnter(Shape2D other) => Entered.Add(other);
}
