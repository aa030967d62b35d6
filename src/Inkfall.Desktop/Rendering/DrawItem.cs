using Inkfall.Engine.Scene;

namespace Inkfall.Desktop.Rendering;

/// <summary>A world renderer queued for this frame, with its sort keys.</summary>
internal struct DrawItem
{
    public Component Renderer;
    public int Order;

    /// <summary>0: shapes and flat sprites, 1: ball-textured quads, grouped so they batch.</summary>
    public int Group;

    /// <summary>Hierarchy position, so equal keys keep a stable order.</summary>
    public int Sequence;

    /// <summary>Sorting order, then group, then hierarchy position.</summary>
    public static int Compare(DrawItem x, DrawItem y)
    {
        var c = x.Order.CompareTo(y.Order);
        if (c != 0)
        {
            return c;
        }

        c = x.Group.CompareTo(y.Group);
        return c != 0 ? c : x.Sequence.CompareTo(y.Sequence);
    }
}
