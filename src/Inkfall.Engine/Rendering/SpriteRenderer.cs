using System.Numerics;

namespace Inkfall.Engine.Rendering;

/// <summary>A picture drawn at its node, tinted; <see cref="FlashingRenderer.Size"/> world units at scale 1.</summary>
public sealed class SpriteRenderer : FlashingRenderer
{
    /// <summary>Name of the picture the front end draws; null draws a flat tinted quad.</summary>
    public string? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Pixel size of the picture, as imported (the background's rectangle).</summary>
    public Vector2 PixelSize { get; set; } = new(100, 100);

    /// <summary>Fraction of the picture shown, filled from the left; 1 shows it whole (gauges).</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>Corner rounding as a fraction of the shorter side, 0..0.5.</summary>
    public float Rounding { get; set; }

    /// <summary>A rim drawn just inside the edge; clear (the default) draws none.</summary>
    public Color Outline { get; set; } = Color.Clear;

    /// <summary>The rim's thickness in world units.</summary>
    public float OutlineWidth { get; set; }
}
