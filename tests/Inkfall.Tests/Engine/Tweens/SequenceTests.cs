/*
 * Checks how a sequence plays its child tweens in order, backward, in loops and again after a
 * restart. Each test builds a sequence on a TweenRig, runs a counted number of frames and compares
 * the node's transform with values worked out by hand. Sixty frames make one second, so a 0.5 s
 * child takes 30 frames. Children must be appended before the sequence first runs, and from then
 * on the sequence drives them.
 */
using System.Numerics;
using Inkfall.Engine.Scene;
using Inkfall.Engine.Tweens;

namespace Inkfall.Tests.Engine.Tweens;

public class SequenceTests
{
    private const float Tol = 1e-3f;

    [Fact]
    public void ScaleThenTwoTurnsYoyoPlaysForwardThenBackward()
    {
        var rig = new TweenRig();
        var node = rig.Node();
        int completed = 0, lastChildCompleted = 0;
        var seq = rig.Tweens.Sequence()
            .Append(rig.Tweens.ScaleLocal(node, new Vector3(2, 2, 2), 0.2f).SetEase(Ease.Linear))
            .Append(rig.Tweens.RotateLocal(node, new Vector3(0, 0, 90), 0.3f).SetEase(Ease.Linear))
            .Append(rig.Tweens.RotateLocal(node, new Vector3(0, 0, 180), 0.3f).SetEase(Ease.Linear).OnComplete(() => lastChildCompleted++))
            .SetLoops(2, LoopType.Yoyo)
            .OnComplete(() => completed++);

        // One pass is 0.2 + 0.3 + 0.3 s; the two loops are not counted in.
        Assert.Equal(0.8f, seq.Duration, 1e-6f);
        Assert.Equal(1, rig.Tweens.ActiveSequences);
        Assert.Equal(3, rig.Tweens.ActiveTweens);

        rig.Run(6);
        // Frame 6 is 0.1 s, half of the 0.2 s scale from 1 to 2.
        AssertState(node, 1.5f, 0);
        rig.Run(15);
        // Frame 21 is 0.35 s: the scale is done and the first turn is 0.15 s into its 0.3 s, at 45
        // degrees.
        AssertState(node, 2f, 45);
        rig.Run(27);
        AssertState(node, 2f, 180);

        // Backward: the second turn unwinds first, then the first, then the scale.
        rig.Run(9);
        // Frame 57 is 0.15 s into the backward pass, so the second turn is halfway between 180 and
        // 90.
        AssertState(node, 2f, 135);
        rig.Run(18);
        AssertState(node, 2f, 45);
        rig.Run(15);
        AssertState(node, 1.5f, 0);

        // Both passes take 1.6 s, or 96 frames. This stops at frame 95 to show that completion
        // does not come early.
        rig.Run(5);
        Assert.False(seq.IsComplete);
        rig.Run(1);
        Assert.True(seq.IsComplete);
        Assert.Equal(Vector3.One, node.LocalScale);
        Assert.Equal(Quaternion.Identity, node.LocalRotation);
        Assert.Equal(1, completed);
        // The child's callback fires once over both passes, so playing backward does not repeat
        // it.
        Assert.Equal(1, lastChildCompleted);
        Assert.Equal(0, rig.Tweens.ActiveSequences);
        Assert.Equal(0, rig.Tweens.ActiveTweens);
    }

    [Fact]
    public void ChildrenOnTheSameValueHandOverInBothDirections()
    {
        var rig = new TweenRig();
        var node = rig.Node();
        rig.Tweens.Sequence()
            .Append(rig.Tweens.MoveLocal(node, new Vector3(1, 0, 0), 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .Append(rig.Tweens.MoveLocal(node, new Vector3(3, 0, 0), 0.5f).SetEase(Ease.Linear))
            .SetLoops(-1, LoopType.Yoyo);

        (int Frames, float X)[] path =
        [
            (15, 0.5f), (30, 1f), (45, 1f), (60, 1f), (75, 2f), (90, 3f),
            (105, 2f), (120, 1f), (150, 1f), (165, 0.5f), (180, 0f), (195, 0.5f),
        ];
        var done = 0;
        // A pass lasts 90 frames: move, hold at 1, move. At frame 105 the sequence is 15 frames
        // into the way back, so x = 3 - 1 = 2. The second move takes over at 1, where the first
        // one ended, in either direction.
        foreach (var (frames, x) in path)
        {
            rig.Run(frames - done);
            done = frames;
            Assert.True(MathF.Abs(node.LocalPosition.X - x) < Tol, $"frame {frames}: x = {node.LocalPosition.X}, expected {x}");
        }
    }

    [Fact]
    public void RestartLoopPutsLaterChildrenBackToTheirStart()
    {
        var rig = new TweenRig();
        var node = rig.Node();
        var seq = rig.Tweens.Sequence()
            .Append(rig.Tweens.ScaleLocal(node, new Vector3(2, 2, 2), 0.5f).SetEase(Ease.Linear))
            .Append(rig.Tweens.RotateLocal(node, new Vector3(0, 0, 90), 0.5f).SetEase(Ease.Linear))
            .SetLoops(2);

        rig.Run(45);
        AssertState(node, 2f, 45);
        rig.Run(30);
        // Frame 75 is 0.25 s into the second loop. The scale is halfway again, and the turn must
        // be back at 0 although the sequence has not reached it yet.
        AssertState(node, 1.5f, 0);
        rig.Run(45);
        Assert.True(seq.IsComplete);
        AssertState(node, 2f, 90);
    }

    [Fact]
    public void ChildReadsItsStartWhenTheSequenceReachesIt()
    {
        var rig = new TweenRig();
        var a = rig.Node("a");
        var b = rig.Node("b");
        var second = rig.Tweens.MoveLocalY(b, 0f, 0.5f).SetEase(Ease.Linear);
        rig.Tweens.Sequence()
            .Append(rig.Tweens.MoveLocal(a, Vector3.One, 0.5f))
            .Append(second);

        rig.Run(10);
        // Moved at frame 10, before the second child begins at frame 30, so that child must start
        // from 4.
        b.LocalPosition = new Vector3(0, 4, 0);
        rig.Run(20 + 15);

        Assert.True(second.IsPlaying);
        // Fifteen of its 30 frames have passed, so y is halfway from 4 to 0.
        Assert.Equal(2f, b.LocalPosition.Y, Tol);
        // A child is controlled through its sequence and cannot be paused by itself.
        Assert.Throws<InvalidOperationException>(() => second.Pause());
    }

    [Fact]
    public void KeptSequenceRestartsTheSameWayEveryTime()
    {
        var rig = new TweenRig();
        var node = rig.Node();
        node.LocalPosition = new Vector3(0, 1, 0);
        var completed = 0;
        var seq = rig.Tweens.Sequence()
            .Append(rig.Tweens.MoveLocal(node, new Vector3(2, 1, 0), 0.25f))
            .Append(rig.Tweens.ScaleLocal(node, new Vector3(3, 3, 3), 0.25f))
            .SetDelay(0.1f)
            .SetAutoKill(false)
            .OnComplete(() => completed++);

        // The 0.1 s delay takes 6 frames, so nothing has moved at frame 5. The two children need
        // 30 more, which ends the sequence at frame 36 = 5 + 21 + 10.
        rig.Run(5);
        Assert.Equal(new Vector3(0, 1, 0), node.LocalPosition);
        rig.Run(21);
        var midway = node.LocalPosition;
        rig.Run(10);
        Assert.True(seq.IsComplete);
        // With auto-kill off, a finished sequence stays registered but idle, which is what allows
        // the restarts below.
        Assert.True(seq.IsActive);
        Assert.False(seq.IsPlaying);

        for (var round = 0; round < 50; round++)
        {
            // Someone moved it meanwhile; restart still begins from the start read on the first play.
            node.LocalPosition = new Vector3(9, 9, 9);
            seq.Restart();
            // Restart writes the start values back at once, before any frame runs, and the delay
            // is then played again.
            Assert.Equal(new Vector3(0, 1, 0), node.LocalPosition);
            Assert.Equal(Vector3.One, node.LocalScale);

            rig.Run(5);
            Assert.Equal(new Vector3(0, 1, 0), node.LocalPosition);
            rig.Run(21);
            Assert.Equal(midway, node.LocalPosition);
            rig.Run(10);
            Assert.Equal(new Vector3(2, 1, 0), node.LocalPosition);
            Assert.Equal(new Vector3(3, 3, 3), node.LocalScale);
        }

        // The first play plus 50 restarts.
        Assert.Equal(51, completed);
        Assert.Equal(1, rig.Tweens.ActiveSequences);
        Assert.Equal(2, rig.Tweens.ActiveTweens);
    }

    [Fact]
    public void AppendRejectsWhatCannotJoin()
    {
        var rig = new TweenRig();
        var node = rig.Node();
        var seq = rig.Tweens.Sequence();
        var inner = rig.Tweens.MoveLocal(node, Vector3.One, 0.1f);
        seq.Append(inner);

        // The tween already belongs to another sequence.
        Assert.Throws<InvalidOperationException>(() => rig.Tweens.Sequence().Append(inner));
        Assert.Throws<InvalidOperationException>(() => seq.Append(seq));
        // An endless child has no end, so nothing could be placed after it.
        Assert.Throws<InvalidOperationException>(() => seq.Append(rig.Tweens.ScaleLocal(node, Vector3.One, 1f).SetLoops(-1)));

        // One frame starts the sequence, which closes it to further children.
        rig.Run(1);
        Assert.Throws<InvalidOperationException>(() => seq.Append(rig.Tweens.ScaleLocal(node, Vector3.One, 1f)));
    }

    private static void AssertState(Transform node, float scale, float degreesZ)
    {
        Assert.True(MathF.Abs(node.LocalScale.X - scale) < Tol, $"scale {node.LocalScale.X}, expected {scale}");
        var expected = EulerAngles.ToQuaternion(new Vector3(0, 0, degreesZ));
        // A quaternion and its negative are the same rotation, hence the absolute value. The limit
        // allows about half a degree of error.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, node.LocalRotation)) > 0.99999f, $"rotation {node.LocalEulerAngles}, expected z {degreesZ}");
    }
}
