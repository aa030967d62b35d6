using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Inkfall.Desktop.Rendering;

/// <summary>
/// The game's icon, drawn in code at any size: a drawn line of ink balls over a gate, coloured balls falling
/// between two walls into the basket, on the game's night background. Used as the window icon, and written
/// as the PNG that the release archives carry (inkfall --write-icon).
/// </summary>
internal static unsafe class GameIcon
{
    public const int ArchiveSize = 256;
    public const int WindowSize = 64;

    private static readonly Vector3 s_Top = new(0.10f, 0.11f, 0.20f);
    private static readonly Vector3 s_Bottom = new(0.03f, 0.03f, 0.07f);
    private static readonly Vector3 s_Wall = new(0.55f, 0.89f, 0.35f);
    private static readonly Vector3 s_Gate = new(0.33f, 0.75f, 0.55f);
    private static readonly Vector3 s_Ink = new(0.93f, 0.96f, 1f);
    private static readonly (Vector2 Centre, Vector3 Colour)[] s_Falling =
    [
        (new(0.43f, 0.60f), new(1f, 0.45f, 0.45f)),
        (new(0.57f, 0.63f), new(1f, 0.78f, 0.28f)),
        (new(0.50f, 0.73f), new(0.40f, 0.75f, 1f)),
    ];

    private const float BallRadius = 0.052f;

    /// <summary>A square RGBA picture; the caller frees it.</summary>
    public static Image Create(int size)
    {
        var image = Raylib.GenImageColor(size, size, new RlColor(0, 0, 0, 0));
        var pixels = (RlColor*)image.Data;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                pixels[(y * size) + x] = Pixel(new Vector2((x + 0.5f) / size, (y + 0.5f) / size), 1f / size);
            }
        }

        return image;
    }

    /// <summary>The sizes a Windows icon file carries, each drawn at its own size rather than scaled.</summary>
    private static readonly int[] s_IconFileSizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>
    /// Writes the icon as a PNG, or, for a name ending in .ico, as a Windows icon file of several sizes (each a PNG
    /// inside, as Windows reads them); false when the file could not be written.
    /// </summary>
    public static bool Write(string path, int size = ArchiveSize)
    {
        if (path.EndsWith(".ico", StringComparison.OrdinalIgnoreCase))
        {
            return WriteIconFile(path);
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Create(size);
        try
        {
            return Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static bool WriteIconFile(string path)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        using var format = ".png".ToUtf8Buffer();
        var pictures = new List<byte[]>();
        foreach (var size in s_IconFileSizes)
        {
            var image = Create(size);
            try
            {
                var length = 0;
                var png = Raylib.ExportImageToMemory(image, format.AsPointer(), &length);
                if (png is null)
                {
                    return false;
                }

                pictures.Add(new ReadOnlySpan<byte>(png, length).ToArray());
                Raylib.MemFree(png);
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }

        // ICONDIR, then an ICONDIRENTRY a picture (0 stands for 256 pixels), then the pictures.
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            writer.Write((ushort)0);
            writer.Write((ushort)1);
            writer.Write((ushort)pictures.Count);
            var offset = 6 + (16 * pictures.Count);
            for (var i = 0; i < pictures.Count; i++)
            {
                var side = (byte)(s_IconFileSizes[i] >= 256 ? 0 : s_IconFileSizes[i]);
                writer.Write(side);
                writer.Write(side);
                writer.Write((byte)0);
                writer.Write((byte)0);
                writer.Write((ushort)1);
                writer.Write((ushort)32);
                writer.Write(pictures[i].Length);
                writer.Write(offset);
                offset += pictures[i].Length;
            }

            foreach (var picture in pictures)
            {
                writer.Write(picture);
            }
        }

        try
        {
            File.WriteAllBytes(path, stream.ToArray());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    // p in 0..1 with y down; pixel is one pixel's width in those units, for the edges' anti-aliasing.
    private static RlColor Pixel(Vector2 p, float pixel)
    {
        var colour = Vector3.Lerp(s_Top, s_Bottom, p.Y);
        colour = Over(colour, s_Wall, Cover(Segment(p, new(0.10f, 0.50f), new(0.36f, 0.84f)) - 0.035f, pixel));
        colour = Over(colour, s_Wall, Cover(Segment(p, new(0.90f, 0.50f), new(0.64f, 0.84f)) - 0.035f, pixel));
        colour = Over(colour, s_Ink, Cover(Box(p, new(0.5f, 0.885f), new(0.15f, 0.03f), 0.02f), pixel));
        colour = Over(colour, s_Gate, Cover(Box(p, new(0.5f, 0.45f), new(0.32f, 0.045f), 0.03f), pixel));

        // The drawn line: ink balls along a shallow arc.
        for (var i = 0; i < 6; i++)
        {
            var centre = new Vector2(0.2f + (0.12f * i), 0.19f + (0.07f * MathF.Sin(MathF.PI * i / 5f)));
            colour = Ball(colour, p, centre, s_Ink, pixel);
        }

        foreach (var (centre, ballColour) in s_Falling)
        {
            colour = Ball(colour, p, centre, ballColour, pixel);
        }

        var alpha = Cover(Box(p, new(0.5f, 0.5f), new(0.5f, 0.5f), 0.22f), pixel);
        return new RlColor(ColorConvert.ToByte(colour.X), ColorConvert.ToByte(colour.Y), ColorConvert.ToByte(colour.Z), ColorConvert.ToByte(alpha));
    }

    // A ball lit from the upper left, as the game's ball picture is.
    private static Vector3 Ball(Vector3 under, Vector2 p, Vector2 centre, Vector3 colour, float pixel)
    {
        var d = Vector2.Distance(p, centre);
        var light = Vector2.Distance(p, centre - new Vector2(BallRadius * 0.38f, BallRadius * 0.42f)) / BallRadius;
        var lit = colour * (0.82f + (0.18f * MathF.Max(0f, 1f - light)));
        lit = Vector3.Lerp(lit, Vector3.One, 0.45f * MathF.Pow(MathF.Max(0f, 1f - (light / 0.45f)), 2f));
        return Over(under, lit, Cover(d - BallRadius, pixel));
    }

    private static Vector3 Over(Vector3 under, Vector3 colour, float coverage) => Vector3.Lerp(under, colour, coverage);

    // Signed distance to coverage: 1 inside, 0 outside, a one-pixel ramp across the edge.
    private static float Cover(float distance, float pixel) => Math.Clamp(0.5f - (distance / pixel), 0f, 1f);

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t));
    }

    private static float Box(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }
}
