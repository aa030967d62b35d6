using Inkfall.Engine.Scene;

namespace Inkfall.Desktop.Rendering;

/// <summary>A screen-space node queued for this frame, with the opacity and shade inherited down its branch.</summary>
internal struct UiItem
{
    public SceneObject Node;
    public float Alpha;
    public float Shade;
}
