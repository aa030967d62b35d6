namespace Inkfall.Engine.Physics.Grid;

/// <summary>
/// Boxes no larger than a cell, each listed in the one cell that holds its centre: moving one is a relink
/// only when its centre changes cell. Cells hash into a table; a slot's list can hold boxes of other cells,
/// so readers check <see cref="CellOf"/>.
/// </summary>
internal sealed class PointCells
{
    private int[] m_Heads = [];
    private int m_Mask;
    private int[] m_Next = new int[256];
    private int[] m_Prev = new int[256];
    private long[] m_Cell = new long[256];
    private int[] m_Slot = new int[256];
    private int m_Count;

    public PointCells()
    {
        Resize(1024);
    }

    public long CellOf(int id) => m_Cell[id];

    /// <summary>First id listed in the slot of cell (x, y), -1 for none; follow with <see cref="Next"/>.</summary>
    public int First(int x, int y) => m_Heads[GridCell.Hash(x, y) & m_Mask];

    public int Next(int id) => m_Next[id];

    public void EnsureIds(int size)
    {
        if (m_Next.Length < size)
        {
            Array.Resize(ref m_Next, size);
            Array.Resize(ref m_Prev, size);
            Array.Resize(ref m_Cell, size);
            Array.Resize(ref m_Slot, size);
        }
    }

    public void Add(int id, float centerX, float centerY)
    {
        if (++m_Count > m_Heads.Length / 2)
        {
            Rehash(m_Heads.Length * 2);
        }

        Link(id, GridCell.Of(centerX), GridCell.Of(centerY));
    }

    public void Remove(int id)
    {
        Unlink(id);
        m_Count--;
    }

    public void Move(int id, float centerX, float centerY)
    {
        var x = GridCell.Of(centerX);
        var y = GridCell.Of(centerY);
        if (m_Cell[id] != GridCell.Key(x, y))
        {
            Unlink(id);
            Link(id, x, y);
        }
    }

    private void Link(int id, int x, int y)
    {
        var slot = GridCell.Hash(x, y) & m_Mask;
        var head = m_Heads[slot];
        m_Next[id] = head;
        m_Prev[id] = -1;
        if (head >= 0)
        {
            m_Prev[head] = id;
        }

        m_Heads[slot] = id;
        m_Slot[id] = slot;
        m_Cell[id] = GridCell.Key(x, y);
    }

    private void Unlink(int id)
    {
        var next = m_Next[id];
        var prev = m_Prev[id];
        if (prev >= 0)
        {
            m_Next[prev] = next;
        }
        else
        {
            m_Heads[m_Slot[id]] = next;
        }

        if (next >= 0)
        {
            m_Prev[next] = prev;
        }
    }

    // Relinks every listed id in the order of the old slots, so the result depends only on what was listed.
    private void Rehash(int size)
    {
        var old = m_Heads;
        Resize(size);
        for (var slot = 0; slot < old.Length; slot++)
        {
            for (var id = old[slot]; id >= 0;)
            {
                var next = m_Next[id];
                var cell = m_Cell[id];
                Link(id, (int)(cell >> 32), (int)cell);
                id = next;
            }
        }
    }

    private void Resize(int size)
    {
        m_Heads = new int[size];
        m_Mask = size - 1;
        Array.Fill(m_Heads, -1);
    }
}
