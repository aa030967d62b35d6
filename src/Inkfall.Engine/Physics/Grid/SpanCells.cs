namespace Inkfall.Engine.Physics.Grid;

/// <summary>
/// Boxes larger than a cell (walls, gates, baskets), listed in every cell they cover, one entry per cell.
/// Most of them never move, so their entries are made once. Cells hash into a table; a slot's list can
/// hold entries of other cells, so readers check <see cref="CellOf"/>.
/// </summary>
internal sealed class SpanCells
{
    private int[] m_Heads = [];
    private int m_Mask;

    // Entries: the box's id, its cell, the slot list (next, prev) and the box's own chain of entries.
    private int[] m_Id = new int[1024];
    private long[] m_Cell = new long[1024];
    private int[] m_Next = new int[1024];
    private int[] m_Prev = new int[1024];
    private int[] m_Slot = new int[1024];
    private int[] m_Chain = new int[1024];
    private int m_Used;
    private int m_FreeEntry = -1;
    private int m_Count;

    private int[] m_First = new int[256];
    private CellRange[] m_Range = new CellRange[256];

    public SpanCells()
    {
        Resize(1024);
    }

    public int IdOf(int entry) => m_Id[entry];

    public long CellOf(int entry) => m_Cell[entry];

    /// <summary>First entry in the slot of cell (x, y), -1 for none; follow with <see cref="Next"/>.</summary>
    public int First(int x, int y) => m_Heads[GridCell.Hash(x, y) & m_Mask];

    public int Next(int entry) => m_Next[entry];

    public void EnsureIds(int size)
    {
        if (m_First.Length < size)
        {
            Array.Resize(ref m_First, size);
            Array.Resize(ref m_Range, size);
        }
    }

    public void Add(int id, CellRange range)
    {
        m_First[id] = -1;
        m_Range[id] = range;
        for (var y = range.MinY; y <= range.MaxY; y++)
        {
            for (var x = range.MinX; x <= range.MaxX; x++)
            {
                AddEntry(id, x, y);
            }
        }
    }

    public void Remove(int id)
    {
        for (var entry = m_First[id]; entry >= 0;)
        {
            var chain = m_Chain[entry];
            RemoveEntry(entry);
            entry = chain;
        }

        m_First[id] = -1;
    }

    /// <summary>Lists the box in its new cells; nothing to do while it covers the same ones.</summary>
    public void Move(int id, CellRange range)
    {
        if (m_Range[id].Equals(range))
        {
            return;
        }

        Remove(id);
        Add(id, range);
    }

    private void AddEntry(int id, int x, int y)
    {
        if (++m_Count > m_Heads.Length / 2)
        {
            Rehash(m_Heads.Length * 2);
        }

        int entry;
        if (m_FreeEntry >= 0)
        {
            entry = m_FreeEntry;
            m_FreeEntry = m_Chain[entry];
        }
        else
        {
            if (m_Used == m_Id.Length)
            {
                GrowEntries();
            }

            entry = m_Used++;
        }

        m_Id[entry] = id;
        m_Chain[entry] = m_First[id];
        m_First[id] = entry;
        Link(entry, x, y);
    }

    private void RemoveEntry(int entry)
    {
        var next = m_Next[entry];
        var prev = m_Prev[entry];
        if (prev >= 0)
        {
            m_Next[prev] = next;
        }
        else
        {
            m_Heads[m_Slot[entry]] = next;
        }

        if (next >= 0)
        {
            m_Prev[next] = prev;
        }

        m_Chain[entry] = m_FreeEntry;
        m_FreeEntry = entry;
        m_Count--;
    }

    private void Link(int entry, int x, int y)
    {
        var slot = GridCell.Hash(x, y) & m_Mask;
        var head = m_Heads[slot];
        m_Next[entry] = head;
        m_Prev[entry] = -1;
        if (head >= 0)
        {
            m_Prev[head] = entry;
        }

        m_Heads[slot] = entry;
        m_Slot[entry] = slot;
        m_Cell[entry] = GridCell.Key(x, y);
    }

    private void Rehash(int size)
    {
        var old = m_Heads;
        Resize(size);
        for (var slot = 0; slot < old.Length; slot++)
        {
            for (var entry = old[slot]; entry >= 0;)
            {
                var next = m_Next[entry];
                var cell = m_Cell[entry];
                Link(entry, (int)(cell >> 32), (int)cell);
                entry = next;
            }
        }
    }

    private void Resize(int size)
    {
        m_Heads = new int[size];
        m_Mask = size - 1;
        Array.Fill(m_Heads, -1);
    }

    private void GrowEntries()
    {
        var size = m_Id.Length * 2;
        Array.Resize(ref m_Id, size);
        Array.Resize(ref m_Cell, size);
        Array.Resize(ref m_Next, size);
        Array.Resize(ref m_Prev, size);
        Array.Resize(ref m_Slot, size);
        Array.Resize(ref m_Chain, size);
    }
}
