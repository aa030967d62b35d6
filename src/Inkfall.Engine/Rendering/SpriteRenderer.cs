using System.Numerics;
using Inkfall.Engine.Scene;

namespace Inkfall.Engine.Rendering;

/// <summary>A picture drawn at its node, tinted; <see cref="Size"/> world units at scale 1.</summary>
public sealed class SpriteRenderer : Component
{
    /// <summary>Name of the picture the front end draws; null draws a flat tinted quad.</summary>
    public string? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Pixel size of the picture, as imported (the background's rectangle).</summary>
    public Vector2 PixelSize { get; set; } = new(100, 100);

    public int SortingOrder { get; set; }

    /// <summary>Fraction of the picture shown, filled from the left; 1 shows it whole (gauges).</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>Corner rounding as a fraction of the shorter side, 0..0.5.</summary>
    public float Rounding { get; set; }
}
