using Inkfall.Engine.Physics.Grid;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;

namespace Inkfall.Engine.Physics;

/// <summary>
/// Broad phase for worlds of many small, equal balls. Aether's tree pads every box by 0.1 plus twice the
/// step's displacement, on top of the swept box, so a falling ball's box is four to six times its size and
/// pairs with every ball above and below it. Here a box is the shape's box at the body's new pose plus
/// <see cref="DefaultMargin"/> (the swept box only with continuous collision on, which needs it), taken again
/// whenever the shape leaves it. Boxes no larger than a cell sit in the one cell of a uniform grid that
/// holds their centre; larger ones in every cell they cover; the few that would cover more than
/// <see cref="MaxSpanCells"/> cells are tested against every box.
///
/// Pairs are reported as (lower id, higher id), once per call, and only when new: a pair whose boxes
/// already overlapped at the last call still has its contact, so it is kept rather than reported again
/// (the contact manager would only search the body's contact list to find it). A pair is new when either
/// box was added or touched since the last call, or when its boxes did not overlap at the last call.
/// A contact is ended between calls only when <see cref="TestOverlap"/> finds its boxes apart; if either
/// box had moved, both are treated as touched, so the pair is reported again should the boxes meet again.
/// Nothing allocates once the arrays have grown to the most proxies and cells seen.
/// </summary>
public sealed class GridBroadPhase : IBroadPhase
{
    /// <summary>Padding on each side of a box: contacts live until padded boxes part.</summary>
    public const float DefaultMargin = 0.01f;

    /// <summary>Side of a grid cell: a ball of radius 0.12 with its padding (0.26) fits in one.</summary>
    public const float CellSize = 0.32f;

    /// <summary>Boxes that would cover more cells are kept in a list of their own and tested against every box.</summary>
    public const int MaxSpanCells = 1024;

    internal const float InverseCellSize = 1f / CellSize;

    private const byte Live = 1;
    private const byte Moved = 2;
    private const byte Fresh = 4;
    private const byte Point = 8;
    private const byte Span = 16;
    private const byte Huge = 32;

    private readonly PointCells m_Points = new();
    private readonly SpanCells m_Spans = new();

    private AABB[] m_Boxes = new AABB[256];
    private AABB[] m_OldBoxes = new AABB[256];
    private FixtureProxy[] m_Proxies = new FixtureProxy[256];
    private byte[] m_Flags = new byte[256];
    private int[] m_Listed = new int[256];
    private int[] m_HugeSlot = new int[256];
    private int[] m_Free = new int[256];
    private int[] m_Changed = new int[256];
    private int[] m_Huge = new int[16];
    private int m_FreeCount;
    private int m_Used;
    private int m_ProxyCount;
    private int m_ChangedCount;
    private int m_HugeCount;

    // Half the side of the largest point box seen (never shrinks): how far a point box's centre can lie
    // outside a box it overlaps.
    private float m_PointReach;
    private BroadphaseDelegate? m_Callback;

    private readonly float m_Margin;

    /// <param name="margin">Padding on each side of a box, at most 0.04 for the game's balls to stay one-cell boxes.</param>
    public GridBroadPhase(float margin = DefaultMargin)
    {
        m_Margin = margin;
        Array.Fill(m_Listed, -1);
    }

    public int ProxyCount => m_ProxyCount;

    public int AddProxy(ref AABB aabb)
    {
        int id;
        if (m_FreeCount > 0)
        {
            id = m_Free[--m_FreeCount];
        }
        else
        {
            if (m_Used == m_Boxes.Length)
            {
                Grow();
            }

            id = m_Used++;
        }

        m_Proxies[id] = default;
        Pad(ref aabb, out m_Boxes[id]);
        m_Flags[id] = Live;
        Place(id);
        MarkChanged(id, Fresh);
        m_ProxyCount++;
        return id;
    }

    public void RemoveProxy(int proxyId)
    {
        // Its slot in the changed list is dropped at the next pairing, or reused if the id is.
        Unplace(proxyId);
        m_Flags[proxyId] = 0;
        m_Proxies[proxyId] = default;
        m_Free[m_FreeCount++] = proxyId;
        m_ProxyCount--;
    }

    public void MoveProxy(int proxyId, ref AABB aabb, Vector2 displacement)
    {
        var box = aabb;
        if (!Settings.ContinuousPhysics && m_Proxies[proxyId].Fixture is { } fixture)
        {
            // Without continuous collision a contact only acts if the shapes overlap when the next step
            // begins, at the body's new pose: the swept box would only add pairs that never touch.
            fixture.Body.GetTransform(out var transform);
            fixture.Shape.ComputeAABB(out box, ref transform, m_Proxies[proxyId].ChildIndex);
        }

        if (m_Boxes[proxyId].Contains(ref box))
        {
            return;
        }

        if ((m_Flags[proxyId] & Moved) == 0)
        {
            m_OldBoxes[proxyId] = m_Boxes[proxyId];
        }

        Pad(ref box, out m_Boxes[proxyId]);
        Replace(proxyId);
        MarkChanged(proxyId, Moved);
    }

    public void TouchProxy(int proxyId) => MarkChanged(proxyId, Fresh);

    public void SetProxy(int proxyId, ref FixtureProxy proxy) => m_Proxies[proxyId] = proxy;

    public FixtureProxy GetProxy(int proxyId) => m_Proxies[proxyId];

    public void GetFatAABB(int proxyId, out AABB aabb) => aabb = m_Boxes[proxyId];

    /// <summary>
    /// The contact manager asks this of every live contact each step, and ends the contact when the boxes
    /// are apart: a pair parted that way must be reported again if its boxes meet again.
    /// </summary>
    public bool TestOverlap(int proxyIdA, int proxyIdB)
    {
        if (AABB.TestOverlap(ref m_Boxes[proxyIdA], ref m_Boxes[proxyIdB]))
        {
            return true;
        }

        if (((m_Flags[proxyIdA] | m_Flags[proxyIdB]) & Moved) != 0)
        {
            MarkChanged(proxyIdA, Fresh);
            MarkChanged(proxyIdB, Fresh);
        }

        return false;
    }

    public void UpdatePairs(BroadphaseDelegate callback)
    {
        if (m_ChangedCount == 0)
        {
            return;
        }

        m_Callback = callback;
        for (var i = 0; i < m_ChangedCount; i++)
        {
            var id = m_Changed[i];
            if ((m_Flags[id] & Live) == 0)
            {
                continue;
            }

            if ((m_Flags[id] & Huge) != 0)
            {
                Everything(id);
            }
            else
            {
                PointsNear(id);
                SpansUnder(id);
                HugeOnes(id);
            }
        }

        for (var i = 0; i < m_ChangedCount; i++)
        {
            var id = m_Changed[i];
            m_Listed[id] = -1;
            m_Flags[id] &= unchecked((byte)~(Moved | Fresh));
        }

        m_ChangedCount = 0;
        m_Callback = null;
    }

    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb)
    {
        for (var id = 0; id < m_Used; id++)
        {
            if ((m_Flags[id] & Live) != 0 && AABB.TestOverlap(ref m_Boxes[id], ref aabb) && !callback(id))
            {
                return;
            }
        }
    }

    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input)
    {
        var p1 = input.Point1;
        var p2 = input.Point2;
        var direction = p2 - p1;
        direction.Normalize();

        // Boxes the ray's line misses are skipped by a separating axis along the ray's normal.
        var normal = new Vector2(-direction.Y, direction.X);
        var absNormal = new Vector2(Math.Abs(normal.X), Math.Abs(normal.Y));
        var maxFraction = input.MaxFraction;
        var bounds = SegmentBounds(p1, p2, maxFraction);
        var sub = default(RayCastInput);
        for (var id = 0; id < m_Used; id++)
        {
            if ((m_Flags[id] & Live) == 0 || !AABB.TestOverlap(ref m_Boxes[id], ref bounds))
            {
                continue;
            }

            var box = m_Boxes[id];
            var center = box.Center;
            var extents = box.Extents;
            var offset = p1 - center;
            var separation = Math.Abs((normal.X * offset.X) + (normal.Y * offset.Y)) - ((absNormal.X * extents.X) + (absNormal.Y * extents.Y));
            if (separation > 0f)
            {
                continue;
            }

            sub.Point1 = p1;
            sub.Point2 = p2;
            sub.MaxFraction = maxFraction;
            var value = callback(ref sub, id);
            if (value == 0f)
            {
                return;
            }

            if (value > 0f)
            {
                maxFraction = value;
                bounds = SegmentBounds(p1, p2, maxFraction);
            }
        }
    }

    public void ShiftOrigin(Vector2 newOrigin)
    {
        for (var id = 0; id < m_Used; id++)
        {
            if ((m_Flags[id] & Live) == 0)
            {
                continue;
            }

            Unplace(id);
            m_Boxes[id].LowerBound -= newOrigin;
            m_Boxes[id].UpperBound -= newOrigin;
            m_OldBoxes[id].LowerBound -= newOrigin;
            m_OldBoxes[id].UpperBound -= newOrigin;
            Place(id);
        }
    }

    private static AABB SegmentBounds(Vector2 p1, Vector2 p2, float fraction)
    {
        var end = p1 + (fraction * (p2 - p1));
        var bounds = default(AABB);
        Vector2.Min(ref p1, ref end, out bounds.LowerBound);
        Vector2.Max(ref p1, ref end, out bounds.UpperBound);
        return bounds;
    }

    private void Pad(ref AABB aabb, out AABB padded)
    {
        var margin = new Vector2(m_Margin, m_Margin);
        padded.LowerBound = aabb.LowerBound - margin;
        padded.UpperBound = aabb.UpperBound + margin;
    }

    private void MarkChanged(int id, byte flag)
    {
        m_Flags[id] |= flag;
        if (m_Listed[id] < 0)
        {
            m_Listed[id] = m_ChangedCount;
            m_Changed[m_ChangedCount++] = id;
        }
    }

    // Puts a live box in the structure its size calls for.
    private void Place(int id)
    {
        ref var box = ref m_Boxes[id];
        var width = box.UpperBound.X - box.LowerBound.X;
        var height = box.UpperBound.Y - box.LowerBound.Y;
        if (width <= CellSize && height <= CellSize)
        {
            m_PointReach = MathF.Max(m_PointReach, 0.5f * MathF.Max(width, height));
            m_Flags[id] |= Point;
            m_Points.Add(id, 0.5f * (box.LowerBound.X + box.UpperBound.X), 0.5f * (box.LowerBound.Y + box.UpperBound.Y));
            return;
        }

        var range = CellRange.Of(box);
        if (range.CellCount <= MaxSpanCells)
        {
            m_Flags[id] |= Span;
            m_Spans.Add(id, range);
            return;
        }

        m_Flags[id] |= Huge;
        if (m_HugeCount == m_Huge.Length)
        {
            Array.Resize(ref m_Huge, m_Huge.Length * 2);
        }

        m_HugeSlot[id] = m_HugeCount;
        m_Huge[m_HugeCount++] = id;
    }

    private void Unplace(int id)
    {
        var flags = m_Flags[id];
        if ((flags & Point) != 0)
        {
            m_Points.Remove(id);
        }
        else if ((flags & Span) != 0)
        {
            m_Spans.Remove(id);
        }
        else if ((flags & Huge) != 0)
        {
            // Order kept: the list's order decides the order pairs are reported in.
            var slot = m_HugeSlot[id];
            for (var i = slot + 1; i < m_HugeCount; i++)
            {
                m_Huge[i - 1] = m_Huge[i];
                m_HugeSlot[m_Huge[i - 1]] = i - 1;
            }

            m_HugeCount--;
        }

        m_Flags[id] &= unchecked((byte)~(Point | Span | Huge));
    }

    // A moved box stays where it is listed when its size class holds, and only changes cells.
    private void Replace(int id)
    {
        ref var box = ref m_Boxes[id];
        var flags = m_Flags[id];
        var width = box.UpperBound.X - box.LowerBound.X;
        var height = box.UpperBound.Y - box.LowerBound.Y;
        if ((flags & Point) != 0 && width <= CellSize && height <= CellSize)
        {
            m_PointReach = MathF.Max(m_PointReach, 0.5f * MathF.Max(width, height));
            m_Points.Move(id, 0.5f * (box.LowerBound.X + box.UpperBound.X), 0.5f * (box.LowerBound.Y + box.UpperBound.Y));
            return;
        }

        if ((flags & Span) != 0 && (width > CellSize || height > CellSize))
        {
            var range = CellRange.Of(box);
            if (range.CellCount <= MaxSpanCells)
            {
                m_Spans.Move(id, range);
                return;
            }
        }

        Unplace(id);
        Place(id);
    }

    // Point boxes whose centre lies within the largest point box's half size of this box: every point box
    // that can overlap it.
    private void PointsNear(int id)
    {
        ref var box = ref m_Boxes[id];
        var half = m_PointReach;
        var minX = GridCell.Of(box.LowerBound.X - half);
        var minY = GridCell.Of(box.LowerBound.Y - half);
        var maxX = GridCell.Of(box.UpperBound.X + half);
        var maxY = GridCell.Of(box.UpperBound.Y + half);
        for (var y = minY; y <= maxY; y++)
        {
            for (var x = minX; x <= maxX; x++)
            {
                var key = GridCell.Key(x, y);
                for (var other = m_Points.First(x, y); other >= 0; other = m_Points.Next(other))
                {
                    if (other != id && m_Points.CellOf(other) == key)
                    {
                        Consider(id, other);
                    }
                }
            }
        }
    }

    // Span boxes listed in the cells this box covers, each once: in the cell of the overlap's lower corner.
    private void SpansUnder(int id)
    {
        ref var box = ref m_Boxes[id];
        var range = CellRange.Of(box);
        for (var y = range.MinY; y <= range.MaxY; y++)
        {
            for (var x = range.MinX; x <= range.MaxX; x++)
            {
                var key = GridCell.Key(x, y);
                for (var entry = m_Spans.First(x, y); entry >= 0; entry = m_Spans.Next(entry))
                {
                    var other = m_Spans.IdOf(entry);
                    if (other == id || m_Spans.CellOf(entry) != key)
                    {
                        continue;
                    }

                    ref var otherBox = ref m_Boxes[other];
                    var cornerX = GridCell.Of(Math.Max(box.LowerBound.X, otherBox.LowerBound.X));
                    var cornerY = GridCell.Of(Math.Max(box.LowerBound.Y, otherBox.LowerBound.Y));
                    if (cornerX == x && cornerY == y)
                    {
                        Consider(id, other);
                    }
                }
            }
        }
    }

    private void HugeOnes(int id)
    {
        for (var i = 0; i < m_HugeCount; i++)
        {
            if (m_Huge[i] != id)
            {
                Consider(id, m_Huge[i]);
            }
        }
    }

    private void Everything(int id)
    {
        for (var other = 0; other < m_Used; other++)
        {
            if (other != id && (m_Flags[other] & Live) != 0)
            {
                Consider(id, other);
            }
        }
    }

    private void Consider(int id, int other)
    {
        // A pair of two changed boxes is handled by the one listed first.
        var listed = m_Listed[other];
        if ((listed >= 0 && listed < m_Listed[id]) || !AABB.TestOverlap(ref m_Boxes[id], ref m_Boxes[other]))
        {
            return;
        }

        var flags = m_Flags[id] | m_Flags[other];
        if ((flags & Fresh) == 0 && AABB.TestOverlap(ref OldBox(id), ref OldBox(other)))
        {
            return;
        }

        m_Callback!(Math.Min(id, other), Math.Max(id, other));
    }

    private ref AABB OldBox(int id) => ref (m_Flags[id] & Moved) != 0 ? ref m_OldBoxes[id] : ref m_Boxes[id];

    private void Grow()
    {
        var size = m_Boxes.Length * 2;
        var listed = m_Listed.Length;
        Array.Resize(ref m_Boxes, size);
        Array.Resize(ref m_OldBoxes, size);
        Array.Resize(ref m_Proxies, size);
        Array.Resize(ref m_Flags, size);
        Array.Resize(ref m_Listed, size);
        Array.Fill(m_Listed, -1, listed, size - listed);
        Array.Resize(ref m_HugeSlot, size);
        Array.Resize(ref m_Free, size);
        Array.Resize(ref m_Changed, size);
        m_Points.EnsureIds(size);
        m_Spans.EnsureIds(size);
    }
}
