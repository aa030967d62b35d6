/*
 * Orders draw items as DrawItem.Compare does, in IComparer form: the first key that differs
 * decides, and one shared instance suffices because it holds no state.
 */
namespace Inkfall.Desktop.Rendering;

/// <summary>Sorting order, then group, then hierarchy position.</summary>
internal sealed class DrawItemComparer : IComparer<DrawItem>
{
    public static readonly DrawItemComparer Instance = new();

    public int Compare(DrawItem x, DrawItem y)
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
