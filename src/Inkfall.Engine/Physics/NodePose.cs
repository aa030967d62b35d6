using System.Numerics;
using Inkfall.Engine.Scene;

namespace Inkfall.Engine.Physics;

/// <summary>Conversions between a node's world rotation and the plane angle physics bodies use.</summary>
internal static class NodePose
{
    /// <summary>Angle in radians of the rotated x axis in the xy plane.</summary>
    public static float ZAngle(Quaternion q) =>
        MathF.Atan2(2f * ((q.X * q.Y) + (q.W * q.Z)), 1f - (2f * ((q.Y * q.Y) + (q.Z * q.Z))));

    public static Quaternion FromZAngle(float radians)
    {
        var half = radians * 0.5f;
        return new Quaternion(0f, 0f, MathF.Sin(half), MathF.Cos(half));
    }

    /// <summary>Sets the node's rotation so that its world rotation becomes <paramref name="world"/>.</summary>
    public static void SetWorldRotation(Transform node, Quaternion world)
    {
        var parent = node.Parent;
        node.LocalRotation = parent is null ? world : Quaternion.Concatenate(world, Quaternion.Inverse(parent.Rotation));
    }
}
