using Inkfall.Engine.Rendering;
using Inkfall.Engine.Scene;

namespace Inkfall.Engine.UI;

/// <summary>A screen-space picture or flat panel filling its object's <see cref="RectNode"/>, with a fill fraction.</summary>
public sealed class UIImage : Component
{
    /// <summary>Name of the picture the front end draws; null draws a flat panel.</summary>
    public string? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Fill fraction; values above 1 show as full, below 0 as empty.</summary>
    public float FillAmount { get; set; } = 1f;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Corner radius as a fraction of the shorter side, 0..0.5.</summary>
    public float Rounding { get; set; } = 0.2f;

    /// <summary>Drawn under its siblings' content when lower.</summary>
    public int SortingOrder { get; set; }
}
