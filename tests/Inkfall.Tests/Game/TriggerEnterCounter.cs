using Inkfall.Engine.Physics;
using Inkfall.Engine.Scene;

namespace Inkfall.Tests.Game;

/// <summary>Counts the trigger enters its object hears, to show that a shape really entered (again).</summary>
internal sealed class TriggerEnterCounter : Component
{
    public List<Shape2D> Entered { get; } = new();

    public override void OnTriggerEnter(Shape2D other) => Entered.Add(other);
}
