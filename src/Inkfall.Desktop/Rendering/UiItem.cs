using Inkfall.Engine.Scene;

namespace Inkfall.Desktop.Rendering;

/// <summary>A screen-space node queued for this frame, with the opacity and shade inherited down its branch.</summary>
internal struct UiItem
{
    public SceneObject Node;
    public float Alpha;
    public float Shade;

    /// <summary>The clip rectangle in virtual-screen pixels (left, top, width, height, y down), or Width below 0 for none.</summary>
    public System.Numerics.Vector4 Clip;

    /// <summary>A picture of world objects in the node (see <see cref="Inkfall.Engine.UI.UIWorldView"/>), or null.</summary>
    public Inkfall.Engine.UI.UIWorldView? Window;

    /// <summary>The window's world renderers: a range of the renderer's window buffer.</summary>
    public int ItemsFrom;

    public int ItemsTo;

    /// <summary>The window's world texts: a range of the renderer's window text buffer.</summary>
    public int TextsFrom;

    public int TextsTo;
}
