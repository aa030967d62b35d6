using System.Collections;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Inkfall.Engine.Collections;

/// <summary>
/// A list in insertion order, repeats allowed, with a constant-time <see cref="Contains"/> and an amortised
/// constant-time <see cref="Remove"/> of an item's first occurrence. A removed slot is left empty and the
/// empty slots are closed up in one pass once they outnumber the items, or before the list is read by
/// index or enumerated; order is always kept. Items are compared by reference.
/// </summary>
public sealed class IndexedList<T> : IReadOnlyList<T>
    where T : class
{
    // Below this many empty slots a removal never triggers a pass on its own.
    private const int MinHolesToCompact = 32;

    private readonly List<T?> m_Slots;
    private readonly Dictionary<T, Entry> m_Entries;
    private int m_Holes;

    public IndexedList(int capacity)
    {
        m_Slots = new List<T?>(capacity);
        m_Entries = new Dictionary<T, Entry>(capacity, ReferenceEqualityComparer.Instance);
    }

    public int Count => m_Slots.Count - m_Holes;

    public T this[int index]
    {
        get
        {
            Compact();
            return m_Slots[index]!;
        }
    }

    public bool Contains(T item) => m_Entries.ContainsKey(item);

    public void Add(T item)
    {
        m_Slots.Add(item);
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(m_Entries, item, out var exists);
        if (!exists)
        {
            entry.First = m_Slots.Count - 1;
        }

        entry.Count++;
    }

    /// <summary>Removes the first occurrence of <paramref name="item"/>; false when there is none.</summary>
    public bool Remove(T item)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrNullRef(m_Entries, item);
        if (Unsafe.IsNullRef(ref entry))
        {
            return false;
        }

        var slot = entry.First;
        if (entry.Count == 1)
        {
            m_Entries.Remove(item);
        }
        else
        {
            entry.Count--;
            entry.First = NextSlotOf(item, slot + 1);
        }

        if (slot == m_Slots.Count - 1)
        {
            m_Slots.RemoveAt(slot);
            while (m_Slots.Count > 0 && m_Slots[^1] is null)
            {
                m_Slots.RemoveAt(m_Slots.Count - 1);
                m_Holes--;
            }
        }
        else
        {
            m_Slots[slot] = null;
            m_Holes++;
            if (m_Holes >= MinHolesToCompact && m_Holes > m_Slots.Count / 2)
            {
                Compact();
            }
        }

        return true;
    }

    public void Clear()
    {
        m_Slots.Clear();
        m_Entries.Clear();
        m_Holes = 0;
    }

    /// <summary>Closes up the empty slots left by removals, keeping the order.</summary>
    public void Compact()
    {
        if (m_Holes == 0)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < m_Slots.Count; read++)
        {
            var item = m_Slots[read];
            if (item is null)
            {
                continue;
            }

            if (write != read)
            {
                m_Slots[write] = item;
                ref var entry = ref CollectionsMarshal.GetValueRefOrNullRef(m_Entries, item);
                if (entry.First == read)
                {
                    entry.First = write;
                }
            }

            write++;
        }

        m_Slots.RemoveRange(write, m_Slots.Count - write);
        m_Holes = 0;
    }

    public Enumerator GetEnumerator()
    {
        Compact();
        return new Enumerator(m_Slots);
    }

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    // Only items that appear more than once get here: the next occurrence after a removed first one.
    private int NextSlotOf(T item, int from)
    {
        for (var i = from; i < m_Slots.Count; i++)
        {
            if (ReferenceEquals(m_Slots[i], item))
            {
                return i;
            }
        }

        throw new InvalidOperationException("IndexedList lost track of a repeated item.");
    }

    private struct Entry
    {
        public int First;
        public int Count;
    }

    /// <summary>Walks the items in order; the list must not change meanwhile.</summary>
    public struct Enumerator : IEnumerator<T>
    {
        private readonly List<T?> m_Slots;
        private int m_Index;

        internal Enumerator(List<T?> slots)
        {
            m_Slots = slots;
            m_Index = -1;
        }

        public readonly T Current => m_Slots[m_Index]!;

        readonly object IEnumerator.Current => Current;

        public bool MoveNext() => ++m_Index < m_Slots.Count;

        public void Reset() => m_Index = -1;

        public readonly void Dispose()
        {
        }
    }
}
