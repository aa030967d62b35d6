/*
 * Drives an animator through two triggers, by host steps and by a direct call, and checks its
 * playback clock against what its events report.
 */
using Inkfall.Engine.Rendering;
using Inkfall.Engine.Scene;

namespace Inkfall.Tests.Engine.Rendering;

public class AnimatorControllerTests
{
    [Fact]
    public void TriggersRestartPlaybackWhichAdvancesOnlyWhileEnabled()
    {
        var host = new EngineHost();
        var scene = host.CreateScene("t");
        var animator = scene.CreateObject("panel").AddComponent<AnimatorController>();
        var triggered = new List<string>();
        var advanced = 0f;
        animator.Triggered += (_, name) => triggered.Add(name);
        animator.Advanced += (_, dt) => advanced += dt;

        animator.SetTrigger("Show");
        for (var i = 0; i < 30; i++)
        {
            host.Step(1f / 60f);
        }

        // 30 steps of 1/60 s add up to 0.5, both in the clock and in the deltas passed to
        // Advanced.
        Assert.Equal(0.5f, animator.PlaybackTime, 1e-4f);
        Assert.Equal(0.5f, advanced, 1e-4f);

        animator.SetTrigger("Hide");
        Assert.Equal(0f, animator.PlaybackTime);
        animator.Enabled = false;
        host.Step(1f / 60f);
        // Disabling must stop the direct call as well as the host's step, or the clock would read
        // 1 here.
        animator.Advance(1f);
        Assert.Equal(0f, animator.PlaybackTime);

        Assert.Equal("Hide", animator.LastTrigger);
        Assert.Equal(2, animator.TriggerCount);
        Assert.Equal(["Show", "Hide"], triggered);
    }
}
