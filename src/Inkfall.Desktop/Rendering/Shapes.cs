using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Inkfall.Desktop.Rendering;

/// <summary>Flat shapes in raylib pixels of the virtual screen; fans are built in a reused point buffer.</summary>
internal sealed unsafe class Shapes
{
    private const int SawTeeth = 14;
    private const int RadialSteps = 64;

    private readonly Vector2[] m_Fan = new Vector2[RadialSteps + 8];

    /// <summary>A rectangle centred on <paramref name="centre"/>, turned <paramref name="degrees"/> clockwise.</summary>
    public static void Box(Vector2 centre, float width, float height, float degrees, RlColor color)
    {
        var rect = new Rectangle(centre.X, centre.Y, width, height);
        Raylib.DrawRectanglePro(rect, new Vector2(width * 0.5f, height * 0.5f), degrees, color);
    }

    /// <summary>A box with round corners; <paramref name="rounding"/> is the radius over the shorter side (0..0.5).</summary>
    public static void RoundedBox(Vector2 centre, float width, float height, float degrees, float rounding, RlColor color)
    {
        if (rounding <= 0.001f)
        {
            Box(centre, width, height, degrees, color);
            return;
        }

        var roundness = Math.Clamp(rounding * 2f, 0f, 1f);
        var segments = Math.Clamp((int)(MathF.Min(width, height) * rounding * 0.5f), 4, 16);
        if (MathF.Abs(degrees) < 0.01f)
        {
            Raylib.DrawRectangleRounded(new Rectangle(centre.X - (width * 0.5f), centre.Y - (height * 0.5f), width, height), roundness, segments, color);
            return;
        }

        Rlgl.PushMatrix();
        Rlgl.Translatef(centre.X, centre.Y, 0f);
        Rlgl.Rotatef(degrees, 0f, 0f, 1f);
        Raylib.DrawRectangleRounded(new Rectangle(-width * 0.5f, -height * 0.5f, width, height), roundness, segments, color);
        Rlgl.PopMatrix();
    }

    /// <summary>The rim of <see cref="RoundedBox"/>, <paramref name="thickness"/> pixels wide inside its edge.</summary>
    public static void RoundedOutline(Vector2 centre, float width, float height, float degrees, float rounding, float thickness, RlColor color)
    {
        var roundness = Math.Clamp(rounding * 2f, 0f, 1f);
        var segments = Math.Clamp((int)(MathF.Min(width, height) * rounding * 0.5f), 4, 16);
        var inset = thickness * 0.5f;
        Rlgl.PushMatrix();
        Rlgl.Translatef(centre.X, centre.Y, 0f);
        Rlgl.Rotatef(degrees, 0f, 0f, 1f);
        var rect = new Rectangle((-width * 0.5f) + inset, (-height * 0.5f) + inset, width - thickness, height - thickness);
        Raylib.DrawRectangleRoundedLinesEx(rect, roundness, segments, thickness, color);
        Rlgl.PopMatrix();
    }

    public static void Disc(Vector2 centre, float radius, RlColor color) => Raylib.DrawCircleV(centre, radius, color);

    /// <summary>A tinted quad of the ball texture, <paramref name="diameter"/> pixels wide.</summary>
    public static void Ball(Texture2D texture, Vector2 centre, float diameter, RlColor color)
    {
        var half = diameter * 0.5f;
        Raylib.DrawTexturePro(
            texture,
            new Rectangle(0f, 0f, texture.Width, texture.Height),
            new Rectangle(centre.X - half, centre.Y - half, diameter, diameter),
            Vector2.Zero,
            0f,
            color);
    }

    /// <summary>An oval of the ball texture turned <paramref name="degrees"/> clockwise (a confetti flake); batches with balls.</summary>
    public static void Flake(Texture2D texture, Vector2 centre, float width, float height, float degrees, RlColor color)
    {
        Raylib.DrawTexturePro(
            texture,
            new Rectangle(0f, 0f, texture.Width, texture.Height),
            new Rectangle(centre.X, centre.Y, width, height),
            new Vector2(width * 0.5f, height * 0.5f),
            degrees,
            color);
    }

    /// <summary>A dark pit inside a light rim in the material's colour, shaded so it reads as a hole going down.</summary>
    public static void Hole(Vector2 centre, float radius, RlColor rim)
    {
        Raylib.DrawCircleV(centre, radius, rim);
        Raylib.DrawCircleV(centre, radius * 0.86f, Darken(rim, 0.45f));
        Raylib.DrawCircleV(centre, radius * 0.78f, new RlColor((byte)10, (byte)10, (byte)20, rim.A));

        // The far wall of the pit catches a little light: a crescent near its top.
        Raylib.DrawCircleV(centre + new Vector2(0f, radius * 0.08f), radius * 0.7f, new RlColor((byte)24, (byte)24, (byte)40, rim.A));
        Raylib.DrawCircleV(centre + new Vector2(0f, radius * 0.14f), radius * 0.62f, new RlColor((byte)0, (byte)0, (byte)0, rim.A));
    }

    /// <summary>
    /// A spike strip: a dark base bar along its lower long side and sharp teeth standing on it, pointing along
    /// the strip's own up (away from the floor it lies on), turned <paramref name="degrees"/> clockwise. Teeth
    /// are about as wide as they are tall, so any length reads as a row of points; together they fill the box.
    /// </summary>
    public static void Spikes(Vector2 centre, float width, float height, float degrees, RlColor color)
    {
        var a = degrees * (MathF.PI / 180f);
        var along = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var up = new Vector2(MathF.Sin(a), -MathF.Cos(a));
        var core = height * 0.3f;
        Box(centre - (up * ((height - core) * 0.5f)), width, core, degrees, Darken(color, 0.6f));
        var tooth = height - core;
        var count = Math.Max(2, (int)MathF.Round(width / tooth));
        var step = width / count;
        var baseLine = centre - (up * ((height * 0.5f) - core));
        var tipLine = centre + (up * (height * 0.5f));
        for (var i = 0; i < count; i++)
        {
            var left = baseLine + (along * ((-width * 0.5f) + (i * step)));
            var right = left + (along * step);
            var point = tipLine + (along * ((-width * 0.5f) + ((i + 0.5f) * step)));
            Triangle(left, right, point, color);
        }
    }

    /// <summary>A filled triangle; raylib draws only counter-clockwise corners on screen, so any order is put right.</summary>
    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, RlColor color)
    {
        var cross = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
        if (cross < 0f)
        {
            Raylib.DrawTriangle(a, b, c, color);
        }
        else
        {
            Raylib.DrawTriangle(a, c, b, color);
        }
    }

    /// <summary>A toothed disc turned by <paramref name="degrees"/>, with a darker hub.</summary>
    public void Saw(Vector2 centre, float radius, float degrees, RlColor color)
    {
        var inner = radius * 0.78f;
        var start = degrees * (MathF.PI / 180f);
        m_Fan[0] = centre;
        var count = SawTeeth * 2;
        for (var i = 0; i <= count; i++)
        {
            // Fan points run counter-clockwise on screen (y down), the winding raylib draws.
            var a = start - (i * MathF.PI / SawTeeth);
            var r = (i & 1) == 0 ? radius : inner;
            m_Fan[i + 1] = centre + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }

        fixed (Vector2* points = m_Fan)
        {
            Raylib.DrawTriangleFan(points, count + 2, color);
        }

        Raylib.DrawCircleV(centre, radius * 0.34f, Darken(color, 0.55f));
        Raylib.DrawCircleV(centre, radius * 0.12f, Darken(color, 1.25f));
    }

    /// <summary>A five-pointed star, point up when <paramref name="degrees"/> is 0, with a dark rim so it reads on any colour.</summary>
    public void Star(Vector2 centre, float radius, float degrees, RlColor color)
    {
        StarFan(centre, radius, degrees, new RlColor((byte)20, (byte)16, (byte)8, color.A));
        StarFan(centre, radius * 0.8f, degrees, color);
    }

    /// <summary>
    /// The part of a rectangle (or its inscribed ellipse) swept clockwise from twelve o'clock by
    /// <paramref name="fill"/> of a turn.
    /// </summary>
    public void RadialFill(Vector2 centre, float width, float height, float fill, bool ellipse, RlColor color)
    {
        var steps = Math.Max(2, (int)MathF.Ceiling(RadialSteps * fill));
        var hw = width * 0.5f;
        var hh = height * 0.5f;
        m_Fan[0] = centre;

        // Built clockwise on screen, then handed over reversed for raylib's winding.
        for (var i = 0; i <= steps; i++)
        {
            var a = (fill * MathF.Tau * i / steps) - (MathF.PI * 0.5f);
            var dx = MathF.Cos(a);
            var dy = MathF.Sin(a);
            float k;
            if (ellipse)
            {
                k = 1f;
            }
            else
            {
                // Stretch the unit direction to the rectangle's edge.
                var kx = MathF.Abs(dx) > 1e-5f ? 1f / MathF.Abs(dx) : float.MaxValue;
                var ky = MathF.Abs(dy) > 1e-5f ? 1f / MathF.Abs(dy) : float.MaxValue;
                k = MathF.Min(kx, ky);
            }

            m_Fan[steps + 1 - i] = centre + new Vector2(dx * k * hw, dy * k * hh);
        }

        fixed (Vector2* points = m_Fan)
        {
            Raylib.DrawTriangleFan(points, steps + 2, color);
        }
    }

    private void StarFan(Vector2 centre, float radius, float degrees, RlColor color)
    {
        const int Points = 5;
        var inner = radius * 0.45f;
        var start = (degrees - 90f) * (MathF.PI / 180f);
        m_Fan[0] = centre;
        for (var i = 0; i <= Points * 2; i++)
        {
            // Counter-clockwise on screen (y down), the winding raylib draws.
            var a = start - (i * MathF.PI / Points);
            var r = (i & 1) == 0 ? radius : inner;
            m_Fan[i + 1] = centre + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }

        fixed (Vector2* points = m_Fan)
        {
            Raylib.DrawTriangleFan(points, (Points * 2) + 2, color);
        }
    }

    /// <summary>A thick polyline with round joints and caps.</summary>
    public static void Strip(ReadOnlySpan<Vector2> points, float width, RlColor color)
    {
        if (points.IsEmpty || width <= 0f)
        {
            return;
        }

        var r = width * 0.5f;
        for (var i = 0; i < points.Length - 1; i++)
        {
            Raylib.DrawLineEx(points[i], points[i + 1], width, color);
        }

        var segments = Math.Clamp((int)(r * 1.5f), 8, 24);
        for (var i = 0; i < points.Length; i++)
        {
            Raylib.DrawCircleSector(points[i], r, 0f, 360f, segments, color);
        }
    }

    /// <summary>Restricts drawing to a rectangle given in raylib pixels of the virtual screen.</summary>
    public static void BeginClip(float x, float y, float width, float height) => ScreenClip.Begin(x, y, width, height);

    public static void EndClip() => ScreenClip.End();

    public static RlColor Darken(RlColor c, float k) => new(
        (byte)Math.Clamp((int)(c.R * k), 0, 255),
        (byte)Math.Clamp((int)(c.G * k), 0, 255),
        (byte)Math.Clamp((int)(c.B * k), 0, 255),
        c.A);
}
