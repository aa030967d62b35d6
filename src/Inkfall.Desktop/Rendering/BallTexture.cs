using Inkfall.Game.Cosmetics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Inkfall.Desktop.Rendering;

/// <summary>
/// The one picture every ball and particle is drawn from: a shaded white circle, tinted per draw, so
/// thousands of balls batch into a few draw calls.
/// </summary>
internal static unsafe class BallTexture
{
    public const int Size = 128;

    /// <summary>The picture and its mipmaps on the CPU (no window needed, any thread); a ball skin's pattern is painted darker.</summary>
    public static Image CreateImage(BallPattern pattern = BallPattern.Plain)
    {
        var image = Raylib.GenImageColor(Size, Size, new RlColor(0, 0, 0, 0));
        var pixels = (RlColor*)image.Data;
        var radius = (Size * 0.5f) - 1.5f;
        var centre = Size * 0.5f;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var u = (x + 0.5f - centre) / radius;
                var v = (y + 0.5f - centre) / radius;
                pixels[(y * Size) + x] = Shade(u, v, radius, InPattern(pattern, u, v) ? 0.42f : 1f);
            }
        }

        // Mipmaps made here, not by the GL driver: under software rendering its first mipmap costs a tenth of a second.
        Raylib.ImageMipmaps(&image);
        return image;
    }

    /// <summary>Uploads <paramref name="image"/> (needs the window's GL context) and frees it.</summary>
    public static Texture2D Upload(Image image)
    {
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    // Where a pattern darkens the ball: a ring, five dots, a band across it.
    private static bool InPattern(BallPattern pattern, float u, float v)
    {
        var d = MathF.Sqrt((u * u) + (v * v));
        switch (pattern)
        {
            case BallPattern.Ring:
                return d is > 0.5f and < 0.72f;
            case BallPattern.Stripe:
                return MathF.Abs(v) < 0.2f;
            case BallPattern.Dots:
                if (d < 0.2f)
                {
                    return true;
                }

                for (var i = 0; i < 4; i++)
                {
                    var a = (i * MathF.PI / 2f) + (MathF.PI / 4f);
                    var du = u - (0.55f * MathF.Cos(a));
                    var dv = v - (0.55f * MathF.Sin(a));
                    if ((du * du) + (dv * dv) < 0.17f * 0.17f)
                    {
                        return true;
                    }
                }

                return false;
            default:
                return false;
        }
    }

    // u, v in circle radii from the centre, y down: light from the upper left, a soft highlight, a darker rim.
    private static RlColor Shade(float u, float v, float radius, float tone)
    {
        var d = MathF.Sqrt((u * u) + (v * v));
        var coverage = Math.Clamp((1f - d) * radius + 0.5f, 0f, 1f);
        var dc = MathF.Min(d, 1f);
        var lu = u + 0.38f;
        var lv = v + 0.42f;
        var toLight = MathF.Sqrt((lu * lu) + (lv * lv));
        var diffuse = 0.80f + (0.20f * MathF.Max(0f, 1f - (toLight / 1.6f)));
        var spot = MathF.Max(0f, 1f - (toLight / 0.42f));
        var rim = 1f - (0.18f * dc * dc * dc * dc);
        var level = Math.Clamp((diffuse * rim * tone) + (0.45f * spot * spot), 0f, 1f);

        // Colour everywhere (alpha carries the shape), so mipmaps do not darken the edge.
        var b = ColorConvert.ToByte(level);
        return new RlColor(b, b, b, ColorConvert.ToByte(coverage));
    }
}
