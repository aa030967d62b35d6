/*
 * Steps iterator bodies from one wait to the next and files each by the wait it yielded. Start
 * runs a body up to its first wait at once; after that, ResumeFrame and ResumeEndOfFrame, called
 * once per frame by the host, carry it on through Advance. Each phase has a pair of lists: the
 * pass swaps them, walks one and lets Advance fill the other, so a list never grows while it is
 * walked. Stopping only clears IsRunning, and the dead entry is dropped by a later pass.
 */
using Inkfall.Engine.Scene;

namespace Inkfall.Engine.Routines;

/// <summary>Runs the routines of one scene: timed and next-frame waits after Update, end-of-frame waits after LateUpdate.</summary>
public sealed class RoutineRunner
{
    // Waits compare against the double frame clock; a small tolerance keeps 30 frames of 1/60 s equal to 0.5 s.
    private const double TimeTolerance = 1e-6;

    private readonly FrameClock m_Clock;
    private List<Routine> m_Frame = new(64);
    private List<Routine> m_FrameNext = new(64);
    private List<Routine> m_EndOfFrame = new(16);
    private List<Routine> m_EndOfFrameNext = new(16);
    /// <summary>
    /// Running routines per owning object. Track removes the entry at zero, so a missing key means
    /// there is nothing to stop and the list scans can be skipped.
    /// </summary>
    private readonly Dictionary<SceneObject, int> m_CountByObject = new(64);

    internal RoutineRunner(FrameClock clock)
    {
        m_Clock = clock;
    }

    /// <summary>Number of routines that are waiting to resume.</summary>
    public int Count { get; private set; }

    public Routine Start(Component owner, IEnumerator<Wait?> body)
    {
        var routine = new Routine(owner, body);
        if (!owner.GameObject.ActiveInHierarchy)
        {
            // An inactive object cannot own a routine; it ends at once, as if stopped.
            routine.IsRunning = false;
            return routine;
        }

        // Counted before the first step, because a body that ends without waiting is finished
        // inside Advance, which takes the count back down. The caller may therefore receive a
        // routine that is no longer running.
        Count++;
        Track(owner.GameObject, +1);
        Advance(routine);
        return routine;
    }

    public Routine StartDelayedCall(Component owner, Action action, float seconds) =>
        Start(owner, DelayedCall(action, new WaitSeconds(seconds)));

    public void Stop(Routine routine)
    {
        if (!routine.IsRunning)
        {
            return;
        }

        Finish(routine);
    }

    public void StopAllOwnedBy(Component owner)
    {
        if (!m_CountByObject.ContainsKey(owner.GameObject))
        {
            return;
        }

        // The count is per object, so a sibling component's routine may have let the call get this
        // far; the owner match picks the right ones. Both lists of each pair are searched because
        // a stop can come from a body in the middle of a pass.
        StopWhere(m_Frame, owner, null);
        StopWhere(m_FrameNext, owner, null);
        StopWhere(m_EndOfFrame, owner, null);
        StopWhere(m_EndOfFrameNext, owner, null);
    }

    public void StopAllOwnedBy(SceneObject obj)
    {
        if (!m_CountByObject.ContainsKey(obj))
        {
            return;
        }

        StopWhere(m_Frame, null, obj);
        StopWhere(m_FrameNext, null, obj);
        StopWhere(m_EndOfFrame, null, obj);
        StopWhere(m_EndOfFrameNext, null, obj);
    }

    internal void ResumeFrame()
    {
        (m_Frame, m_FrameNext) = (m_FrameNext, m_Frame);
        var frame = m_Clock.FrameCount;
        var now = m_Clock.Time;
        for (var i = 0; i < m_Frame.Count; i++)
        {
            var r = m_Frame[i];
            if (!r.IsRunning)
            {
                continue;
            }

            // The frame test makes each wait last at least one frame: a routine that yields during
            // Update of frame 10 is passed over in that frame's pass and resumes in frame 11, even
            // for a wait of zero seconds.
            if (r.ScheduledFrame >= frame || now + TimeTolerance < r.ResumeAt)
            {
                m_FrameNext.Add(r);
                continue;
            }

            Advance(r);
        }

        m_Frame.Clear();
    }

    internal void ResumeEndOfFrame()
    {
        (m_EndOfFrame, m_EndOfFrameNext) = (m_EndOfFrameNext, m_EndOfFrame);
        for (var i = 0; i < m_EndOfFrame.Count; i++)
        {
            var r = m_EndOfFrame[i];
            if (r.IsRunning)
            {
                // No frame test here: a wait yielded in Update resumes this frame, while one
                // yielded during this pass lands in the other list and waits for the next frame.
                Advance(r);
            }
        }

        m_EndOfFrame.Clear();
    }

    internal void Clear()
    {
        m_Frame.Clear();
        m_FrameNext.Clear();
        m_EndOfFrame.Clear();
        m_EndOfFrameNext.Clear();
        m_CountByObject.Clear();
        Count = 0;
    }

    private static IEnumerator<Wait?> DelayedCall(Action action, WaitSeconds wait)
    {
        yield return wait;
        action();
    }

    private void Advance(Routine routine)
    {
        bool more;
        try
        {
            more = routine.Body.MoveNext();
        }
        catch
        {
            Finish(routine);
            throw;
        }

        // The body may have stopped itself while it ran; Finish has then already lowered the
        // counts and must not run again.
        if (!routine.IsRunning)
        {
            return;
        }

        if (!more)
        {
            Finish(routine);
            return;
        }

        var wait = routine.Body.Current;
        routine.ScheduledFrame = m_Clock.FrameCount;
        if (ReferenceEquals(wait, Wait.EndOfFrame))
        {
            m_EndOfFrameNext.Add(routine);
            return;
        }

        // Waits other than WaitSeconds get 0, a time already reached, so only the frame test holds
        // them back.
        routine.ResumeAt = wait is WaitSeconds seconds ? m_Clock.Time + seconds.Seconds : 0;
        m_FrameNext.Add(routine);
    }

    private void Finish(Routine routine)
    {
        routine.IsRunning = false;
        Count--;
        Track(routine.Owner.GameObject, -1);
    }

    private void StopWhere(List<Routine> list, Component? owner, SceneObject? obj)
    {
        foreach (var r in list)
        {
            if (r.IsRunning && (ReferenceEquals(r.Owner, owner) || ReferenceEquals(r.Owner.GameObject, obj)))
            {
                Finish(r);
            }
        }
    }

    private void Track(SceneObject obj, int delta)
    {
        m_CountByObject.TryGetValue(obj, out var n);
        n += delta;
        if (n <= 0)
        {
            m_CountByObject.Remove(obj);
        }
        else
        {
            m_CountByObject[obj] = n;
        }
    }
}
