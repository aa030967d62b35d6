using Inkfall.Engine.Physics;
using Inkfall.Engine.Rendering;
using Inkfall.Game.Content;
using Inkfall.Game.Pieces;
using Inkfall.Tools.Headless;

namespace Inkfall.Tests.Game.SceneSetup;

/// <summary>A basket standing against a side wall keeps its solid post but draws none of it over the wall.</summary>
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
        drawn.RemoveAll(m => !m.Enabled);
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
}
