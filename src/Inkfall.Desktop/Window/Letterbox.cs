using System.Numerics;
using Inkfall.Engine.Rendering;

namespace Inkfall.Desktop.Window;

/// <summary>
/// Where the virtual screen sits in the window: scaled to fit, centred, bars around it. Window pixels
/// have their origin top-left, y down; virtual pixels bottom-left, y up.
/// </summary>
public readonly record struct Letterbox(float OffsetX, float OffsetY, float Scale, int VirtualWidth, int VirtualHeight)
{
    // A minimised window reports 0x0; keep the mapping finite.
    private const float MinScale = 1e-4f;

    public float Width => VirtualWidth * Scale;

    public float Height => VirtualHeight * Scale;

    public static Letterbox Fit(int windowWidth, int windowHeight, int virtualWidth = Camera.VirtualWidth, int virtualHeight = Camera.VirtualHeight)
    {
        var scale = MathF.Max(MinScale, MathF.Min(windowWidth / (float)virtualWidth, windowHeight / (float)virtualHeight));
        var x = (windowWidth - (virtualWidth * scale)) * 0.5f;
        var y = (windowHeight - (virtualHeight * scale)) * 0.5f;
        return new Letterbox(x, y, scale, virtualWidth, virtualHeight);
    }

    public Vector2 WindowToVirtual(Vector2 window) =>
        new((window.X - OffsetX) / Scale, VirtualHeight - ((window.Y - OffsetY) / Scale));

    public Vector2 VirtualToWindow(Vector2 virtualPoint) =>
        new(OffsetX + (virtualPoint.X * Scale), OffsetY + ((VirtualHeight - virtualPoint.Y) * Scale));
}
