using System.Numerics;
using Inkfall.Engine.Scene;

namespace Inkfall.Engine.Rendering;

/// <summary>
/// What a mesh and a sprite share: a size at scale 1, a draw order and a hit flash that fades by itself. It updates
/// only while a flash fades, so a still scene's renderers cost no frame.
/// </summary>
public abstract class FlashingRenderer : Component
{
    private float m_FlashFade = 0.2f;

    /// <summary>Its own width and height in world units at scale 1.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Draw order; higher draws later (on top).</summary>
    public int SortingOrder { get; set; }

    /// <summary>A brief extra brightness after a hit, 0..1, faded by <see cref="FlashHit"/>.</summary>
    public float Flash { get; private set; }

    /// <summary>Flashes it with a highlight that fades out over <paramref name="fadeSeconds"/>.</summary>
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
