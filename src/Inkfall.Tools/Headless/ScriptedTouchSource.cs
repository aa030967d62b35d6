using System.Numerics;
using Inkfall.Engine.Input;

namespace Inkfall.Tools.Headless;

/// <summary>Touches scripted frame by frame in virtual-screen pixels; a frame with nothing queued has no touch.</summary>
public sealed class ScriptedTouchSource : ITouchSource
{
    private readonly Queue<Touch[]> m_Frames = new();

    public int PendingFrames => m_Frames.Count;

    /// <summary>Queues one frame holding these touches (none: a frame without touches).</summary>
    public void Enqueue(params Touch[] touches) => m_Frames.Enqueue(touches);

    /// <summary>
    /// A drag: Began at <paramref name="from"/>, then <paramref name="moves"/> Moved frames evenly to
    /// <paramref name="to"/>, then Ended at <paramref name="to"/>.
    /// </summary>
    public void Drag(Vector2 from, Vector2 to, int moves, int fingerId = 0, bool release = true)
    {
        Enqueue(new Touch(fingerId, from, TouchPhase.Began));
        for (var i = 1; i <= moves; i++)
        {
            Enqueue(new Touch(fingerId, Vector2.Lerp(from, to, i / (float)moves), TouchPhase.Moved));
        }

        if (release)
        {
            Enqueue(new Touch(fingerId, to, TouchPhase.Ended));
        }
    }

    /// <summary>A drag through a list of points, one Moved frame per point after the first.</summary>
    public void DragPath(IReadOnlyList<Vector2> points, int fingerId = 0, bool release = true)
    {
        Enqueue(new Touch(fingerId, points[0], TouchPhase.Began));
        for (var i = 1; i < points.Count; i++)
        {
            Enqueue(new Touch(fingerId, points[i], TouchPhase.Moved));
        }

        if (release)
        {
            Enqueue(new Touch(fingerId, points[^1], TouchPhase.Ended));
        }
    }

    public void Poll(List<Touch> touches)
    {
        if (m_Frames.TryDequeue(out var frame))
        {
            touches.AddRange(frame);
        }
    }
}
