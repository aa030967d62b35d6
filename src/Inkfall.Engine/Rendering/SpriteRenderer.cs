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

    /// <summary>A rim drawn just inside the edge; clear (the default) draws none.</summary>
    public Color Outline { get; set; } = Color.Clear;

    /// <summary>The rim's thickness in world units.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>A brief extra brightness, 0..1, faded by <see cref="FlashHit"/> (a gate taking a ball).</summary>
    public float Flash { get; private set; }

    private float m_FlashFade = 0.2f;

    /// <summary>Flashes the sprite with a highlight that fades out over <paramref name="fadeSeconds"/>.</summary>
    public void FlashHit(float intensity = 1f, float fadeSeconds = 0.2f)
    {
        Flash = Math.Clamp(intensity, 0f, 1f);
        m_FlashFade = MathF.Max(fadeSeconds, 0.01f);
        ResumeUpdates();
    }

    protected override void Awake()
    {
        if (Flash <= 0f)
        {
            PauseUpdates();
        }
    }

    protected override void Update()
    {
        Flash = MathF.Max(0f, Flash - (Host.Time.DeltaTime / m_FlashFade));
        if (Flash <= 0f)
        {
            PauseUpdates();
        }
    }
}
