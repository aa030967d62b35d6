using System.Numerics;
using Inkfall.Game.Building;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Inkfall.Desktop.Rendering;

/// <summary>
/// The small symbols of <see cref="Pictures"/>' icon names, drawn from flat shapes in one colour so they
/// tint, fade and scale like any image. Each fills a square of <c>size</c> pixels around its centre.
/// </summary>
internal static class IconPainter
{
    public static void Draw(string picture, Vector2 centre, float size, RlColor color)
    {
        var u = size / 10f;
        switch (picture)
        {
            case Pictures.SoundIcon:
                Sound(centre, u, color);
                break;
            case Pictures.VibrationIcon:
                Vibration(centre, u, color);
                break;
            case Pictures.InfoIcon:
                Info(centre, u, color);
                break;
            case Pictures.InkIcon:
                Ink(centre, u, color);
                break;
            case Pictures.LockIcon:
                Lock(centre, u, color);
                break;
            case Pictures.MapIcon:
                MapSheet(centre, u, color);
                break;
            case Pictures.ShopIcon:
                Bag(centre, u, color);
                break;
            default:
                Shapes.RoundedBox(centre, size, size, 0f, 0.2f, color);
                break;
        }
    }

    // A speaker: a box and a cone facing right, two sound arcs in front of it.
    private static void Sound(Vector2 c, float u, RlColor color)
    {
        Raylib.DrawRectangleV(c + new Vector2(-4.5f * u, -1.6f * u), new Vector2(2f * u, 3.2f * u), color);
        Shapes.Triangle(c + new Vector2(-2.6f * u, -1.6f * u), c + new Vector2(0.4f * u, -4f * u), c + new Vector2(0.4f * u, 4f * u), color);
        Shapes.Triangle(c + new Vector2(-2.6f * u, -1.6f * u), c + new Vector2(0.4f * u, 4f * u), c + new Vector2(-2.6f * u, 1.6f * u), color);
        var at = c + new Vector2(0.6f * u, 0f);
        Raylib.DrawRing(at, 1.9f * u, 2.7f * u, -50f, 50f, 12, color);
        Raylib.DrawRing(at, 3.6f * u, 4.4f * u, -50f, 50f, 16, color);
    }

    // A phone outline with shake marks on both sides.
    private static void Vibration(Vector2 c, float u, RlColor color)
    {
        var body = new Rectangle(c.X - (2f * u), c.Y - (3.6f * u), 4f * u, 7.2f * u);
        Raylib.DrawRectangleRoundedLinesEx(body, 0.35f, 6, 0.8f * u, color);
        Raylib.DrawCircleV(c + new Vector2(0f, 2.3f * u), 0.5f * u, color);
        for (var side = -1; side <= 1; side += 2)
        {
            var x = c.X + (side * 3.6f * u);
            Raylib.DrawLineEx(new Vector2(x, c.Y - (2.4f * u)), new Vector2(x + (side * 0.9f * u), c.Y - (0.8f * u)), 0.7f * u, color);
            Raylib.DrawLineEx(new Vector2(x + (side * 0.9f * u), c.Y - (0.8f * u)), new Vector2(x, c.Y + (0.8f * u)), 0.7f * u, color);
            Raylib.DrawLineEx(new Vector2(x, c.Y + (0.8f * u)), new Vector2(x + (side * 0.9f * u), c.Y + (2.4f * u)), 0.7f * u, color);
        }
    }

    // An "i" inside a ring.
    private static void Info(Vector2 c, float u, RlColor color)
    {
        Raylib.DrawRing(c, 3.9f * u, 4.7f * u, 0f, 360f, 32, color);
        Raylib.DrawCircleV(c + new Vector2(0f, -2f * u), 0.75f * u, color);
        Raylib.DrawRectangleRounded(new Rectangle(c.X - (0.65f * u), c.Y - (0.6f * u), 1.3f * u, 3.6f * u), 0.5f, 4, color);
    }

    // A drop filling its square: a round belly and a point, the point's sides tangent to the belly so the
    // outline runs smooth, with a shine on the belly's upper left.
    private static void Ink(Vector2 c, float u, RlColor color)
    {
        const float radius = 3.6f;
        const float bellyY = 1.4f;
        const float tipY = -5f;
        var belly = c + new Vector2(0f, bellyY * u);
        Raylib.DrawCircleV(belly, radius * u, color);

        // Where a line from the tip touches the belly: at acos(r / d) from the line to the tip.
        var d = bellyY - tipY;
        var side = radius * MathF.Sqrt(1f - (radius * radius / (d * d)));
        var rise = radius * radius / d;
        Shapes.Triangle(c + new Vector2(0f, tipY * u), belly + new Vector2(-side * u, -rise * u), belly + new Vector2(side * u, -rise * u), color);
        var shine = new RlColor((byte)255, (byte)255, (byte)255, (byte)(color.A * 0.85f));
        Raylib.DrawCircleV(belly + new Vector2(-1.5f * u, -1.2f * u), 0.9f * u, shine);
    }

    // A padlock: a rounded body with a keyhole, an arched shackle over it.
    private static void Lock(Vector2 c, float u, RlColor color)
    {
        Raylib.DrawRing(c + new Vector2(0f, -1.2f * u), 2.1f * u, 3.1f * u, 180f, 360f, 16, color);
        Raylib.DrawRectangleV(c + new Vector2(-3.1f * u, -1.3f * u), new Vector2(1f * u, 1.6f * u), color);
        Raylib.DrawRectangleV(c + new Vector2(2.1f * u, -1.3f * u), new Vector2(1f * u, 1.6f * u), color);
        Raylib.DrawRectangleRounded(new Rectangle(c.X - (4f * u), c.Y + (0.2f * u), 8f * u, 5.4f * u), 0.25f, 6, color);
        var hole = new RlColor((byte)20, (byte)22, (byte)36, color.A);
        Raylib.DrawCircleV(c + new Vector2(0f, 2.3f * u), 0.9f * u, hole);
        Raylib.DrawRectangleV(c + new Vector2(-0.4f * u, 2.3f * u), new Vector2(0.8f * u, 1.8f * u), hole);
    }

    // A folded sheet of three panels, a dotted path across it ending at a mark.
    private static void MapSheet(Vector2 c, float u, RlColor color)
    {
        var left = c.X - (4.5f * u);
        var top = c.Y - (3.6f * u);
        for (var i = 0; i < 3; i++)
        {
            var x = left + (i * 3f * u);
            var shift = i % 2 == 0 ? 0f : 0.8f * u;
            Raylib.DrawRectangleLinesEx(new Rectangle(x, top + shift, 3f * u, 7.2f * u - (0.8f * u)), 0.7f * u, color);
        }

        for (var i = 0; i < 4; i++)
        {
            Raylib.DrawCircleV(new Vector2(left + ((1.2f + (i * 1.9f)) * u), c.Y + ((1.5f - (i * 0.9f)) * u)), 0.45f * u, color);
        }

        Raylib.DrawCircleV(new Vector2(left + (7.8f * u), c.Y - (1.9f * u)), 0.9f * u, color);
    }

    // A shopping bag: a body wider at the bottom, a handle arched over it.
    private static void Bag(Vector2 c, float u, RlColor color)
    {
        Raylib.DrawRing(c + new Vector2(0f, -1.6f * u), 1.6f * u, 2.4f * u, 180f, 360f, 16, color);
        Shapes.Triangle(c + new Vector2(-3.4f * u, -1.4f * u), c + new Vector2(-4.2f * u, 4.4f * u), c + new Vector2(4.2f * u, 4.4f * u), color);
        Shapes.Triangle(c + new Vector2(-3.4f * u, -1.4f * u), c + new Vector2(4.2f * u, 4.4f * u), c + new Vector2(3.4f * u, -1.4f * u), color);
    }
}
