using System.Numerics;
using Inkfall.Engine.Scene;

namespace Inkfall.Engine.UI;

/// <summary>
/// Stacks the active child rectangles from the top of its own rectangle down, after a top padding; the
/// layout is redone in LateUpdate after <see cref="MarkForRebuild"/>.
/// </summary>
public sealed class VerticalLayout : Component
{
    private bool m_Dirty = true;

    /// <summary>Top padding in whole layout units (pixels).</summary>
    public int PaddingTop { get; set; }

    public float Spacing { get; set; }

    public void MarkForRebuild() => m_Dirty = true;

    protected override void OnEnable() => m_Dirty = true;

    protected override void LateUpdate()
    {
        if (m_Dirty)
        {
            Rebuild();
        }
    }

    public void Rebuild()
    {
        m_Dirty = false;
        var own = GameObject.GetComponent<RectNode>();
        var top = own is null ? 0f : own.Size.Y * 0.5f;
        var y = top - PaddingTop;
        foreach (var child in Transform.Children)
        {
            if (!child.GameObject.ActiveSelf)
            {
                continue;
            }

            var rect = child.GameObject.GetComponent<RectNode>();
            var height = rect?.Size.Y ?? 0f;
            var p = child.LocalPosition;
            child.LocalPosition = new Vector3(p.X, y - (height * 0.5f), p.Z);
            y -= height + Spacing;
        }
    }
}
