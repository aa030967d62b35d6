using Inkfall.Engine.Scene;

namespace Inkfall.Engine.Physics;

/// <summary>A 2D collision shape; a trigger shape reports entering shapes instead of colliding.</summary>
public abstract class Shape2D : Component
{
    public bool IsTrigger { get; set; }
}
