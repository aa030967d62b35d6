namespace Inkfall.Tools.Editor;

/// <summary>
/// What is selected, all in one segment: none, one item, or several (Shift or Ctrl clicks, a box dragged over
/// them). The last one taken is the primary: the panel shows its fields and its handles can be dragged.
/// </summary>
public sealed class Selection : IEquatable<Selection>
{
    public static readonly Selection None = new([]);

    private readonly ItemRef[] m_Items;

    private Selection(ItemRef[] items)
    {
        m_Items = items;
    }

    public IReadOnlyList<ItemRef> Items => m_Items;

    public int Count => m_Items.Length;

    /// <summary>The item taken last, whose fields and handles the editor shows; null when nothing is selected.</summary>
    public ItemRef? Primary => m_Items.Length > 0 ? m_Items[^1] : null;

    /// <summary>The selected pieces, in the order taken (not the basket or the drawing area).</summary>
    public IEnumerable<ItemRef> Pieces => m_Items.Where(i => i.IsPiece);

    public static Selection Of(ItemRef? item) => item is { } one ? new Selection([one]) : None;

    /// <summary>The items in the order given, each once.</summary>
    public static Selection Of(IEnumerable<ItemRef> items)
    {
        var list = items.Distinct().ToArray();
        return list.Length == 0 ? None : new Selection(list);
    }

    public bool Contains(ItemRef item) => Array.IndexOf(m_Items, item) >= 0;

    /// <summary>With <paramref name="item"/> added (as the primary) or, if it was in, taken out.</summary>
    public Selection Toggle(ItemRef item) =>
        Contains(item) ? Of(m_Items.Where(i => i != item)) : new Selection([.. m_Items, item]);

    public bool Equals(Selection? other) => other is not null && m_Items.AsSpan().SequenceEqual(other.m_Items);

    public override bool Equals(object? obj) => Equals(obj as Selection);

    public override int GetHashCode()
    {
        var hash = new HashCode();
        foreach (var item in m_Items)
            hash.Add(item);
        return hash.ToHashCode();
    }
}
