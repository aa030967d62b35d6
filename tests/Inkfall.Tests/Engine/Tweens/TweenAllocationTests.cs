/*
 * Guards that updating tweens allocates nothing on the managed heap. The test fills a TweenRig
 * with tweens that loop or restart endlessly, runs it to warm up, then compares the thread's
 * allocated bytes before and after 1000 more frames.
 */
using System.Numerics;
using Inkfall.Engine.Tweens;
using Inkfall.Tests.Support;

namespace Inkfall.Tests.Engine.Tweens;

[Collection(MeasuringCollection.Name)]
public class TweenAllocationTests
{
    [Fact]
    public void UpdateAllocatesNothingWithHundredTweensRunning()
    {
        var rig = new TweenRig();
        var tweens = rig.Tweens;
        var value = 0f;
        for (var i = 0; i < 16; i++)
        {
            var node = rig.Node();
            tweens.MoveLocal(node, new Vector3(i, 1, 0), 0.3f + (i * 0.01f)).SetLoops(-1, LoopType.Yoyo);
            tweens.MoveLocalY(node, 2f, 0.4f).SetLoops(-1, LoopType.Restart).SetEase(Ease.Linear);
            tweens.RotateLocal(node, new Vector3(0, 0, 120), 0.5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutBack);
            tweens.ScaleLocal(node, Vector3.One * 2, 0.6f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutQuad);
            tweens.Float(() => value, v => value = v, 1f, 0.7f, node).SetLoops(-1, LoopType.Yoyo);

            // Kept tween restarted from its own callback: completion and restart every few frames.
            Tween? kept = null;
            // Without auto-kill the finished tween survives, so Restart can reuse it. The callback
            // runs only in later updates, when kept is already assigned.
            kept = tweens.PunchScale(node, Vector3.One * 0.2f, 0.25f, 4, 0.5f).SetAutoKill(false).OnComplete(() => kept!.Restart());
        }

        var seqNode = rig.Node();
        tweens.Sequence()
            .Append(tweens.ScaleLocal(seqNode, Vector3.One * 2, 0.2f))
            .Append(tweens.RotateLocal(seqNode, new Vector3(0, 0, 90), 0.3f))
            .AppendInterval(0.1f)
            .Append(tweens.RotateLocal(seqNode, new Vector3(0, 0, 180), 0.3f))
            .SetLoops(-1, LoopType.Yoyo);
        // The loop starts 6 tweens on each of 16 nodes, 96 in all; the rest come from the
        // sequence.
        Assert.Equal(99, tweens.ActiveTweens);

        // These 2 s outlast the longest tween and the 0.9 s sequence, so first-time allocations of
        // loops and restarts fall before the measurement.
        rig.Run(120);
        var before = GC.GetAllocatedBytesForCurrentThread();
        rig.Run(1000);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(99, tweens.ActiveTweens);
    }
}
