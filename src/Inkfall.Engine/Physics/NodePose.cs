using System.Numerics;
using Inkfall.Engine.Scene;

namespace Inkfall.Engine.Physics;

/// <summary>Conversions between a node's world rotation and the plane angle physics bodies use.</summary>
internal static class NodePose
{
    /// <summary>Angle in radians of the rotated x axis in the xy plane.</summary>
    public static float ZAngle(Quaternion q) =>
        MathF.Atan2(2f * ((q.X * q.Y) + (q.W * q.Z)), 1f - (2f * ((q.Y * q.Y) + (q.Z * q.Z))));

    /// <summary>
    /// The z rotation whose angle has cosine <paramref name="cos"/> and sine <paramref name="sin"/>, from the
    /// half-angle identities: a body keeps both, so write-back needs no sine or cosine of its own. The result
    /// has w &gt;= 0 (of q and -q, which turn alike).
    /// </summary>
    public static Quaternion FromCosSin(float cos, float sin)
    {
        if (cos >= 0f)
        {
            var w = MathF.Sqrt(0.5f * (1f + cos));
            return new Quaternion(0f, 0f, sin / (2f * w), w);
        }

        var z = MathF.CopySign(MathF.Sqrt(0.5f * (1f - cos)), sin);
        return new Quaternion(0f, 0f, z, sin / (2f * z));
    }

    /// <summary>Sets the node's rotation so that its world rotation becomes <paramref name="world"/>.</summary>
    public static void SetWorldRotation(Transform node, Quaternion world)
    {
        var parent = node.Parent;
        node.LocalRotation = parent is null ? world : Quaternion.Concatenate(world, Quaternion.Inverse(parent.Rotation));
    }
}
