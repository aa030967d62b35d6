namespace Inkfall.Engine.Rendering;

/// <summary>A mesh drawn at its node with a shared material, <see cref="FlashingRenderer.Size"/> world units at scale 1. Hidden while disabled.</summary>
public sealed class MeshRenderer : FlashingRenderer
{
    public MeshShape Shape { get; set; } = MeshShape.Box;

    public Material? SharedMaterial { get; set; }

    /// <summary>How fast the shape's pattern runs along its x axis, in world units per second (a conveyor's belt).</summary>
    public float PatternSpeed { get; set; }

    /// <summary>This mesh's own opacity, times its material's (0 transparent, 1 as the material).</summary>
    public float Alpha { get; set; } = 1f;
}
