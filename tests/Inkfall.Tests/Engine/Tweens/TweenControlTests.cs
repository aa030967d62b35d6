/*
 * Checks how single tweens are paused, completed and killed, and what happens when callbacks or
 * destroyed objects end them. Each test creates tweens on a TweenRig, advances counted frames of
 * 1/60 s and reads the tween's flags, the animated value and the number of active tweens. That
 * number matters because a tween that has ended must also leave the active set, while paused and
 * kept ones stay in it.
 */
using System.Numerics;
using Inkfall.Engine.Tweens;

namespace Inkfall.Tests.Engine.Tweens;

public class TweenControlTests
{
    [Fact]
    public void PauseHoldsAndPlayResumesWherePaused()
    {
        var rig = new TweenRig();
        var node = rig.Node();
        var tween = rig.Tweens.MoveLocal(node, new Vector3(1, 0, 0), 0.5f);

        rig.Run(10);
        tween.Pause();
        var held = node.LocalPosition;
        var elapsed = tween.Elapsed;
        rig.Run(40);
        Assert.Equal(held, node.LocalPosition);
        Assert.Equal(elapsed, tween.Elapsed);
        Assert.False(tween.IsPlaying);

        tween.Play();
        // The tween needs 30 frames and had 10 before the pause. The 40 paused frames do not
        // count, so it is unfinished at 10 + 19 and done one frame later.
        rig.Run(19);
        Assert.False(tween.IsComplete);
        rig.Run(1);
        Assert.True(tween.IsComplete);
        Assert.Equal(new Vector3(1, 0, 0), node.LocalPosition);
    }

    [Fact]
    public void TweenCreatedPausedWaitsAndReadsItsStartOnPlay()
    {
        var rig = new TweenRig();
        var value = 0f;
        var tween = rig.Tweens.Float(() => value, v => value = v, 10f, 0.5f).SetEase(Ease.Linear).Pause();

        rig.Run(30);
        // Changed while the tween is paused and has not begun, so this is the start it must read
        // on Play.
        value = 4f;
        Assert.Equal(0f, tween.Elapsed);
        // A paused tween still counts as active.
        Assert.Equal(1, rig.Tweens.ActiveTweens);

        tween.Play();
        rig.Run(15);
        // Halfway from 4 to 10 after 15 of 30 frames.
        Assert.Equal(7f, value, 1e-4f);
    }

    [Fact]
    public void OnCompleteFiresOnceAfterAllLoopsAndNeverWhenEndless()
    {
        var rig = new TweenRig();
        var node = rig.Node();
        int finite = 0, endless = 0, forced = 0;
        var kept = rig.Tweens.MoveLocal(node, Vector3.One, 0.2f).SetLoops(3, LoopType.Yoyo).SetAutoKill(false).OnComplete(() => finite++);
        var spinner = rig.Tweens.RotateLocal(node, new Vector3(0, 0, 90), 0.2f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => endless++);
        var value = 0f;
        var cut = rig.Tweens.Float(() => value, v => value = v, 5f, 10f).OnComplete(() => forced++);

        // Three loops of 0.2 s take 36 frames.
        rig.Run(36);
        Assert.Equal(1, finite);
        // Forward, back, forward: an odd number of yoyo loops ends at the target.
        Assert.Equal(Vector3.One, node.LocalPosition);

        rig.Run(300);
        Assert.Equal(1, finite);
        Assert.Equal(0, endless);
        Assert.True(kept.IsActive);
        Assert.True(spinner.IsPlaying);

        // Only 336 of its 600 frames have run, so killing with completion has to jump to the end
        // value and fire the callback.
        cut.Kill(complete: true);
        Assert.Equal(5f, value);
        Assert.Equal(1, forced);
        // A second kill on a dead tween must not fire the callback again.
        cut.Kill(complete: true);
        Assert.Equal(1, forced);
    }

    [Fact]
    public void DestroyingAnObjectKillsItsTweensAndSequencesHoldingThem()
    {
        var rig = new TweenRig();
        var doomed = rig.Node("doomed");
        var other = rig.Node("other");
        var seq = rig.Tweens.Sequence()
            .Append(rig.Tweens.ScaleLocal(other, Vector3.One * 2, 0.5f))
            .Append(rig.Tweens.MoveLocal(doomed, Vector3.One, 0.5f));
        var own = rig.Tweens.PunchScale(doomed, Vector3.One, 0.5f, 5, 1f);
        var survivor = rig.Tweens.MoveLocal(other, Vector3.One, 5f);
        var untouched = rig.Node("untouched");

        Assert.Equal(0, rig.Tweens.KillTarget(untouched));
        rig.Host.Step(TweenRig.Dt);
        rig.Scene.Destroy(doomed.GameObject);
        rig.Host.Step(TweenRig.Dt);
        // Read only after the frame that carries out the destruction, since the scale may still
        // advance during it.
        var scale = other.LocalScale;

        Assert.False(seq.IsActive);
        Assert.False(own.IsActive);
        Assert.True(survivor.IsPlaying);
        Assert.Equal(0, rig.Tweens.ActiveSequences);
        Assert.Equal(1, rig.Tweens.ActiveTweens);

        rig.Host.Step(TweenRig.Dt);
        Assert.NotEqual(Vector3.Zero, other.LocalPosition);
        Assert.NotEqual(Vector3.One, scale);
        // The scale had begun but no longer changes, so the sequence's child on the surviving
        // object was stopped as well.
        Assert.Equal(scale, other.LocalScale);
        // The return value is the number of tweens killed; nothing is left for the destroyed node.
        Assert.Equal(0, rig.Tweens.KillTarget(doomed));
        Assert.Equal(1, rig.Tweens.KillTarget(other));
        Assert.Equal(0, rig.Tweens.ActiveTweens);
    }

    [Fact]
    public void CallbacksMayCreateAndKillTweensDuringUpdate()
    {
        var rig = new TweenRig();
        var node = rig.Node();
        var value = 0f;
        Tween? spawned = null;
        Tween? victim = null;
        Tween? self = null;

        self = rig.Tweens.MoveLocal(node, Vector3.One, 0.1f).SetAutoKill(false).OnComplete(() =>
        {
            // Runs during the tween update on frame 6, so the set of tweens changes while it is
            // being advanced.
            victim!.Kill();
            self!.Kill();
            spawned = rig.Tweens.Float(() => value, v => value = v, 1f, 0.1f);
        });
        victim = rig.Tweens.MoveLocal(rig.Node("v"), Vector3.One, 1f);

        rig.Run(6);
        Assert.NotNull(spawned);
        Assert.False(self.IsActive);
        Assert.False(victim.IsActive);
        // A tween created during an update is not advanced until the next frame.
        Assert.Equal(0f, spawned.Elapsed);
        Assert.Equal(1, rig.Tweens.ActiveTweens);

        rig.Run(1);
        Assert.True(spawned.Elapsed > 0f);

        // A callback that restarts its own tween keeps it alive.
        var rounds = 0;
        Tween? looper = null;
        looper = rig.Tweens.Float(() => value, v => value = v, 2f, 0.1f).OnComplete(() =>
        {
            // Restarts after rounds one and two; the third completion lets auto-kill remove the
            // tween.
            if (++rounds < 3)
            {
                looper!.Restart();
            }
        });
        // Three rounds of 0.1 s take about 18 frames, so 30 leave room to notice an unwanted
        // fourth.
        rig.Run(30);
        Assert.Equal(3, rounds);
        Assert.False(looper.IsActive);
        Assert.Equal(0, rig.Tweens.ActiveTweens);
    }
}
