/*
 * Drops balls through gates and checks how many come out, where they appear, how repeats are
 * ignored and what the gate's panel shows. Play builds the level and stores the harness that
 * Segment, Gate and WaitForBasket read, so a test has to call it before using them. Some tests let
 * physics carry a ball through the gate into the basket and count BallSpawned on the bus; others
 * call OnTriggerEnter directly and skip the fall. The panel colour tests work on a bare gradient.
 * xUnit creates a new instance per test case, so no game is shared between them.
 */
using System.Numerics;
using Inkfall.Engine.Random;
using Inkfall.Game.Levels;
using Inkfall.Game.Pieces;
using Inkfall.Game.Play;
using Inkfall.Tools.Headless;
using Color = Inkfall.Engine.Rendering.Color;

namespace Inkfall.Tests.Game.Levels;

/// <summary>Gates in a one-segment level: balls are dropped straight down onto wide gates and fall on into a wide basket.</summary>
public sealed class MultiplierTests : IDisposable
{
    /// <summary>
    /// Stays null in the colour tests, which call PanelColor without a game; that is why Dispose
    /// uses a null-conditional call.
    /// </summary>
    private GameHarness? m_Game;

    public void Dispose() => m_Game?.Dispose();

    private static GateDefinition WideGate(float y, int value, bool hidden = false) =>
        new() { X = 0f, Y = y, Width = 8f, Height = 0.8f, Value = value, Hidden = hidden };

    private GameHarness Play(params GateDefinition[] gates)
    {
        m_Game = new GameHarness().WithGameScene(Fixtures.Content(Fixtures.Level("gates", Fixtures.LastSegment(gates))));
        return m_Game;
    }

    private Segment Segment => m_Game!.Game.Levels.CurrentLevel!.m_Segments[0];

    private Multiplier Gate(int index) => Segment.m_Multipliers[index];

    /// <summary>
    /// Waits at most 360 steps, six seconds at 60 steps a second. The condition is "at least", so a
    /// surplus ball does not stall the wait; the tests check the exact number afterwards.
    /// </summary>
    private void WaitForBasket(int balls) => m_Game!.StepUntil($"{balls} balls are in the basket", () => Segment.BallsInBasket >= balls, 60 * 6);

    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    public void ABallFallingIntoAGateReleasesItsValueInBallsNextToIt(int value)
    {
        var game = Play(WideGate(1f, value));
        var released = new List<(Vector3 At, Vector3 Entering)>();
        Ball? dropped = null;
        game.Bus.BallSpawned.Subscribe(b =>
        {
            // The dropped ball's own announcement comes before it is known here.
            if (dropped is not null)
            {
                released.Add((b.Transform.Position, dropped!.Transform.Position));
            }
        });

        dropped = Fixtures.DropBall(game, 0f, 4f);
        WaitForBasket(value + 1);
        // One more second gives a surplus ball time to spawn or land, so the equality checks below
        // would catch too many as well as too few.
        game.Step(60);

        Assert.Equal(value, released.Count);
        // The small allowance on the radius absorbs float rounding in the distance. Both positions
        // were copied inside the spawn handler, so they belong to the moment of release and not to
        // the later fall.
        Assert.All(released, r => Assert.InRange(Vector3.Distance(r.At, r.Entering), 0f, Multiplier.ReleaseRadius + 1e-4f));
        Assert.All(released, r => Assert.Equal(0f, r.At.Z));
        Assert.Equal(value + 1, Segment.BallsInBasket);
    }

    [Fact]
    public void ABallThatEntersTheSameGateAgainReleasesNothingTheSecondTime()
    {
        var game = Play(WideGate(1f, 2));
        // Counts real trigger entries on the gate's own object, independently of what the gate
        // does with them.
        var enters = Gate(0).GameObject.AddComponent<TriggerEnterCounter>();
        var ball = Fixtures.DropBall(game, 0f, 4f);
        game.StepUntil("the ball falls below the gate", () => ball.Transform.Position.Y < -1f, 120);

        // Put it back above the gate: it falls through it a second time.
        ball.Transform.Position = new Vector3(0f, 3f, 0f);
        // Without this the ball would start its second fall with the speed gathered in the first.
        ball.m_Rb.LinearVelocity = Vector2.Zero;
        WaitForBasket(3);
        game.Step(60);

        // Two entries prove that the second pass reached the gate, so the spawn count below shows
        // a refused release and not a missed trigger. That count is one dropped ball plus two
        // released, and a second release would make it five.
        Assert.Equal(2, enters.Entered.Count(s => s.GameObject == ball.GameObject));
        Assert.Equal(3, game.Recorder.Count(game.Bus.BallSpawned));
        Assert.Equal(3, Segment.BallsInBasket);
    }

    [Fact]
    public void ReleasedBallsTriggerTheNextGateWhichIgnoresItsOwnReleases()
    {
        // X1 above X2: one ball becomes two, and each of those two releases two more at the lower gate.
        var game = Play(WideGate(2f, 1), WideGate(-2f, 2));
        Fixtures.DropBall(game, 0f, 4.5f);
        WaitForBasket(6);
        game.Step(90);

        Assert.Equal(6, game.Recorder.Count(game.Bus.BallSpawned));
        Assert.Equal(6, Segment.BallsInBasket);
        Assert.Equal(0, game.Game.Balls.LiveCount);
    }

    [Fact]
    public void AVisibleGateShowsItsValueColourAndSizeFromTheStart()
    {
        Play(WideGate(1f, 3));
        var gate = Gate(0);

        Assert.Equal("X3", gate.m_TextValue.Text);
        Assert.Equal(Multiplier.PanelColor(gate.m_GradientColors, 3), gate.m_Sprite.Color);
        Assert.Equal(new Vector3(8f, 0.8f, 0f), gate.m_Sprite.Transform.LocalScale);
    }

    [Fact]
    public void AHiddenGateShowsItsValueAtItsFirstBallAndHidesItAgainWhenTheLevelRestarts()
    {
        var game = Play(WideGate(1f, 3, hidden: true));
        var gate = Gate(0);
        Assert.Equal("????", gate.m_TextValue.Text);
        // The alpha is 200 / 255 written out as a float, the same one the colour cases below
        // expect.
        Assert.Equal(new Color(0f, 1f, 1f, 0.78431374f), gate.m_Sprite.Color);

        Fixtures.DropBall(game, 0f, 4f);
        // Four balls are the dropped one and the three released, so the gate has certainly been
        // entered when the panel is read.
        WaitForBasket(4);
        Assert.Equal("X3", gate.m_TextValue.Text);
        Assert.Equal(Multiplier.PanelColor(gate.m_GradientColors, 3), gate.m_Sprite.Color);
        Assert.True(gate.HasBeenRevealed);

        game.Bus.LevelRestart.Raise();
        Assert.Equal("????", gate.m_TextValue.Text);
        Assert.Equal(Multiplier.HiddenColor, gate.m_Sprite.Color);
        Assert.False(gate.HasBeenRevealed);
    }

    /// <summary>
    /// Value 5 reads the gradient at 0.5 and value 7 at 0.7. The last two gradients hold a single
    /// key and so give the same colour at any position, which leaves rounding and clamping as the
    /// thing under test.
    /// </summary>
    public static TheoryData<Gradient, int, Color> PanelColors => new()
    {
        // Pure red at the middle of the gradient, where value 5 reads it.
        { new Gradient(new GradientKey(0f, Color.White), new GradientKey(0.5f, new Color(1f, 0f, 0f)), new GradientKey(1f, Color.White)), 5, new Color(1f, 0f, 0f, 0.78431374f) },
        // 0.5 x 255 = 127.5 and (2.5 / 255) x 255 = 2.5 round to the even 128 and 2.
        { new Gradient(new GradientKey(0f, new Color(0.5f, 2.5f / 255f, 0f))), 7, new Color(128f / 255f, 2f / 255f, 0f, 200f / 255f) },
        // Channels outside 0..1 are clamped; the gradient's alpha is replaced.
        { new Gradient(new GradientKey(0f, new Color(1.4f, -0.2f, 1f, 0.1f))), 2, new Color(1f, 0f, 1f, 200f / 255f) },
    };

    [Theory]
    [MemberData(nameof(PanelColors))]
    public void ThePanelTakesTheGradientAtATenthOfTheValueInEightBitsWithAlpha200(Gradient gradient, int value, Color expected) =>
        Assert.Equal(expected, Multiplier.PanelColor(gradient, value));

    [Fact]
    public void ValueOneAndTenReadTheGradientAtItsTenthAndItsEnd()
    {
        // The first key sits at 0.1, exactly where value 1 reads, and the last at 1, where value
        // 10 reads. A reading shifted by one step would blend in some green.
        var gradient = new Gradient(new GradientKey(0.1f, new Color(0f, 0f, 1f)), new GradientKey(0.5f, new Color(0f, 1f, 0f)), new GradientKey(1f, new Color(1f, 0f, 0f)));
        Assert.Equal(new Color(0f, 0f, 1f, 200f / 255f), Multiplier.PanelColor(gradient, 1));
        Assert.Equal(new Color(1f, 0f, 0f, 200f / 255f), Multiplier.PanelColor(gradient, 10));
    }

    [Fact]
    public void AllBallSpawnedRunsOncePerEnteringBallAfterEachReleaseWasAnnounced()
    {
        var game = Play(WideGate(1f, 3));
        var gate = Gate(0);
        var announced = 0;
        var seenAtBatchEnd = new List<int>();
        game.Bus.BallSpawned.Subscribe(_ => announced++);
        gate.AllBallSpawned.Subscribe(() => seenAtBatchEnd.Add(announced));

        // Balls taken from the pool by hand are not announced on the bus: the count of 3 at the
        // end of the first batch leaves no room for these two.
        var first = BallSpawner.Instance.GetNewBall();
        var second = BallSpawner.Instance.GetNewBall();
        gate.OnTriggerEnter(first.m_CircleCollider);
        gate.OnTriggerEnter(second.m_CircleCollider);
        // The first ball is already on the ignore list, so this third call must add neither spawns
        // nor another AllBallSpawned; the list below therefore ends at 6.
        gate.OnTriggerEnter(first.m_CircleCollider);

        Assert.Equal([3, 6], seenAtBatchEnd);
    }

    [Fact]
    public void AStartingSegmentEmptiesTheIgnoreListOfBallsReturnedWhileTheGateWasOff()
    {
        var game = Play(WideGate(1f, 1));
        var gate = Gate(0);
        var ball = BallSpawner.Instance.GetNewBall();
        gate.OnTriggerEnter(ball.m_CircleCollider);
        Assert.Contains(ball.Transform, gate.IgnoredBalls);

        // Returned while the gate is switched off: its despawn handler does not hear it.
        gate.Enabled = false;
        game.Game.Balls.ReturnSpawnedBallsToPool();
        // This ball goes back last, and the check below expects it to be the next one handed out.
        BallSpawner.Instance.ReturnBallToPool(ball);
        gate.Enabled = true;
        Assert.Contains(ball.Transform, gate.IgnoredBalls);

        game.Bus.LevelRestart.Raise();
        Assert.Empty(gate.IgnoredBalls);
        var again = BallSpawner.Instance.GetNewBall();
        // It has to be the same instance, because the ignore list holds transforms: a leftover
        // entry would make the gate refuse this ball.
        Assert.Same(ball, again);
        // Forgets the spawn from the first entry, so the count of one can come from the new entry
        // alone.
        game.Recorder.Clear();
        gate.OnTriggerEnter(again.m_CircleCollider);
        Assert.Equal(1, game.Recorder.Count(game.Bus.BallSpawned));
    }
}
