using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Inkfall.Desktop.Rendering;

/// <summary>
/// The pieces that make puzzles of order, timing and choice: doors (shut and open), switches (raised and pressed),
/// one-way walls, fans' streams and splitters, in raylib pixels of the virtual screen. Angles are clockwise on screen,
/// as raylib turns.
/// </summary>
internal static class PuzzleShapes
{
    // A door's bars stand this far apart, in world units; so do a one-way wall's arrows and a fan's streaks.
    private const float BarSpacing = 0.32f;
    private const float ArrowSpacing = 0.55f;
    private const float StreakSpacing = 0.45f;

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

    /// <summary>
    /// A see-through bar whose top face (the side that holds) is a solid line, with arrows pointing up through it: the
    /// way balls may pass.
    /// </summary>
    public static void OneWay(Vector2 centre, float length, float thickness, float degrees, float pixelsPerUnit, RlColor color)
    {
        var (along, across) = Axes(degrees);

        // Screen y grows down: the node's up is -across.
        var up = -across;
        Shapes.Box(centre, length, thickness, degrees, new RlColor(color.R, color.G, color.B, (byte)(color.A * 0.22f)));
        var face = MathF.Max(2f, thickness * 0.18f);
        Shapes.Box(centre + (up * ((thickness - face) * 0.5f)), length, face, degrees, color);
        var spacing = ArrowSpacing * pixelsPerUnit;
        var count = Math.Max(1, (int)(length / spacing));
        var first = -(count - 1) * spacing * 0.5f;
        var arm = thickness * 0.28f;
        var width = MathF.Max(1.5f, thickness * 0.1f);
        for (var i = 0; i < count; i++)
        {
            var tip = centre + (along * (first + (i * spacing))) + (up * (thickness * 0.12f));
            Raylib.DrawLineEx(tip, tip - (up * arm) + (along * arm), width, color);
            Raylib.DrawLineEx(tip, tip - (up * arm) - (along * arm), width, color);
            Raylib.DrawLineEx(tip, tip - (up * (thickness * 0.5f)), width, color);
        }
    }

    /// <summary>
    /// A fan's stream: a faint box with streaks running along its up, <paramref name="run"/> pixels along so far, and the
    /// fan's grille at the edge it blows from.
    /// </summary>
    public static void Fan(Vector2 centre, float width, float height, float degrees, float pixelsPerUnit, float run, RlColor color)
    {
        var (along, across) = Axes(degrees);
        var up = -across;
        Shapes.Box(centre, width, height, degrees, new RlColor(color.R, color.G, color.B, (byte)(color.A * 0.1f)));
        var spacing = StreakSpacing * pixelsPerUnit;
        var lanes = Math.Max(1, (int)(width / spacing));
        var streak = MathF.Min(height * 0.3f, 0.6f * pixelsPerUnit);
        var line = MathF.Max(1.5f, 0.04f * pixelsPerUnit);
        var faint = new RlColor(color.R, color.G, color.B, (byte)(color.A * 0.55f));
        var cycle = height + streak;
        for (var lane = 0; lane < lanes; lane++)
        {
            var x = (lane + 0.5f - (lanes * 0.5f)) * (width / lanes);

            // Lanes out of step, so the streaks read as a stream and not a row.
            var offset = ((run + (lane * 0.37f * cycle)) % cycle) - (height * 0.5f) - streak;
            var from = MathF.Max(-height * 0.5f, offset);
            var to = MathF.Min(height * 0.5f, offset + streak);
            if (to > from)
            {
                Raylib.DrawLineEx(centre + (along * x) + (up * from), centre + (along * x) + (up * to), line, faint);
            }
        }

        var grille = MathF.Max(3f, 0.14f * pixelsPerUnit);
        var back = centre - (up * ((height - grille) * 0.5f));
        Shapes.Box(back, width, grille, degrees, Shapes.Darken(color, 0.6f));
        for (var lane = 0; lane < lanes; lane++)
        {
            var x = (lane + 0.5f - (lanes * 0.5f)) * (width / lanes);
            Shapes.Box(back + (along * x), line * 1.5f, grille, degrees, color);
        }
    }

    /// <summary>A pale plate with a bold arrow across it, pointing to the side the next ball goes.</summary>
    public static void Splitter(Vector2 centre, float width, float height, bool right, RlColor color)
    {
        Shapes.RoundedBox(centre, width, height, 0f, 0.3f, Shapes.Darken(color, 0.4f));
        Shapes.RoundedOutline(centre, width, height, 0f, 0.3f, MathF.Max(1.5f, height * 0.08f), color);
        var side = right ? 1f : -1f;
        var headLength = MathF.Min(width * 0.38f, height * 0.8f);
        var tip = new Vector2(centre.X + (side * width * 0.4f), centre.Y);
        var back = tip.X - (side * headLength);
        var shaft = height * 0.3f;
        var tail = centre.X - (side * width * 0.38f);
        Shapes.Box(new Vector2((tail + back) * 0.5f, centre.Y), MathF.Abs(back - tail), shaft, 0f, color);

        // Raylib fills triangles given anticlockwise on screen.
        var upper = new Vector2(back, centre.Y - (height * 0.36f));
        var lower = new Vector2(back, centre.Y + (height * 0.36f));
        if (right)
        {
            Raylib.DrawTriangle(upper, lower, tip, color);
        }
        else
        {
            Raylib.DrawTriangle(upper, tip, lower, color);
        }
    }

    /// <summary>A horseshoe magnet, its poles tipped in steel, with faint rings out to <paramref name="reach"/> pixels.</summary>
    public static void Magnet(Vector2 centre, float reach, float pixelsPerUnit, RlColor color)
    {
        for (var i = 1; i <= 3; i++)
        {
            var r = reach * i / 3f;
            Raylib.DrawRing(centre, r - 1.5f, r, 0f, 360f, 48, new RlColor(color.R, color.G, color.B, (byte)(color.A * (0.28f - (i * 0.06f)))));
        }

        // The horseshoe opens downwards: an arc over the middle and two legs, steel at their ends.
        var size = 0.35f * pixelsPerUnit;
        var thick = size * 0.42f;
        var top = centre + new Vector2(0f, -size * 0.15f);
        Raylib.DrawRing(top, size - thick, size, 180f, 360f, 24, color);
        var leg = size * 0.75f;
        var steel = new RlColor((byte)220, (byte)226, (byte)238, color.A);
        for (var side = -1f; side <= 1f; side += 2f)
        {
            var x = top.X + (side * (size - (thick * 0.5f)));
            Shapes.Box(new Vector2(x, top.Y + (leg * 0.5f)), thick, leg, 0f, color);
            Shapes.Box(new Vector2(x, top.Y + leg + (thick * 0.3f)), thick, thick * 0.6f, 0f, steel);
        }
    }

    // Unit vectors along a box's length and across it, on screen.
    private static (Vector2 Along, Vector2 Across) Axes(float degrees)
    {
        var a = degrees * (MathF.PI / 180f);
        return (new Vector2(MathF.Cos(a), MathF.Sin(a)), new Vector2(-MathF.Sin(a), MathF.Cos(a)));
    }
}
