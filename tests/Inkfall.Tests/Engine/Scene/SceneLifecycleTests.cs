/*
 * Checks the order and timing of component hooks, routines and deferred destruction in a scene.
 * The tests build objects carrying Probe components, step the host with Frame, and mostly compare
 * what the probes wrote into m_Log. xUnit makes a new instance of the class for each test, so
 * host, scene and log start fresh. Probes get their log and id in the AddComponent callback,
 * because Awake and OnEnable can run before AddComponent returns.
 */
using Inkfall.Engine.Routines;
using Inkfall.Engine.Scene;

namespace Inkfall.Tests.Engine.Scene;

using Scene = Inkfall.Engine.Scene.Scene;

public sealed class SceneLifecycleTests : IDisposable
{
    private readonly EngineHost m_Host = new();
    private readonly Scene m_Scene;
    private readonly List<string> m_Log = new();

    public SceneLifecycleTests()
    {
        m_Scene = m_Host.CreateScene("t");
    }

    public void Dispose() => m_Host.Dispose();

    private void Frame() => m_Host.Step(1f / 60f);

    [Fact]
    public void HooksRunInOrderWithStartBeforeFirstUpdate()
    {
        var obj = m_Scene.CreateObject("a");
        obj.AddComponent<Probe>(p => p.Log = m_Log);
        Assert.Equal(["p.Awake", "p.OnEnable"], m_Log);

        Frame();
        Assert.Equal(["p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.LateUpdate"], m_Log);
    }

    [Fact]
    public void PausedUpdatesStayOffThroughReactivationUntilResumed()
    {
        var obj = m_Scene.CreateObject("a");
        var probe = obj.AddComponent<Probe>(p => p.Log = m_Log);
        // The probe pauses itself inside its first Update; the log is cleared after that frame, so
        // what follows shows only the paused state.
        probe.OnUpdate = p => p.Pause();
        Frame();
        m_Log.Clear();

        Frame();
        obj.SetActive(false);
        obj.SetActive(true);
        Frame();
        // One LateUpdate for each of the two frames: the pause stops Update alone, and the disable
        // and enable in between do not lift it.
        Assert.Equal(["p.LateUpdate", "p.OnDisable", "p.OnEnable", "p.LateUpdate"], m_Log);

        // Resumed while inactive: nothing until the object is back.
        probe.OnUpdate = null;
        obj.SetActive(false);
        probe.Resume();
        Frame();
        obj.SetActive(true);
        // Drops the hooks of the deactivation and return, leaving just the two frames after them
        // to compare.
        m_Log.Clear();
        Frame();
        Frame();
        Assert.Equal(["p.Update", "p.LateUpdate", "p.Update", "p.LateUpdate"], m_Log);
    }

    [Fact]
    public void ComponentEnabledDuringUpdateStartsBeforeItsFirstUpdate()
    {
        var late = m_Scene.CreateObject("late", active: false);
        late.AddComponent<Probe>(p => { p.Log = m_Log; p.Id = "late"; });
        m_Scene.CreateObject("driver").AddComponent<Probe>(p =>
        {
            p.Log = m_Log;
            p.Id = "driver";
            // Activates the other object in the middle of a frame's updates. Two frames are run,
            // so its first Update may fall in this frame or the next.
            p.OnUpdate = _ => late.SetActive(true);
        });

        Frame();
        Frame();

        var start = m_Log.IndexOf("late.Start");
        var firstUpdate = m_Log.IndexOf("late.Update");
        // IndexOf gives -1 for a missing line, so this fails when Start never ran, and also when
        // Update never did.
        Assert.True(start >= 0 && start < firstUpdate, string.Join(",", m_Log));
    }

    [Fact]
    public void ActivationRunsParentsFirstAndDeactivationChildrenFirst()
    {
        var parent = m_Scene.CreateObject("parent", active: false);
        var child = m_Scene.CreateObject("child", parent.Transform);
        parent.AddComponent<Probe>(p => { p.Log = m_Log; p.Id = "parent"; });
        child.AddComponent<Probe>(p => { p.Log = m_Log; p.Id = "child"; });
        // Not even Awake has run: the child is active itself, but its inactive parent keeps it
        // inactive in the hierarchy.
        Assert.Empty(m_Log);

        parent.SetActive(true);
        parent.SetActive(false);

        Assert.Equal(
            ["parent.Awake", "parent.OnEnable", "child.Awake", "child.OnEnable", "child.OnDisable", "parent.OnDisable"],
            m_Log);
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
    }

    [Fact]
    public void NestedDisableInsideAHookTakesEffectAtOnce()
    {
        var other = m_Scene.CreateObject("other");
        var otherProbe = other.AddComponent<Probe>(p => { p.Log = m_Log; p.Id = "other"; });
        m_Scene.CreateObject("a").AddComponent<Probe>(p =>
        {
            p.Log = m_Log;
            p.OnEnabled = _ => otherProbe.Enabled = false;
        });

        // No frame has run yet: the disable happened while the second probe was being added. Its
        // own OnEnable line was written before the callback, so other.OnDisable comes last.
        Assert.False(otherProbe.IsActiveAndEnabled);
        Assert.Equal("other.OnDisable", m_Log[^1]);

        Frame();
        Assert.DoesNotContain("other.Update", m_Log);
    }

    [Fact]
    public void RoutinesStopOnDeactivationButNotWhenOnlyTheComponentIsDisabled()
    {
        var obj = m_Scene.CreateObject("a");
        var probe = obj.AddComponent<Probe>(p => p.Log = m_Log);
        var routine = probe.StartRoutine(probe.Ticker(new WaitSeconds(0.1f)));

        probe.Enabled = false;
        // Twelve frames make 0.2 s, enough for the 0.1 s wait to end at least once while the
        // component is disabled.
        for (var i = 0; i < 12; i++)
        {
            Frame();
        }

        Assert.True(routine.IsRunning);
        Assert.Contains("p.tick", m_Log);

        obj.SetActive(false);
        m_Log.Clear();
        for (var i = 0; i < 12; i++)
        {
            Frame();
        }

        Assert.False(routine.IsRunning);
        Assert.Empty(m_Log);
    }

    [Fact]
    public void WaitSecondsResumesAfterExactlyThatMuchGameTime()
    {
        var probe = m_Scene.CreateObject("a").AddComponent<Probe>(p => p.Log = m_Log);
        // Stays -1 if the callback never runs, which no frame count can match.
        var resumedAt = -1L;
        probe.Invoke(() => resumedAt = m_Host.Time.FrameCount, 0.5f);

        for (var i = 0; i < 40; i++)
        {
            Frame();
        }

        // Started before frame 1 at time 0: 30 frames of 1/60 s make 0.5 s.
        Assert.Equal(30, resumedAt);
    }

    [Fact]
    public void EndOfFrameRoutineRestartingItselfRunsOncePerFrame()
    {
        var probe = m_Scene.CreateObject("a").AddComponent<Probe>(p => p.Log = m_Log);
        var steps = 0;
        IEnumerator<Wait?> Step()
        {
            yield return Wait.EndOfFrame;
            steps++;
            // The new routine must wait for the end of the next frame. If it resumed in the same
            // one, steps would run past 3.
            probe.StartRoutine(Step());
        }

        probe.StartRoutine(Step());
        Frame();
        Frame();
        Frame();

        Assert.Equal(3, steps);
    }

    [Fact]
    public void DestroyIsDeferredToTheEndOfTheFrame()
    {
        var obj = m_Scene.CreateObject("a");
        var child = m_Scene.CreateObject("child", obj.Transform);
        child.AddComponent<Probe>(p => { p.Log = m_Log; p.Id = "child"; });
        m_Scene.CreateObject("killer").AddComponent<Probe>(p =>
        {
            p.Id = "killer";
            p.OnUpdate = _ =>
            {
                obj.Destroy();
                // Written right after Destroy in the same Update, so "alive=True" shows that the
                // object outlives the call.
                m_Log.Add($"alive={!obj.IsDestroyed}");
            };
        });

        Frame();

        Assert.Contains("alive=True", m_Log);
        Assert.True(obj.IsDestroyed);
        Assert.True(child.IsDestroyed);
        // The child is destroyed along with its parent. Awake, Start and the update lines do not
        // begin with "child.O"; OnEnable does, so it is left out by name.
        Assert.Equal(["child.OnDisable", "child.OnDestroy"], m_Log.Where(l => l.StartsWith("child.O", StringComparison.Ordinal) && l != "child.OnEnable").ToArray());
        Assert.DoesNotContain(m_Scene.Objects, o => o.Name == "a");
    }

    [Fact]
    public void FindFirstActiveSkipsInactiveObjects()
    {
        // Created first, so a search that ignored the active state could return this one.
        m_Scene.CreateObject("hidden", active: false).AddComponent<Probe>(p => p.Id = "hidden");
        m_Scene.CreateObject("shown").AddComponent<Probe>(p => p.Id = "shown");

        Assert.Equal("shown", m_Scene.FindFirstActive<Probe>()?.Id);
    }
}
