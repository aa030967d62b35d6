using Inkfall.Engine.Scene;

namespace Inkfall.Engine.UI;

/// <summary>One opacity applied to everything under its object.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;
}
