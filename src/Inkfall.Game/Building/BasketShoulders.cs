using Inkfall.Engine.Physics;
using Inkfall.Game.Content;

namespace Inkfall.Game.Building;

/// <summary>
/// A basket standing near a side wall leaves a slot between its post and the wall, or a shelf on the post's top
/// against the wall, where balls come to rest with nothing on screen to say why they were lost. Within
/// <see cref="Reach"/> of the wall the builder gives that side a shoulder instead: a slope from the wall down to the
/// post's inner top corner, so whatever lands there rolls into the basket, with the slot under it filled.
/// </summary>
public static class BasketShoulders
{
    /// <summary>A post whose outer face stands nearer the side wall than this (or in it) gets a shoulder.</summary>
    public const float Reach = 1f;

    /// <summary>The shoulder's slope, degrees: steep enough that no pile rests on it, low enough to stay in the lower third.</summary>
    public const float Slope = 35f;

    // An opening edge nearer the wall than a ball's radius leaves no shelf a ball can lie on.
    private const float LeastSpan = SegmentGeometry.BallRadius;

    /// <summary>The solid boxes of the shoulders of <paramref name="basket"/>, in segment coordinates; none for a basket in the open.</summary>
    public static IReadOnlyList<Part> Of(BasketDefinition basket)
    {
        var parts = new List<Part>(4);
        Side(basket, -1, parts);
        Side(basket, 1, parts);
        return parts;
    }

    private static void Side(BasketDefinition basket, int side, List<Part> parts)
    {
        const float post = PhysicsSettings.MinWallThickness;
        var wall = side * SegmentGeometry.InnerHalfWidth;
        var edge = basket.X + (side * basket.Width / 2f);
        var span = side * (wall - edge);
        var gap = span - post;
        if (gap >= Reach || span < LeastSpan)
        {
            return;
        }

        var radians = Slope * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(radians);
        var top = SegmentGeometry.FloorTop + basket.Height;
        var rise = span * sin / cos;

        // A band whose top runs from the post's inner top corner up to the wall, thick enough that its underside
        // meets the post's top at the wall: nothing is left open under it.
        var thickness = MathF.Max(PhysicsSettings.MinWallThickness, (rise * cos) + 0.1f);
        var normalX = -side * sin;
        var normalY = cos;
        var midX = (edge + wall) / 2f;
        var midY = top + (rise / 2f);
        var angle = side < 0 ? 180f - Slope : Slope;
        parts.Add(new Part(midX - (normalX * thickness / 2f), midY - (normalY * thickness / 2f), span / cos, thickness, angle));
        if (gap > 0f)
        {
            parts.Add(new Part(wall - (side * gap / 2f), SegmentGeometry.FloorTop + (basket.Height / 2f), gap, basket.Height, 0f));
        }
    }

    /// <summary>One solid box of a shoulder, centred at (x, y), turned by <see cref="Angle"/> degrees.</summary>
    public readonly record struct Part(float X, float Y, float Width, float Height, float Angle);
}
