using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Inkfall.Engine.Physics;

/// <summary>
/// A disc of <see cref="Radius"/> world units at its node that pulls every awake dynamic body whose centre lies inside
/// towards its centre with <see cref="Acceleration"/> units per second squared (a negative one pushes away), before
/// each step: a magnet. Within <see cref="Core"/> of the centre it lets go, so nothing is held on the point itself.
/// </summary>
public sealed class PullArea2D : ForceField2D
{
    public float Radius { get; set; } = 1f;

    public float Acceleration { get; set; }

    public float Core { get; set; } = 0.05f;

    internal override void Push(List<BodyLink> live)
    {
        var at = Transform.Position;
        var reach = Radius * Radius;
        var core = Core * Core;
        for (var i = 0; i < live.Count; i++)
        {
            var body = live[i].Body;
            if (body.BodyType != BodyType.Dynamic || !body.Awake)
            {
                continue;
            }

            var p = body.Position;
            var dx = at.X - p.X;
            var dy = at.Y - p.Y;
            var d2 = (dx * dx) + (dy * dy);
            if (d2 > reach || d2 < core)
            {
                continue;
            }

            var pull = Acceleration * body.Mass / MathF.Sqrt(d2);
            var force = new AVector2(dx * pull, dy * pull);
            body.ApplyForce(ref force);
        }
    }
}
