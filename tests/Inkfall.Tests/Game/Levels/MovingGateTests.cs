using System.Numerics;
using Inkfall.Game.Content;
using Inkfall.Game.Levels;
using Inkfall.Game.Pieces;
using Inkfall.Game.Play;
using Inkfall.Tools.Headless;

namespace Inkfall.Tests.Game.Levels;

/// <summary>A gate moving between markers 3 units apart at 0.5 s per unit: 1.5 s a leg, 3 s a round trip.</summary>
public sealed class MovingGateTests : IDisposable
{
    private const float FromX = -1.5f;

    private readonly GameHarness m_Game;

    public MovingGateTests()
    {
        var gate = new GateDefinition { X = FromX, Y = 0f, Width = 2f, Value = 1, Motion = new MotionDefinition { ToX = 1.5f, ToY = 0f, Speed = 0.5f } };
        // Without the start frame the tests run the first frame themselves, so one of them can
        // displace the gate before anything has updated.
        m_Game = new GameHarness().WithGameScene(Fixtures.Content(Fixtures.Level("moving", Fixtures.LastSegment([gate]))), startFrame: false);
    }

    public void Dispose() => m_Game.Dispose();

    private Segment Segment => m_Game.Game.AuthoredLevels[0].m_Segments[0];

    /// <summary>
    /// Inactive objects are included, so the mover is found whether or not its segment is shown.
    /// </summary>
    private MovingMultiplier Mover => Segment.GameObject.GetComponentInChildren<MovingMultiplier>(includeInactive: true)!;

    private float GateX => Mover.m_MultiplierTransform.LocalPosition.X;

    /// <summary>Steps until the motion has been built after its random start delay.</summary>
    private void StepUntilMoving() => m_Game.StepUntil("the gate starts moving", () => Mover.Motion is not null, 62);

    /// <summary>
    /// Takes a new ball for each call, because a gate releases nothing for a ball that has already
    /// entered it.
    /// </summary>
    private void Batch() => Mover.m_Multiplier.OnTriggerEnter(BallSpawner.Instance.GetNewBall().m_CircleCollider);

    [Fact]
    public void EachLegLastsTheDistanceTimesTheSpeedAndTheGateIsBackAfterThreeSeconds()
    {
        m_Game.Step();
        StepUntilMoving();
        var motion = Mover.Motion!;
        Assert.Equal(1.5f, motion.Duration, 5);

        // x = -1.5 + 2t out, 1.5 - 2(t - 1.5) back.
        foreach (var at in new[] { 0.75f, 1.5f, 2.25f, 3f, 3.75f })
        {
            m_Game.StepUntil($"the gate's motion reaches {at} s", () => motion.Elapsed >= at - 1e-4f, 60 * 5);
            var t = motion.Elapsed % 3f;
            var expected = t <= 1.5f ? FromX + (2f * t) : 1.5f - (2f * (t - 1.5f));
            Assert.Equal(expected, GateX, 3);
        }
    }

    [Fact]
    public void TheGateStandsAtTheStartPointUntilItsMotionBegins()
    {
        var gate = Mover.m_MultiplierTransform;
        // Moves the gate away first, so finding it at the start point proves that it was put
        // there.
        gate.LocalPosition = new Vector3(4f, 4f, 0f);
        m_Game.Step(2);

        Assert.Null(Mover.Motion);
        while (Mover.Motion is null)
        {
            Assert.Equal(new Vector3(FromX, 0f, 0f), gate.LocalPosition);
            m_Game.Step();
        }
    }

    [Fact]
    public void ThreeBatchesATenthOfASecondApartHoldTheGateUntilAFifthOfASecondAfterTheThird()
    {
        m_Game.Step();
        StepUntilMoving();
        m_Game.StepSeconds(0.3f);

        Batch();
        var held = GateX;
        // The batches fall on frames 0, 6 and 12, and each holds the gate for 12 frames counted
        // anew; the third hold ends at frame 24, so frame 23 is the last one checked.
        for (var frame = 1; frame <= 6 + 6 + 11; frame++)
        {
            m_Game.Step();
            if (frame is 6 or 12)
            {
                Batch();
            }

            Assert.True(held == GateX, $"moved {frame} frames after the first batch");
        }

        m_Game.Step(2);
        Assert.NotEqual(held, GateX);
    }

    [Fact]
    public void BatchesDuringTheStartDelayPauseNothing()
    {
        m_Game.Step();
        Assert.Null(Mover.Motion);
        // There is no motion to pause yet, and the batch must not leave a pause behind that would
        // hold the motion once it is built.
        Batch();
        StepUntilMoving();
        var at = GateX;
        m_Game.Step(3);
        Assert.NotEqual(at, GateX);
    }

    [Fact]
    public void ARestartDuringTheStartDelayStillStartsTheMotion()
    {
        m_Game.Step();
        Assert.Null(Mover.Motion);
        m_Game.Bus.LevelRestart.Raise();

        StepUntilMoving();
        var at = GateX;
        m_Game.Step(3);
        Assert.NotEqual(at, GateX);
    }

    [Fact]
    public void ARestartDuringThePauseAfterABatchLetsTheGateMoveOn()
    {
        m_Game.Step();
        StepUntilMoving();
        m_Game.StepSeconds(0.3f);
        Batch();
        m_Game.Step(3);

        m_Game.Bus.LevelRestart.Raise();
        m_Game.StepSeconds(0.5f);
        var at = GateX;
        m_Game.Step(3);
        Assert.NotEqual(at, GateX);
    }
}
