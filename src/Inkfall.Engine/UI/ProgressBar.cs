using Inkfall.Engine.Rendering;
using Inkfall.Engine.Scene;

namespace Inkfall.Engine.UI;

/// <summary>A horizontal bar filled to <see cref="Value"/> (0..1) inside its object's rectangle.</summary>
public sealed class ProgressBar : Component
{
    public float Value
    {
        get;
        set => field = Math.Clamp(value, 0f, 1f);
    }

    public Color Background { get; set; } = new(1f, 1f, 1f, 0.15f);

    public Color Fill { get; set; } = new(0.35f, 0.85f, 1f);
}
