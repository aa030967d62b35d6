/*
 * Checks the values tweens write and the frame on which they end. Each test builds its own
 * TweenRig, starts a tween, calls Run with a number of 1/60 s frames and compares the node or a
 * captured float with a value worked out by hand. Frame counts follow from the duration, so 0.5 s
 * is 30 frames. Where a position, scale or float tween finishes, its end value is compared
 * exactly; points on the way get a tolerance.
 */
using System.Numerics;
using Inkfall.Engine.Scene;
using Inkfall.Engine.Tweens;

namespace Inkfall.Tests.Engine.Tweens;

public class TweenValueTests
{
    private const float Tol = 1e-4f;

    [Theory]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    public void MoveHitsEasedMidpointAndLandsExactlyAtDuration(Ease ease, float mid)
    {
        var rig = new TweenRig();
        var node = rig.Node();
        var tween = rig.Tweens.MoveLocal(node, new Vector3(4, 0, 0), 0.5f).SetEase(ease);

        // The start is read on first play, not at creation.
        node.LocalPosition = new Vector3(2, 0, 0);

        rig.Run(15);
        // OutQuad at half time gives 1 - 0.5 * 0.5 = 0.75, so the 2 units from 2 to 4 put X at 2 +
        // 2 * 0.75 = 3.5. A start read at creation would give 3.
        Assert.Equal(2 + (2 * mid), node.LocalPosition.X, Tol);
        Assert.True(tween.IsPlaying);

        rig.Run(14);
        // Frame 29 of 30: finishing even one frame early fails here.
        Assert.False(tween.IsComplete);
        Assert.NotEqual(4f, node.LocalPosition.X);

        rig.Run(1);
        Assert.Equal(new Vector3(4, 0, 0), node.LocalPosition);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
        Assert.Equal(0, rig.Tweens.ActiveTweens);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.3f)]
    [InlineData(0.35f)]
    [InlineData(1.1f)]
    [InlineData(2.7f)]
    public void OddDurationsEndAfterCeilFrames(float duration)
    {
        var rig = new TweenRig();
        var value = 0f;
        var tween = rig.Tweens.Float(() => value, v => value = v, 1f, duration);
        var frames = TweenRig.Frames(duration);

        // 0.1f lies slightly above 0.1, so its frame count is just over 6; Frames takes 1e-4 off
        // before rounding up, which keeps it at 6 rather than 7.
        rig.Run(frames - 1);
        Assert.False(tween.IsComplete);
        rig.Run(1);
        Assert.True(tween.IsComplete);
        Assert.Equal(1f, value);
    }

    [Fact]
    public void MoveLocalYLeavesXAndZToOthers()
    {
        var rig = new TweenRig();
        var node = rig.Node();
        node.LocalPosition = new Vector3(2, 0, 3);
        rig.Tweens.MoveLocalY(node, 5f, 0.5f);

        rig.Run(10);
        // Another writer moves X while the tween runs. A tween that wrote back the whole starting
        // vector would reset X to 2.
        node.LocalPosition = node.LocalPosition with { X = 7 };
        rig.Run(20);

        Assert.Equal(new Vector3(7, 5, 3), node.LocalPosition);
    }

    [Fact]
    public void RotationGoesTheShortestWay()
    {
        var rig = new TweenRig();
        var node = rig.Node();
        var target = new Vector3(0, 0, 270);
        rig.Tweens.RotateLocal(node, target, 1f).SetEase(Ease.Linear);

        // 270 degrees forward is 90 degrees backward: halfway is -45, not 135.
        rig.Run(30);
        AssertSameRotation(EulerAngles.ToQuaternion(new Vector3(0, 0, -45)), node.LocalRotation);

        rig.Run(30);
        AssertSameRotation(EulerAngles.ToQuaternion(target), node.LocalRotation);
    }

    [Fact]
    public void PunchSwingsBothWaysAndReturnsExactlyToStart()
    {
        var rig = new TweenRig();
        var node = rig.Node();
        var start = new Vector3(1.5f, 1.5f, 1f);
        node.LocalScale = start;
        var tween = rig.Tweens.PunchScale(node, new Vector3(0.5f, 0.5f, 0), 0.6f, 6, 0.5f);

        float max = start.X, min = start.X;
        for (var i = 0; i < TweenRig.Frames(0.6); i++)
        {
            rig.Run(1);
            max = Math.Max(max, node.LocalScale.X);
            min = Math.Min(min, node.LocalScale.X);
            Assert.Equal(1f, node.LocalScale.Z);
        }

        // The swing is measured around the start of 1.5: the peak must pass 1.75, the low must
        // drop under 1.45, and the low swing must be the smaller one.
        Assert.True(max > start.X + 0.25f, $"max {max}");
        Assert.True(min < start.X - 0.05f, $"min {min}");
        Assert.True(start.X - min < max - start.X, "elasticity should damp the swing back");
        Assert.True(tween.IsComplete);
        Assert.Equal(start, node.LocalScale);
    }

    [Fact]
    public void EndlessYoyoRunsBackAndForth()
    {
        var rig = new TweenRig();
        var node = rig.Node();
        var tween = rig.Tweens.MoveLocal(node, new Vector3(10, 0, 0), 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);

        // Each leg is 30 frames over 10 units, a third of a unit per frame. Frame 57 is 27 frames
        // into the way back, so X is 10 - 9 = 1, and frame 66 is 6 frames into the next way out,
        // so X is 2.
        rig.Run(30);
        Assert.Equal(10f, node.LocalPosition.X, Tol);
        rig.Run(15);
        Assert.Equal(5f, node.LocalPosition.X, Tol);
        rig.Run(12);
        Assert.Equal(1f, node.LocalPosition.X, Tol);
        rig.Run(3);
        Assert.Equal(0f, node.LocalPosition.X, Tol);
        rig.Run(6);
        Assert.Equal(2f, node.LocalPosition.X, Tol);

        // 600 frames are ten round trips of 60, so X must be back at 2; the wider tolerance leaves
        // room for rounding added up over the steps.
        rig.Run(600);
        Assert.True(tween.IsPlaying);
        Assert.Equal(2f, node.LocalPosition.X, 1e-3f);
    }

    [Fact]
    public void RestartLoopsJumpBackToStart()
    {
        var rig = new TweenRig();
        var value = 0f;
        rig.Tweens.Float(() => value, v => value = v, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(3);

        // 36 frames are one loop of 30 plus 6 of the second, hence 6 / 30 = 0.2. The other 54
        // complete the third loop, which stays at 1 instead of jumping back.
        rig.Run(36);
        Assert.Equal(0.2f, value, Tol);
        rig.Run(54);
        Assert.Equal(1f, value);
        Assert.Equal(0, rig.Tweens.ActiveTweens);
    }

    /// <summary>
    /// A quaternion and its negation describe the same rotation, so the sign of the dot product is
    /// dropped; equal unit quaternions give 1.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected {expected}, got {actual}");
}
