using Component = Inkfall.Engine.Scene.Component;

namespace Inkfall.Engine.Physics;

/// <summary>
/// Something that pushes awake dynamic bodies before each step besides gravity (a stream of air, a pull towards a
/// point); live while enabled. A world with none live pays nothing for them.
/// </summary>
public abstract class ForceField2D : Component
{
    protected override void OnEnable() => Scene.Physics2D.AddForceArea(this);

    protected override void OnDisable() => Scene.Physics2D.RemoveForceArea(this);

    internal abstract void Push(List<BodyLink> live);
}
