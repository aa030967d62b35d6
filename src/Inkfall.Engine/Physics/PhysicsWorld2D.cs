namespace Inkfall.Engine.Physics;

/// <summary>The 2D physics world of one scene.</summary>
public sealed class PhysicsWorld2D : IDisposable
{
    internal PhysicsWorld2D(Scene.Scene scene)
    {
        _ = scene;
    }

    public void Step(float dt)
    {
        _ = dt;
    }

    public void Dispose()
    {
    }
}
