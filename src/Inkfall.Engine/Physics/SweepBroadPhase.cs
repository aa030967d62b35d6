using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;

namespace Inkfall.Engine.Physics;

/// <summary>
/// Broad phase for worlds of many small, fast bodies. Aether's tree pads every box by 0.1 plus twice the
/// step's displacement, so a falling ball's box is four to six times its size and pairs with every ball
/// above and below it; the contact list and its pair bookkeeping then cost more than solving. Here a box
/// is the swept box Aether hands in plus <see cref="Margin"/>, taken again whenever the body leaves it,
/// and new pairs are found by a sweep along y over boxes kept sorted by their lower edge (nearly sorted
/// from step to step), or, when only a few boxes moved, by testing those few against every box.
/// Pairs are reported once each, as (lower id, higher id); only pairs with a moved box are reported.
/// Nothing allocates once the arrays have grown to the largest number of proxies seen.
/// </summary>
public sealed class SweepBroadPhase : IBroadPhase
{
    /// <summary>Padding on each side of a box: contacts live until padded boxes part.</summary>
    public const float Margin = 0.02f;

    // Below this many moved boxes, testing each against every box beats sorting and sweeping.
    private const int DirectTestLimit = 16;

    private AABB[] m_Boxes = new AABB[256];
    private FixtureProxy[] m_Proxies = new FixtureProxy[256];
    private bool[] m_Live = new bool[256];
    private bool[] m_Moved = new bool[256];
    private bool[] m_Ordered = new bool[256];
    private int[] m_Free = new int[256];
    private int[] m_MovedIds = new int[256];
    private int[] m_Order = new int[256];
    private int[] m_Active = new int[256];
    private float[] m_Keys = new float[256];
    private int m_FreeCount;
    private int m_Used;
    private int m_ProxyCount;
    private int m_MovedCount;
    private int m_OrderCount;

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

        m_Live[id] = true;
        m_Proxies[id] = default;
        Pad(ref aabb, out m_Boxes[id]);
        if (!m_Ordered[id])
        {
            m_Ordered[id] = true;
            m_Order[m_OrderCount++] = id;
        }

        MarkMoved(id);
        m_ProxyCount++;
        return id;
    }

    public void RemoveProxy(int proxyId)
    {
        // Its slots in the order and moved lists are dropped at the next pairing, or reused if the id is.
        m_Live[proxyId] = false;
        m_Proxies[proxyId] = default;
        m_Free[m_FreeCount++] = proxyId;
        m_ProxyCount--;
    }

    public void MoveProxy(int proxyId, ref AABB aabb, Vector2 displacement)
    {
        if (m_Boxes[proxyId].Contains(ref aabb))
        {
            return;
        }

        Pad(ref aabb, out m_Boxes[proxyId]);
        MarkMoved(proxyId);
    }

    public void TouchProxy(int proxyId) => MarkMoved(proxyId);

    public void SetProxy(int proxyId, ref FixtureProxy proxy) => m_Proxies[proxyId] = proxy;

    public FixtureProxy GetProxy(int proxyId) => m_Proxies[proxyId];

    public void GetFatAABB(int proxyId, out AABB aabb) => aabb = m_Boxes[proxyId];

    public bool TestOverlap(int proxyIdA, int proxyIdB) => AABB.TestOverlap(ref m_Boxes[proxyIdA], ref m_Boxes[proxyIdB]);

    public void UpdatePairs(BroadphaseDelegate callback)
    {
        if (m_MovedCount == 0)
        {
            return;
        }

        if (m_MovedCount <= DirectTestLimit)
        {
            TestMovedAgainstAll(callback);
        }
        else
        {
            Sweep(callback);
        }

        for (var i = 0; i < m_MovedCount; i++)
        {
            m_Moved[m_MovedIds[i]] = false;
        }

        m_MovedCount = 0;
    }

    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb)
    {
        for (var id = 0; id < m_Used; id++)
        {
            if (m_Live[id] && AABB.TestOverlap(ref m_Boxes[id], ref aabb) && !callback(id))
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
            if (!m_Live[id] || !AABB.TestOverlap(ref m_Boxes[id], ref bounds))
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
            m_Boxes[id].LowerBound -= newOrigin;
            m_Boxes[id].UpperBound -= newOrigin;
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

    private static void Pad(ref AABB aabb, out AABB padded)
    {
        var margin = new Vector2(Margin, Margin);
        padded.LowerBound = aabb.LowerBound - margin;
        padded.UpperBound = aabb.UpperBound + margin;
    }

    private void MarkMoved(int id)
    {
        if (m_Moved[id])
        {
            return;
        }

        m_Moved[id] = true;
        m_MovedIds[m_MovedCount++] = id;
    }

    private void TestMovedAgainstAll(BroadphaseDelegate callback)
    {
        for (var i = 0; i < m_MovedCount; i++)
        {
            var a = m_MovedIds[i];
            if (!m_Live[a])
            {
                continue;
            }

            for (var b = 0; b < m_Used; b++)
            {
                // A pair of two moved boxes is reported by the one listed first.
                if (b == a || !m_Live[b] || (m_Moved[b] && MovedBefore(b, i)))
                {
                    continue;
                }

                if (AABB.TestOverlap(ref m_Boxes[a], ref m_Boxes[b]))
                {
                    callback(Math.Min(a, b), Math.Max(a, b));
                }
            }
        }
    }

    private bool MovedBefore(int id, int index)
    {
        for (var i = 0; i < index; i++)
        {
            if (m_MovedIds[i] == id)
            {
                return true;
            }
        }

        return false;
    }

    private void Sweep(BroadphaseDelegate callback)
    {
        SortOrder();
        var activeCount = 0;
        var boxes = m_Boxes;
        for (var i = 0; i < m_OrderCount; i++)
        {
            var id = m_Order[i];
            var bottom = boxes[id].LowerBound.Y;
            var moved = m_Moved[id];
            for (var k = activeCount - 1; k >= 0; k--)
            {
                var other = m_Active[k];
                if (boxes[other].UpperBound.Y < bottom)
                {
                    m_Active[k] = m_Active[--activeCount];
                    continue;
                }

                if ((moved || m_Moved[other])
                    && boxes[other].LowerBound.X <= boxes[id].UpperBound.X
                    && boxes[id].LowerBound.X <= boxes[other].UpperBound.X)
                {
                    callback(Math.Min(id, other), Math.Max(id, other));
                }
            }

            m_Active[activeCount++] = id;
        }
    }

    // Insertion sort by lower edge: boxes move little between steps, so this is close to one pass. A
    // shuffled order (many bodies placed at once) is handed to a full sort instead. Dead ids leave here.
    private void SortOrder()
    {
        var count = 0;
        for (var i = 0; i < m_OrderCount; i++)
        {
            var id = m_Order[i];
            if (!m_Live[id])
            {
                m_Ordered[id] = false;
                continue;
            }

            m_Order[count] = id;
            m_Keys[count] = m_Boxes[id].LowerBound.Y;
            count++;
        }

        m_OrderCount = count;
        var budget = 32 * count;
        for (var i = 1; i < count; i++)
        {
            var id = m_Order[i];
            var key = m_Keys[i];
            var j = i - 1;
            while (j >= 0 && m_Keys[j] > key)
            {
                m_Order[j + 1] = m_Order[j];
                m_Keys[j + 1] = m_Keys[j];
                j--;
            }

            m_Order[j + 1] = id;
            m_Keys[j + 1] = key;
            budget -= i - 1 - j;
            if (budget < 0)
            {
                Array.Sort(m_Keys, m_Order, 0, count);
                return;
            }
        }
    }

    private void Grow()
    {
        var size = m_Boxes.Length * 2;
        Array.Resize(ref m_Boxes, size);
        Array.Resize(ref m_Proxies, size);
        Array.Resize(ref m_Live, size);
        Array.Resize(ref m_Moved, size);
        Array.Resize(ref m_Ordered, size);
        Array.Resize(ref m_Free, size);
        Array.Resize(ref m_MovedIds, size);
        Array.Resize(ref m_Order, size);
        Array.Resize(ref m_Active, size);
        Array.Resize(ref m_Keys, size);
    }
}
