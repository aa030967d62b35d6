/*
 * Drives a TouchTracker as a frame loop would and checks the phase it gives to each finger. The
 * helper Frame stands for one frame: it reports the fingers that are down, closes the frame, and
 * returns the touches that resulted. The tracker is kept between calls within a test, so the order
 * of the Frame calls is the story being tested.
 */
using System.Numerics;
using Inkfall.Desktop.Input;
using Inkfall.Engine.Input;

namespace Inkfall.Tests.Desktop.Input;

public sealed class TouchTrackerTests
{
    private readonly TouchTracker m_Tracker = new();
    private readonly List<Touch> m_Touches = new();

    [Fact]
    public void PressDragHoldReleaseGivesEachPhase()
    {
        var a = new Vector2(100f, 200f);
        var b = new Vector2(110f, 190f);

        Assert.Equal([new Touch(0, a, TouchPhase.Began)], Frame((0, a)));
        Assert.Equal([new Touch(0, b, TouchPhase.Moved)], Frame((0, b)));
        Assert.Equal([new Touch(0, b, TouchPhase.Stationary)], Frame((0, b)));

        // Released (or lost): ends where it was last seen, once.
        Assert.Equal([new Touch(0, b, TouchPhase.Ended)], Frame());
        Assert.Empty(Frame());
        // The lifted finger has been forgotten, so the same id begins a new touch.
        Assert.Equal(TouchPhase.Began, Frame((0, a))[0].Phase);
    }

    [Fact]
    public void FingersAreTrackedIndependently()
    {
        var p = new Vector2(1f, 1f);
        var q = new Vector2(2f, 2f);
        Frame((0, p));
        var both = Frame((0, p), (3, q));
        Assert.Equal([new Touch(0, p, TouchPhase.Stationary), new Touch(3, q, TouchPhase.Began)], both);

        var afterLift = Frame((3, q));
        // Order matters in this comparison: touches for reported fingers come first, and the
        // lifted ones are added when the frame is closed.
        Assert.Equal([new Touch(3, q, TouchPhase.Stationary), new Touch(0, p, TouchPhase.Ended)], afterLift);
    }

    [Fact]
    public void RepeatedIdInOneFrameCountsOnce()
    {
        var touches = Frame((0, Vector2.Zero), (0, Vector2.One));
        Assert.Single(touches);
    }

    private List<Touch> Frame(params (int Id, Vector2 Position)[] down)
    {
        m_Touches.Clear();
        foreach (var (id, position) in down)
        {
            m_Tracker.Report(id, position, m_Touches);
        }

        // Has to follow the reports, since an id not reported by now counts as lifted.
        m_Tracker.EndFrame(m_Touches);
        // Returns a copy, because the shared list is cleared by the next call.
        return new List<Touch>(m_Touches);
    }
}
