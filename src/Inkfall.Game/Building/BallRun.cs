using System.Numerics;

namespace Inkfall.Game.Building;

/// <summary>
/// A ball drawn along a path on a picture, to show what a piece does to it: it appears <see cref="Delay"/> seconds
/// into each showing at the first point and runs through the others, at a steady speed, then is gone.
/// </summary>
public sealed record BallRun(float Delay, IReadOnlyList<Vector2> Points)
{
    /// <summary>A run that starts at once.</summary>
    public BallRun(params Vector2[] points)
        : this(0f, points)
    {
    }

    /// <summary>The path's length in world units.</summary>
    public float Length
    {
        get
        {
            var length = 0f;
            for (var i = 1; i < Points.Count; i++)
            {
                length += Vector2.Distance(Points[i - 1], Points[i]);
            }

            return length;
        }
    }

    /// <summary>The point <paramref name="distance"/> along the path, clamped to its ends.</summary>
    public Vector2 At(float distance)
    {
        if (Points.Count == 0)
        {
            return Vector2.Zero;
        }

        for (var i = 1; i < Points.Count; i++)
        {
            var leg = Vector2.Distance(Points[i - 1], Points[i]);
            if (distance <= leg)
            {
                return leg <= 0f ? Points[i] : Vector2.Lerp(Points[i - 1], Points[i], Math.Max(0f, distance) / leg);
            }

            distance -= leg;
        }

        return Points[^1];
    }
}
