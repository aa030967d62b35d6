using System.Numerics;
using Inkfall.Engine.Input;

namespace Inkfall.Desktop.Input;

/// <summary>
/// Turns "these pointers are down here this frame" into touch phases: Began for a new id, Moved or
/// Stationary for one seen last frame, Ended (at its last position) for one no longer reported.
/// </summary>
public sealed class TouchTracker
{
    public const int Capacity = 11;

    private readonly int[] m_PreviousIds = new int[Capacity];
    private readonly Vector2[] m_PreviousPositions = new Vector2[Capacity];
    private readonly int[] m_CurrentIds = new int[Capacity];
    private readonly Vector2[] m_CurrentPositions = new Vector2[Capacity];
    private int m_PreviousCount;
    private int m_CurrentCount;

    /// <summary>Reports a pointer that is down this frame; repeats of an id within a frame are ignored.</summary>
    public void Report(int id, Vector2 position, List<Touch> touches)
    {
        if (m_CurrentCount == Capacity || IndexOf(m_CurrentIds, m_CurrentCount, id) >= 0)
        {
            return;
        }

        m_CurrentIds[m_CurrentCount] = id;
        m_CurrentPositions[m_CurrentCount] = position;
        m_CurrentCount++;

        var before = IndexOf(m_PreviousIds, m_PreviousCount, id);
        TouchPhase phase;
        if (before < 0)
        {
            phase = TouchPhase.Began;
        }
        else
        {
            phase = m_PreviousPositions[before] == position ? TouchPhase.Stationary : TouchPhase.Moved;
        }

        touches.Add(new Touch(id, position, phase));
    }

    /// <summary>Ends the frame: pointers down last frame and not reported now end where they were.</summary>
    public void EndFrame(List<Touch> touches)
    {
        for (var i = 0; i < m_PreviousCount; i++)
        {
            if (IndexOf(m_CurrentIds, m_CurrentCount, m_PreviousIds[i]) < 0)
            {
                touches.Add(new Touch(m_PreviousIds[i], m_PreviousPositions[i], TouchPhase.Ended));
            }
        }

        Array.Copy(m_CurrentIds, m_PreviousIds, m_CurrentCount);
        Array.Copy(m_CurrentPositions, m_PreviousPositions, m_CurrentCount);
        m_PreviousCount = m_CurrentCount;
        m_CurrentCount = 0;
    }

    private static int IndexOf(int[] ids, int count, int id)
    {
        for (var i = 0; i < count; i++)
        {
            if (ids[i] == id)
            {
                return i;
            }
        }

        return -1;
    }
}
