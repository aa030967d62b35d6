using Inkfall.Engine.Scene;

namespace Inkfall.Engine.Rendering;

/// <summary>A mesh drawn at its node with a shared material, <see cref="Size"/> world units at scale 1. Hidden while disabled.</summary>
public sealed class MeshRenderer : Component
{
    /// <summary>The mesh's own width and height at scale 1.</summary>
    public System.Numerics.Vector2 Size { get; set; } = System.Numerics.Vector2.One;

    public MeshShape Shape { get; set; } = MeshShape.Box;

    public Material? SharedMaterial { get; set; }

    /// <summary>How fast the shape's pattern runs along its x axis, in world units per second (a conveyor's belt).</summary>
    public float PatternSpeed { get; set; }

    /// <summary>This mesh's own opacity, times its material's (0 transparent, 1 as the material).</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Draw order; higher draws later (on top).</summary>
    public int SortingOrder { get; set; }

    /// <summary>A brief extra brightness after a hit, 0..1, faded by <see cref="FlashHit"/>.</summary>
    public float Flash { get; private set; }

    private float m_FlashFade = 0.2f;

    /// <summary>Flashes the mesh with a highlight that fades out over <paramref name="fadeSeconds"/>.</summary>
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
