namespace Inkfall.Engine.Physics;

/// <summary>A trigger enter seen inside a step, dispatched after it.</summary>
internal readonly record struct TriggerPair(Shape2D Trigger, Shape2D Other);
