using Inkfall.Engine.Scene;

namespace Inkfall.Engine.UI;

/// <summary>One opacity applied to everything under its object.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;

    /// <summary>The product of every group's opacity from this node up to the root.</summary>
    public static float EffectiveAlpha(Transform node)
    {
        var alpha = 1f;
        for (var t = node; t is not null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group is not null && group.IsActiveAndEnabled)
            {
                alpha *= Math.Clamp(group.Alpha, 0f, 1f);
            }
        }

        return alpha;
    }
}
