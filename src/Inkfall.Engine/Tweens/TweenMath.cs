using System.Numerics;

namespace Inkfall.Engine.Tweens;

/// <summary>Interpolation written so that t = 0 and t = 1 give the end points exactly.</summary>
internal static class TweenMath
{
    public static float Lerp(float from, float to, float t) => (from * (1f - t)) + (to * t);

    public static Vector3 Lerp(Vector3 from, Vector3 to, float t) => (from * (1f - t)) + (to * t);

    /// <summary>Shortest-way rotation; t outside [0, 1] extrapolates (back eases).</summary>
    public static Quaternion Slerp(Quaternion from, Quaternion to, float t)
    {
        if (t == 0f)
        {
            return from;
        }

        if (t == 1f)
        {
            return to;
        }

        return Quaternion.Slerp(from, to, t);
    }
}
