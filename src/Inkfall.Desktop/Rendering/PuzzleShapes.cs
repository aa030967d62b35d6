using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Inkfall.Desktop.Rendering;

/// <summary>
/// The pieces that make puzzles of order and timing: doors (shut and open), switches (raised and pressed), in raylib
/// pixels of the virtual screen. Angles are clockwise on screen, as raylib turns.
/// </summary>
internal static class PuzzleShapes
{
    // A door's bars stand this far apart, in world units.
    private const float BarSpacing = 0.32f;

    /// <summary>A dark block inside a bright rim, with bright bars across it: a barrier, not a wall of the palette.</summary>
    public static void Door(Vector2 centre, float length, float thickness, float degrees, float pixelsPerUnit, RlColor color)
    {
        Shapes.Box(centre, length, thickness, degrees, Shapes.Darken(color, 0.3f));
        var (along, across) = Axes(degrees);
        var bar = MathF.Max(2f, 0.09f * pixelsPerUnit);
        var spacing = BarSpacing * pixelsPerUnit;
        var count = Math.Max(1, (int)((length - bar) / spacing));
        var first = -(count - 1) * spacing * 0.5f;
        for (var i = 0; i < count; i++)
        {
            Shapes.Box(centre + (along * (first + (i * spacing))), bar, thickness * 0.8f, degrees, color);
        }

        var rim = MathF.Max(2f, thickness * 0.14f);
        Shapes.Box(centre + (across * ((thickness - rim) * 0.5f)), length, rim, degrees, color);
        Shapes.Box(centre - (across * ((thickness - rim) * 0.5f)), length, rim, degrees, color);
    }

    /// <summary>Where a door stood, open: its outline in dashes, faint.</summary>
    public static void DoorOpen(Vector2 centre, float length, float thickness, float degrees, float pixelsPerUnit, RlColor color)
    {
        var faint = new RlColor(color.R, color.G, color.B, (byte)(color.A * 0.45f));
        var (along, across) = Axes(degrees);
        var dash = 0.16f * pixelsPerUnit;
        var width = MathF.Max(1.5f, 0.05f * pixelsPerUnit);
        Span<Vector2> corners =
        [
            centre - (along * (length * 0.5f)) - (across * (thickness * 0.5f)),
            centre + (along * (length * 0.5f)) - (across * (thickness * 0.5f)),
            centre + (along * (length * 0.5f)) + (across * (thickness * 0.5f)),
            centre - (along * (length * 0.5f)) + (across * (thickness * 0.5f)),
        ];
        for (var i = 0; i < 4; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % 4];
            var side = Vector2.Distance(a, b);
            var dir = side > 0f ? (b - a) / side : Vector2.Zero;
            for (var t = 0f; t < side; t += dash * 2f)
            {
                Raylib.DrawLineEx(a + (dir * t), a + (dir * MathF.Min(side, t + dash)), width, faint);
            }
        }
    }

    /// <summary>A dark base with a bright button standing on it: something to land balls on.</summary>
    public static void Switch(Vector2 centre, float width, float height, RlColor color)
    {
        // The button rises above the base by half its height (screen y grows down).
        Shapes.RoundedBox(centre + new Vector2(0f, -height * 0.45f), width * 0.72f, height * 0.9f, 0f, 0.35f, color);
        Shapes.RoundedBox(centre + new Vector2(0f, -height * 0.6f), width * 0.5f, height * 0.25f, 0f, 0.5f, Shapes.Darken(color, 1.35f));
        Shapes.RoundedBox(centre, width, height * 0.55f, 0f, 0.3f, Shapes.Darken(color, 0.35f));
    }

    /// <summary>The button pressed into its base and lit: the door it opens is open.</summary>
    public static void SwitchPressed(Vector2 centre, float width, float height, RlColor color)
    {
        Shapes.RoundedBox(centre, width, height * 0.55f, 0f, 0.3f, Shapes.Darken(color, 0.35f));
        Shapes.RoundedBox(centre + new Vector2(0f, -height * 0.2f), width * 0.72f, height * 0.3f, 0f, 0.5f, Shapes.Darken(color, 1.4f));
    }

    // Unit vectors along a box's length and across it, on screen.
    private static (Vector2 Along, Vector2 Across) Axes(float degrees)
    {
        var a = degrees * (MathF.PI / 180f);
        return (new Vector2(MathF.Cos(a), MathF.Sin(a)), new Vector2(-MathF.Sin(a), MathF.Cos(a)));
    }
}
