/*
 * Builds an engine host with one scene and fills it with the objects that physics tests need. Ball
 * and Box create scene objects and place them by local position, Trigger puts a log on a trigger
 * box, and Frames then steps the host so that the simulation acts on them. Plane reads back where
 * an object ended up.
 */
using System.Numerics;
using Inkfall.Engine.Physics;
using Inkfall.Engine.Scene;

namespace Inkfall.Tests.Engine.Physics;

using Scene = Inkfall.Engine.Scene.Scene;

/// <summary>A host and scene with helpers for balls, boxes and frames.</summary>
internal sealed class PhysicsRig
{
    public const float BallRadius = 0.12f;

    public PhysicsRig()
    {
        Host = new EngineHost();
        Scene = Host.CreateScene("physics");
    }

    public EngineHost Host { get; }

    public Scene Scene { get; }

    public PhysicsWorld2D World => Scene.Physics2D;

    /// <summary>
    /// Under a parent, x and y are offsets from it, while Plane returns the world position. The
    /// body callback sets up the Body2D before the circle is added.
    /// </summary>
    public SceneObject Ball(float x, float y, Action<Body2D>? body = null, Transform? parent = null)
    {
        var obj = Scene.CreateObject("ball", parent);
        obj.Tag = "Ball";
        obj.Transform.LocalPosition = new Vector3(x, y, 0);
        obj.AddComponent(body);
        obj.AddComponent<CircleShape2D>(c => c.Radius = BallRadius);
        return obj;
    }

    /// <summary>A box without a Body2D: it gets a static body of its own.</summary>
    public SceneObject Box(float x, float y, float width, float height, bool trigger = false, Transform? parent = null, bool active = true)
    {
        var obj = Scene.CreateObject(trigger ? "trigger" : "wall", parent, active);
        obj.Transform.LocalPosition = new Vector3(x, y, 0);
        obj.AddComponent<BoxShape2D>(b =>
        {
            b.Size = new Vector2(width, height);
            b.IsTrigger = trigger;
        });
        return obj;
    }

    public TriggerLog Trigger(float x, float y, float width, float height, Transform? parent = null)
    {
        var obj = Box(x, y, width, height, trigger: true, parent: parent);
        return obj.AddComponent<TriggerLog>();
    }

    /// <summary>
    /// Steps are fixed at 1/60 s, so 60 frames simulate one second however long they take to run.
    /// </summary>
    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Host.Step(1f / 60f);
        }
    }

    public static Vector2 Plane(SceneObject obj) => new(obj.Transform.Position.X, obj.Transform.Position.Y);
}
