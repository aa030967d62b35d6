using EngineColor = Inkfall.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Inkfall.Desktop.Rendering;

/// <summary>Engine colours (floats) to raylib colours (bytes), with the renderer's opacity, shade and flash.</summary>
internal static class ColorConvert
{
    /// <param name="c">The engine colour.</param>
    /// <param name="alpha">Multiplies the colour's own alpha (opacity groups).</param>
    /// <param name="shade">Multiplies red, green and blue (pressed buttons darken).</param>
    /// <param name="flash">0..1 pushes the colour towards white (hit flashes).</param>
    public static RlColor ToRaylib(EngineColor c, float alpha = 1f, float shade = 1f, float flash = 0f)
    {
        var r = c.R * shade;
        var g = c.G * shade;
        var b = c.B * shade;
        if (flash > 0f)
        {
            var f = Math.Clamp(flash, 0f, 1f) * 0.7f;
            r += (1f - r) * f;
            g += (1f - g) * f;
            b += (1f - b) * f;
        }

        return new RlColor(ToByte(r), ToByte(g), ToByte(b), ToByte(c.A * alpha));
    }

    public static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
