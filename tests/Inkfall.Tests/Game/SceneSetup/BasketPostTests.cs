using Inkfall.Engine.Physics;
using Inkfall.Engine.Rendering;
using Inkfall.Game.Building;
using Inkfall.Game.Content;
using Inkfall.Game.Pieces;
using Inkfall.Tools.Headless;

namespace Inkfall.Tests.Game.SceneSetup;

/// <summary>
/// A basket standing against a side wall keeps its solid post but draws none of it over the wall; near a side wall
/// it gets a shoulder, so no ball comes to rest between its post and the wall or on the post's top.
/// </summary>
public sealed class BasketPostTests
{
    [Theory]
    [InlineData(0f, 3f, 0.5f, 0.5f)]        // in the middle: both posts drawn whole
    [InlineData(3.4f, 2f, 0.5f, 0.1625f)]   // its right post half in the wall: only the inner part drawn
    [InlineData(-3.4f, 2f, 0.1625f, 0.5f)]
    [InlineData(4f, 1.125f, 0.5f, 0f)]      // its opening ends at the wall: no right post drawn at all
    public void OnlyThePartOfAPostInsideTheFrameIsDrawn(float x, float width, float leftDrawn, float rightDrawn)
    {
        using var game = new GameHarness().WithGameScene(Fixtures.Content(Fixtures.Level(
            "by-the-wall",
            new SegmentDefinition { Last = true, MaxScore = 50, Basket = new BasketDefinition { X = x, Width = width } })));
        var basket = game.Game.Levels.CurrentLevel!.m_Segments[0].Transform.Find("Basket")!;

        var drawn = new List<MeshRenderer>();
        basket.GameObject.GetComponentsInChildrenIncludingInactive(drawn);
        drawn.RemoveAll(m => !m.Enabled || m.GameObject.Name == "BasketShoulder");
        Assert.All(drawn, m =>
        {
            var centre = m.Transform.Position.X;
            Assert.InRange(centre - (m.Size.X / 2f), -SegmentGeometry.InnerHalfWidth - 1e-4f, SegmentGeometry.InnerHalfWidth + 1e-4f);
            Assert.InRange(centre + (m.Size.X / 2f), -SegmentGeometry.InnerHalfWidth - 1e-4f, SegmentGeometry.InnerHalfWidth + 1e-4f);
        });
        // Posts only: the count and the inside are sprites and texts.
        var widths = drawn.OrderBy(m => m.Transform.Position.X).Select(m => m.Size.X).ToArray();
        Assert.Equal(new[] { leftDrawn, rightDrawn }.Where(w => w > 0f), widths, (a, b) => MathF.Abs(a - b) < 0.001f);

        // The solids stay as authored, hugging the opening from outside.
        foreach (var (name, side) in new[] { ("BasketLeft", -1f), ("BasketRight", 1f) })
        {
            var post = basket.Find(name)!;
            Assert.Equal(new System.Numerics.Vector2(0.5f, 1.2f), post.GameObject.GetComponent<BoxShape2D>()!.Size);
            Assert.Equal(x + (side * ((width / 2f) + 0.25f)), post.Position.X, 0.001f);
        }
    }

    [Theory]
    [InlineData(-2.6f, 2.433f, -1, 2)]   // a slot 0.25 wide by the left wall: a slope over it and the slot filled
    [InlineData(2.4625f, 2f, 1, 2)]      // a slot 0.6 wide on the right
    [InlineData(-3.0f, 1.6f, -1, 2)]     // a pit 0.96 wide
    [InlineData(3.4f, 2f, 1, 1)]         // the post half in the wall: a slope over its shelf only
    public void BallsFallingBetweenAPostAndTheSideWallNearItRollIntoTheBasket(float x, float width, int side, int parts)
    {
        var basket = new BasketDefinition { X = x, Width = width };
        Assert.Equal(parts, BasketShoulders.Of(basket).Count);
        using var game = new GameHarness().WithGameScene(Fixtures.Content(Fixtures.Level(
            "by-the-wall", new SegmentDefinition { Last = true, MaxScore = 1000, Basket = basket })));

        // A column of balls over the whole stretch from the basket's opening to the wall.
        var edge = x + (side * width / 2f);
        var wall = side * SegmentGeometry.InnerHalfWidth;
        var dropped = 0;
        for (var at = edge + (side * 0.02f); side * (wall - at) > 0.12f; at += side * 0.1f)
        {
            Fixtures.DropBall(game, at, -4f);
            dropped++;
        }

        Assert.True(dropped > 0);
        var segment = game.Game.Levels.CurrentLevel!.m_Segments[0];
        game.StepUntil("every ball is in the basket", () => segment.BallsInBasket == dropped, 600);
        Assert.Equal(0, game.Game.Balls.LiveCount);
    }

    [Theory]
    [InlineData(0f, 3f)]
    [InlineData(-1.5f, 3f)]      // its post's outer face a unit and more from the wall: room a player sees
    [InlineData(4f, 1.125f)]     // its opening ends at the wall: nothing between
    public void ABasketAwayFromTheSideWallsHasNoShoulder(float x, float width) =>
        Assert.Empty(BasketShoulders.Of(new BasketDefinition { X = x, Width = width }));
}
