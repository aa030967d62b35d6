using System.Collections;
using System.Runtime.InteropServices;

namespace Inkfall.Engine.Collections;

/// <summary>
/// A list in insertion order, repeats allowed, with a constant-time <see cref="Contains"/> and an amortised
/// constant-time <see cref="Remove"/> of an item's first occurrence. A removed slot is left empty and the
/// empty slots are closed up in one pass once they outnumber the items, or before the list is read by
/// index or enumerated; order is always kept. Items are compared by reference. Nothing is allocated
/// once the capacity covers the most items held at once.
/// </summary>
public sealed class IndexedList<T> : IReadOnlyList<T>
    where T : class
{
    // Below this many empty slots a removal never triggers a pass on its own.
    private const int MinHolesToCompact = 32;

    private readonly Dictionary<T, int> m_EntryOf;
    private Slot[] m_Slots;
    private Entry[] m_Entries;
    private int m_SlotCount;
    private int m_Holes;
    private int m_EntryCount;
    private int m_FreeEntry = -1;

    public IndexedList(int capacity)
    {
        capacity = Math.Max(4, capacity);
        m_Slots = new Slot[capacity];
        m_Entries = new Entry[capacity];
        m_EntryOf = new Dictionary<T, int>(capacity, ReferenceEqualityComparer.Instance);
    }

    public int Count => m_SlotCount - m_Holes;

    public T this[int index]
    {
        get
        {
            Compact();
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)m_SlotCount, nameof(index));
            return m_Slots[index].Item!;
        }
    }

    public bool Contains(T item) => m_EntryOf.ContainsKey(item);

    public void Add(T item)
    {
        ref var entryIndex = ref CollectionsMarshal.GetValueRefOrAddDefault(m_EntryOf, item, out var exists);
        if (!exists)
        {
            entryIndex = NewEntry(m_SlotCount);
        }

        m_Entries[entryIndex].Count++;
        if (m_SlotCount == m_Slots.Length)
        {
            Array.Resize(ref m_Slots, m_Slots.Length * 2);
        }

        m_Slots[m_SlotCount++] = new Slot { Item = item, Entry = entryIndex };
    }

    /// <summary>Removes the first occurrence of <paramref name="item"/>; false when there is none.</summary>
    public bool Remove(T item)
    {
        if (!m_EntryOf.TryGetValue(item, out var entryIndex))
        {
            return false;
        }

        ref var entry = ref m_Entries[entryIndex];
        var slot = entry.First;
        if (entry.Count == 1)
        {
            m_EntryOf.Remove(item);
            entry.Count = 0;
            entry.NextFree = m_FreeEntry;
            m_FreeEntry = entryIndex;
        }
        else
        {
            entry.Count--;
            entry.First = NextSlotOf(item, slot + 1);
        }

        if (slot == m_SlotCount - 1)
        {
            m_Slots[--m_SlotCount] = default;
            while (m_SlotCount > 0 && m_Slots[m_SlotCount - 1].Item is null)
            {
                m_SlotCount--;
                m_Holes--;
            }
        }
        else
        {
            m_Slots[slot].Item = null;
            m_Holes++;
            if (m_Holes >= MinHolesToCompact && m_Holes > m_SlotCount / 2)
            {
                Compact();
            }
        }

        return true;
    }

    public void Clear()
    {
        Array.Clear(m_Slots, 0, m_SlotCount);
        m_SlotCount = 0;
        m_Holes = 0;
        m_EntryOf.Clear();
        m_EntryCount = 0;
        m_FreeEntry = -1;
    }

    /// <summary>Closes up the empty slots left by removals, keeping the order.</summary>
    public void Compact()
    {
        if (m_Holes == 0)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < m_SlotCount; read++)
        {
            var slot = m_Slots[read];
            if (slot.Item is null)
            {
                continue;
            }

            if (write != read)
            {
                m_Slots[write] = slot;
                ref var entry = ref m_Entries[slot.Entry];
                if (entry.First == read)
                {
                    entry.First = write;
                }
            }

            write++;
        }

        Array.Clear(m_Slots, write, m_SlotCount - write);
        m_SlotCount = write;
        m_Holes = 0;
    }

    public Enumerator GetEnumerator()
    {
        Compact();
        return new Enumerator(this);
    }

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private int NewEntry(int firstSlot)
    {
        int index;
        if (m_FreeEntry >= 0)
        {
            index = m_FreeEntry;
            m_FreeEntry = m_Entries[index].NextFree;
        }
        else
        {
            if (m_EntryCount == m_Entries.Length)
            {
                Array.Resize(ref m_Entries, m_Entries.Length * 2);
            }

            index = m_EntryCount++;
        }

        m_Entries[index] = new Entry { First = firstSlot };
        return index;
    }

    // Only items that appear more than once get here: the next occurrence after a removed first one.
    private int NextSlotOf(T item, int from)
    {
        for (var i = from; i < m_SlotCount; i++)
        {
            if (ReferenceEquals(m_Slots[i].Item, item))
            {
                return i;
            }
        }

        throw new InvalidOperationException("IndexedList lost track of a repeated item.");
    }

    private struct Slot
    {
        public T? Item;
        public int Entry;
    }

    // One per distinct item: its first slot and how many slots hold it; free ones are chained.
    private struct Entry
    {
        public int First;
        public int Count;
        public int NextFree;
    }

    /// <summary>Walks the items in order; the list must not change meanwhile.</summary>
    public struct Enumerator : IEnumerator<T>
    {
        private readonly IndexedList<T> m_List;
        private int m_Index;

        internal Enumerator(IndexedList<T> list)
        {
            m_List = list;
            m_Index = -1;
        }

        public readonly T Current => m_List.m_Slots[m_Index].Item!;

        readonly object IEnumerator.Current => Current;

        public bool MoveNext() => ++m_Index < m_List.m_SlotCount;

        public void Reset() => m_Index = -1;

        public readonly void Dispose()
        {
        }
    }
}
