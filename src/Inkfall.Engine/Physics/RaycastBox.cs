using System.Numerics;
using Inkfall.Engine.Scene;

namespace Inkfall.Engine.Physics;

/// <summary>
/// An axis-aligned 3D box that camera rays can hit (the drawing surface). Its size is in the node's
/// local units, scaled by the node's world scale; it takes part only while active and enabled.
/// </summary>
public sealed class RaycastBox : Component
{
    public Vector3 Size { get; set; } = Vector3.One;

    public Vector3 Center { get; set; }

    protected override void OnEnable() => Scene.Raycasts.Add(this);

    protected override void OnDisable() => Scene.Raycasts.Remove(this);

    internal bool Intersect(in Ray ray, float maxDistance, out float distance, out Vector3 point)
    {
        var center = Transform.TransformPoint(Center);
        var half = Size * Transform.LossyScale * 0.5f;
        half = Vector3.Abs(half);
        var min = center - half;
        var max = center + half;
        var tMin = 0f;
        var tMax = maxDistance;
        distance = 0f;
        point = default;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = ray.Origin[axis];
            var d = ray.Direction[axis];
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < min[axis] || o > max[axis])
                {
                    return false;
                }

                continue;
            }

            var t1 = (min[axis] - o) / d;
            var t2 = (max[axis] - o) / d;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
            {
                return false;
            }
        }

        distance = tMin;
        point = ray.GetPoint(tMin);
        return true;
    }
}
