using System.Numerics;
using Inkfall.Game.Content;
using Inkfall.Game.Pieces;
using Inkfall.Tools.Headless;
using Inkfall.Game.Levels;

namespace Inkfall.Tests.Game.Levels;

/// <summary>
/// A segment is judged only once no live ball is still on its way to the basket: a late stroke's balls
/// all count. Played through the real game scene with real strokes.
/// </summary>
public sealed class LateBallTests
{
    // The last segment of "Gate on Gate" (shipped level 5) as it was when late balls were thrown away: an
    // X2 gate on the right over a ramp that rolls its balls down into the basket on the left.
    private static readonly SegmentDefinition s_GateOverRamp = new()
    {
        Last = true,
        MaxScore = 60,
        DrawArea = new AreaDefinition { X = 0f, Y = 5.5f, Width = 8f, Height = 4f },
        Walls =
        [
            new WallDefinition { X = -4.191f, Y = -2.932f, Width = 5.09f, Height = 0.5f, Angle = -75.868f },
            new WallDefinition { X = 1.591f, Y = -3.424f, Width = 7.559f, Height = 0.5f, Angle = -148.464f },
        ],
        Gates = [new GateDefinition { X = 1.6f, Y = 1f, Value = 2, Width = 2.4f, Height = 0.6f }],
        Basket = new BasketDefinition { X = -2.6f, Width = 2.439f, Height = 1.2f },
    };

    [Fact]
    public void TheLastThirteenInkOverTheGateMakeThirtyNineBallsThatAllCount()
    {
        using var game = new GameHarness().WithGameScene(Fixtures.Content(Fixtures.Level("gate-over-ramp", s_GateOverRamp)));
        var segment = game.Game.Levels.CurrentLevel!.m_Segments[0];

        // Two balls straight into the basket: an earlier arrival, so the check is armed.
        Fixtures.DrawBallsAt(game, [new Vector2(-2.9f, 5.5f), new Vector2(-2.3f, 5.5f)]);
        game.StepUntil("the first two balls in the basket", () => segment.BallsInBasket == 2, 60 * 5);
        game.StepSeconds(1f);

        // The last 13 ink over the X2 gate: 39 balls that roll down the ramp long after the ink is spent.
        var late = new List<Vector2>();
        for (var i = 0; i < 13; i++)
        {
            late.Add(new Vector2(0.7f + (0.3f * (i % 7)), i < 7 ? 6f : 5.6f));
        }

        Fixtures.DrawBallsAt(game, late);
        game.StepUntil("the ink spent", () => game.Game.Ink.BallsRemaining == 0, 120);
        var arrived = 0;
        var left = new HashSet<Inkfall.Engine.Scene.Transform>();
        segment.BallOnBasket.Subscribe(() => arrived++);
        game.Bus.BallDespawned.Subscribe(t =>
        {
            if (game.Recorder.Count(game.Bus.LevelWon) == 0)
            {
                left.Add(t);
            }
        });

        // The judgement returns every live ball to the pool: look at them on the frame before it.
        var moving = 0;
        var resting = new HashSet<Inkfall.Engine.Scene.Transform>();
        for (var frame = 0; game.Recorder.Count(game.Bus.LevelWon) == 0; frame++)
        {
            Assert.True(frame < 60 * 20, "the level was never won");
            var balls = game.Game.Balls.LiveBalls;
            moving = balls.Count(b => b.IsMovingAtLeast(SegmentStatusManager.RestSpeed));
            resting.Clear();
            resting.UnionWith(balls.Where(b => !b.IsFading && !b.IsMovingAtLeast(SegmentStatusManager.RestSpeed)).Select(b => b.Transform));
            game.Step();
        }

        // Every late ball arrived before the judgement, but for a few wedged for good beside the basket.
        Assert.Equal(0, moving);
        Assert.Equal(39, left.Union(resting).Count());
        Assert.InRange(arrived, 33, 39);
        Assert.Equal(2 + arrived, game.Recorder.Of(game.Bus.LevelWon).Single().First);
    }

    public static TheoryData<string, float, float, float> MovingBalls => new()
    {
        // Where a ball keeps moving (segment coordinates), and how long after the last arrival it is judged.
        { "circling above the basket for ever", 1f, -3f, SegmentStatusManager.TimeCap },
        { "rolling along the floor for ever", 1f, -8.3f, 2f },
        { "falling beside the frame", 7f, 0f, 2f },
        { "falling below the floor", 0f, -10f, 2f },
    };

    [Theory]
    [MemberData(nameof(MovingBalls))]
    public void OnlyABallThatCanStillArriveHoldsTheJudgementAndNeverPastTheCap(string where, float x, float y, float judgedAfter)
    {
        // A narrow basket in the left corner, clear of where the ball runs.
        var corner = new SegmentDefinition { Last = true, Basket = new BasketDefinition { X = -4f, Width = 1f } };
        using var game = new GameHarness().WithGameScene(Fixtures.Content(Fixtures.Level("corner", corner)));
        var segment = game.Game.Levels.CurrentLevel!.m_Segments[0];
        var ball = Fixtures.DropBall(game, x, y);
        segment.OnBallOnBasket();
        game.Bus.InkFinished.Raise();

        var frames = 0;
        while (game.Recorder.Count(game.Bus.LevelWon) == 0)
        {
            Assert.True(frames < 60 * 15, $"a ball {where} held the judgement past the cap");

            // Kept moving: over the floor it runs to and fro (and stays up where it is, in mid-air), elsewhere it falls.
            if (y > -9f && x < 5f)
            {
                ball.m_Rb.LinearVelocity = new Vector2(frames % 120 < 60 ? 1f : -1f, 0f);
            }

            game.Step();
            frames++;
        }

        Assert.InRange(frames / 60f, judgedAfter - 0.05f, judgedAfter + 0.05f);
    }
}
