using Inkfall.Game.Pieces;
using Inkfall.Game.Content;
using Inkfall.Tools.Headless;

namespace Inkfall.Tests.Game.Play;

/// <summary>Balls that missed the basket stayed piled on the floor as clutter; now they fade out where they lie.</summary>
public sealed class DeadBallTests : IDisposable
{
    // A narrow basket in the left corner, and a shelf high on the right that balls rest on.
    private readonly GameHarness m_Game = new GameHarness().WithGameScene(Fixtures.Content(Fixtures.Level(
        "corner",
        new SegmentDefinition
        {
            Last = true,
            MaxScore = 500,
            Walls = [new WallDefinition { X = 3f, Y = 0f, Width = 3f, Height = 0.5f }],
            Basket = new BasketDefinition { X = -4f, Width = 1f },
        })));

    public void Dispose() => m_Game.Dispose();

    [Fact]
    public void OnceNothingMovesABallAtRestOnTheFloorFadesOutWithinASecondAndOneOnALedgeStays()
    {
        var onTheFloor = Fixtures.DropBall(m_Game, 0f, -7f);
        var onTheShelf = Fixtures.DropBall(m_Game, 3f, 1f);

        // While another ball still moves, the settled one stays as it is (it could still stop or carry a mover).
        var mover = Fixtures.DropBall(m_Game, -1.5f, 4f);
        for (var frame = 0; frame < 60 * 3; frame++)
        {
            mover.m_Rb.LinearVelocity = new System.Numerics.Vector2(frame % 60 < 30 ? 1f : -1f, 0f);
            m_Game.Step();
        }

        Assert.False(onTheFloor.IsFading);
        Assert.False(m_Game.Game.Pool.IsIdle(onTheFloor));

        long? still = null;
        var alphas = new List<float>();
        for (var frame = 0; frame < 60 * 8 && !m_Game.Game.Pool.IsIdle(onTheFloor); frame++)
        {
            var moving = m_Game.Game.Balls.LiveBalls.Any(b => b.IsMovingAtLeast(Inkfall.Game.Levels.SegmentStatusManager.RestSpeed));
            still ??= moving ? null : m_Game.Host.Time.FrameCount;
            if (onTheFloor.IsFading)
            {
                alphas.Add(onTheFloor.m_BallMesh.Alpha);
            }

            m_Game.Step();
        }

        Assert.NotNull(still);
        Assert.True(m_Game.Game.Pool.IsIdle(onTheFloor), "the ball on the floor never faded out");
        Assert.InRange(m_Game.Host.Time.FrameCount - still.Value, 1, 60);
        Assert.True(alphas.Count >= 10 && alphas.Zip(alphas.Skip(1)).All(a => a.Second < a.First), "the ball vanished instead of fading");

        // Above the basket's mouth a ball may still be pushed in: it stays.
        m_Game.StepSeconds(3f);
        Assert.False(m_Game.Game.Pool.IsIdle(onTheShelf));
        Assert.False(onTheShelf.IsFading);
        Assert.Equal(1f, onTheShelf.m_BallMesh.Alpha);
        Assert.Equal(0, m_Game.Game.Levels.CurrentLevel!.m_Segments[0].BallsInBasket);
    }
}
