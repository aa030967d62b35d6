using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Inkfall.Engine.Physics;

/// <summary>
/// A box of <see cref="Size"/> world units at its node, turned with it, that pushes every awake dynamic body whose
/// centre lies inside along the node's up (local +y) with <see cref="Acceleration"/> units per second squared, before
/// each step (a stream of air). Bodies asleep inside are left asleep. A world with no live area pays nothing for them.
/// </summary>
public sealed class ForceArea2D : ForceField2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    public float Acceleration { get; set; }

    internal override void Push(List<BodyLink> live)
    {
        var node = Transform;
        var at = node.Position;
        var (sin, cos) = MathF.SinCos(NodePose.ZAngle(node.Rotation));
        var halfWidth = Size.X * 0.5f;
        var halfHeight = Size.Y * 0.5f;
        var pushX = -sin * Acceleration;
        var pushY = cos * Acceleration;
        for (var i = 0; i < live.Count; i++)
        {
            var body = live[i].Body;
            if (body.BodyType != BodyType.Dynamic || !body.Awake)
            {
                continue;
            }

            var p = body.Position;
            var dx = p.X - at.X;
            var dy = p.Y - at.Y;
            if (MathF.Abs((dx * cos) + (dy * sin)) > halfWidth || MathF.Abs((dy * cos) - (dx * sin)) > halfHeight)
            {
                continue;
            }

            var force = new AVector2(pushX * body.Mass, pushY * body.Mass);
            body.ApplyForce(ref force);
        }
    }
}
