using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Inkfall.Desktop.Rendering;

/// <summary>
/// The pieces that move balls along: spinning bars, bumpers, conveyors and portals, in raylib pixels of the
/// virtual screen. Angles are clockwise on screen, as raylib turns.
/// </summary>
internal static class MoverShapes
{
    // A portal's swirl turns this fast; a conveyor's chevrons sit this far apart, in world units.
    private const float SwirlDegreesPerSecond = 150f;
    private const float ChevronSpacing = 0.6f;

    /// <summary>A bar with round ends, a darker spine and a hub at its centre.</summary>
    public static void SpinningBar(Vector2 centre, float length, float thickness, float degrees, RlColor color)
    {
        Shapes.RoundedBox(centre, length, thickness, degrees, 0.5f, color);
        Shapes.RoundedBox(centre, length - (thickness * 0.5f), thickness * 0.28f, degrees, 0.5f, Shapes.Darken(color, 0.7f));
        Raylib.DrawCircleV(centre, thickness * 0.48f, Shapes.Darken(color, 0.45f));
        Raylib.DrawCircleV(centre, thickness * 0.2f, Shapes.Darken(color, 1.3f));
    }

    /// <summary>A bright ring round a darker face with a highlight: it reads as springy, not as a hole or a saw.</summary>
    public static void Bumper(Vector2 centre, float radius, RlColor color)
    {
        Raylib.DrawCircleV(centre, radius, Shapes.Darken(color, 1.3f));
        Raylib.DrawCircleV(centre, radius * 0.8f, color);
        Raylib.DrawRing(centre, radius * 0.46f, radius * 0.58f, 0f, 360f, 32, Shapes.Darken(color, 1.4f));
        Raylib.DrawCircleV(centre, radius * 0.3f, Shapes.Darken(color, 0.6f));
        Raylib.DrawCircleV(centre + new Vector2(-radius * 0.35f, -radius * 0.38f), radius * 0.13f, new RlColor((byte)255, (byte)255, (byte)255, (byte)(color.A * 0.7f)));
    }

    /// <summary>
    /// A dark belt between two rails with chevrons pointing the way it runs, moved by <paramref name="run"/>
    /// (its travel so far, in pixels).
    /// </summary>
    public static void Conveyor(Vector2 centre, float length, float thickness, float degrees, float pixelsPerUnit, float run, RlColor color)
    {
        Shapes.Box(centre, length, thickness, degrees, Shapes.Darken(color, 0.35f));
        var a = degrees * (MathF.PI / 180f);
        var along = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var across = new Vector2(-MathF.Sin(a), MathF.Cos(a));
        var rail = thickness * 0.16f;
        Shapes.Box(centre + (across * ((thickness - rail) * 0.5f)), length, rail, degrees, color);
        Shapes.Box(centre - (across * ((thickness - rail) * 0.5f)), length, rail, degrees, color);

        var spacing = ChevronSpacing * pixelsPerUnit;
        var arm = thickness * 0.3f;
        var width = MathF.Max(1.5f, thickness * 0.12f);
        var half = (length * 0.5f) - arm;
        var forward = run >= 0f ? 1f : -1f;
        var offset = run % spacing;
        for (var s = -half + offset - spacing; s <= half; s += spacing)
        {
            if (s < -half)
            {
                continue;
            }

            var tip = centre + (along * (s + (arm * 0.5f * forward)));
            var back = along * (-arm * forward);
            Raylib.DrawLineEx(tip, tip + back + (across * arm), width, color);
            Raylib.DrawLineEx(tip, tip + back - (across * arm), width, color);
        }
    }

    /// <summary>A ring in the portal's colour round a dark middle, with a swirl of arcs turning inside.</summary>
    public static void Portal(Vector2 centre, float radius, float time, RlColor color)
    {
        Raylib.DrawCircleV(centre, radius, Shapes.Darken(color, 0.25f));
        Raylib.DrawRing(centre, radius * 0.82f, radius, 0f, 360f, 40, color);
        var turn = time * SwirlDegreesPerSecond;
        for (var i = 0; i < 3; i++)
        {
            var start = turn + (i * 120f);
            Raylib.DrawRing(centre, radius * 0.42f, radius * 0.62f, start, start + 70f, 12, Shapes.Darken(color, 1.25f));
        }

        Raylib.DrawCircleV(centre, radius * 0.16f, Shapes.Darken(color, 1.4f));
    }
}
