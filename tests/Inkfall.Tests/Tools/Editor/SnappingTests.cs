/*
 * Checks the Grid's rounding of positions, sizes and angles, then how ItemDrag.Apply uses a grid
 * when a handle is pulled. The drag tests build a one-segment level, apply a drag from one point
 * to another, and read the result from the returned level through LevelEdits.PieceAt or
 * ItemFrames.Of.
 */
using System.Numerics;
using Inkfall.Game.Content;
using Inkfall.Game.Pieces;
using Inkfall.Tests.Game;
using Inkfall.Tools.Editor;

namespace Inkfall.Tests.Tools.Editor;

/// <summary>The grid: positions to its points, sizes to its steps with a floor, angles to 5 degrees; off, thousandths.</summary>
public sealed class SnappingTests
{
    /// <summary>
    /// The default step is 0.25: 1.37 is 5.48 steps, so it goes to 5, or 1.25, while -0.13 is -0.52
    /// steps and goes to -0.25.
    /// </summary>
    [Theory]
    [InlineData(true, 1.37f, 1.25f)]
    [InlineData(true, -0.13f, -0.25f)]
    [InlineData(true, 0.12f, 0f)]
    [InlineData(false, 1.23456f, 1.235f)]
    [InlineData(false, -0.0004f, 0f)]
    public void PositionsSnapToTheGridOrToThousandths(bool on, float value, float snapped)
    {
        var grid = new Grid { On = on };
        Assert.Equal(snapped, grid.Snap(value), 5);
    }

    /// <summary>
    /// The floor applies after rounding and with the grid off too: 0.3 rounds to 0.25 and is raised
    /// to 0.5.
    /// </summary>
    [Theory]
    [InlineData(true, 0.3f, 0.5f, 0.5f)]
    [InlineData(true, 2.1f, 0.5f, 2f)]
    [InlineData(true, 2.2f, 0.5f, 2.25f)]
    [InlineData(false, 0.3f, 0.5f, 0.5f)]
    [InlineData(false, 0.777f, 0.5f, 0.777f)]
    public void SizesSnapToStepsAndNeverGoBelowTheirFloor(bool on, float value, float min, float snapped) =>
        Assert.Equal(snapped, new Grid { On = on }.SnapSize(value, min), 5);

    [Theory]
    [InlineData(true, 63.4f, 65f)]
    [InlineData(true, -2.4f, 0f)]
    [InlineData(false, 64.71234f, 64.712f)]
    public void AnglesSnapToFiveDegrees(bool on, float value, float snapped) =>
        Assert.Equal(snapped, new Grid { On = on }.SnapAngle(value), 4);

    [Fact]
    public void TheGridStepGrowsAndShrinksWithinItsSizes()
    {
        var grid = new Grid();
        Assert.Equal(0.25f, grid.Size);
        // Resize moves through Grid.Sizes by position, here from 0.25 to 0.5: 1.3 is 2.6 steps and
        // goes to 1.5. Moves past either end stop there.
        grid.Resize(1);
        Assert.Equal(1.5f, grid.Snap(1.3f));
        Assert.Equal(1f, grid.Snap(1.2f));
        grid.Resize(10);
        Assert.Equal(Grid.Sizes[^1], grid.Size);
        grid.Resize(-10);
        Assert.Equal(Grid.Sizes[0], grid.Size);
    }

    [Fact]
    public void DraggingAPieceLandsItsCentreOnTheGridAndCarriesItsMotion()
    {
        var level = Fixtures.Level("l", Fixtures.LastSegment(gates: [new GateDefinition { X = -1.1f, Y = 0.3f, Motion = new MotionDefinition { ToX = 1.1f, ToY = 0.3f } }]));
        var item = new ItemRef(0, "gates", 0);

        // The drag of (0.4, 1.2) takes the centre to (-0.7, 1.5), which snaps to (-0.75, 1.5). The
        // motion's end shifts by the same snapped (0.35, 1.2) to (1.45, 1.5) and is not snapped
        // itself, so the path keeps its length.
        var moved = (GateDefinition)LevelEdits.PieceAt(ItemDrag.Apply(level, item, HandleKind.Body, new(0f, 0f), new(0.4f, 1.2f), new Grid()), item);

        Assert.Equal((-0.75f, 1.5f), (moved.X, moved.Y));
        Assert.Equal((1.45f, 1.5f), (moved.Motion!.ToX, moved.Motion.ToY), new FloatPairComparer());
    }

    [Fact]
    public void ResizingATurnedBoxBySideKeepsTheOppositeSideWhereItWas()
    {
        var level = Fixtures.Level("l", Fixtures.LastSegment() with { Walls = [new WallDefinition { X = 1f, Y = -2f, Width = 2f, Height = 0.5f, Angle = 30f }] });
        var item = new ItemRef(0, "walls", 0);
        var before = ItemFrames.Of(level, item);
        var leftEdge = before.FromLocal(new Vector2(-1f, 0f));

        // The left side is at -1 in the box's own axes, so a pull to 2.05 asks for a width of
        // 3.05, which snaps to 3. The centre moves half the growth, so the left side is then at
        // -1.5 from it.
        var pulled = before.FromLocal(new Vector2(2.05f, 0f));
        var after = ItemFrames.Of(ItemDrag.Apply(level, item, HandleKind.Right, before.FromLocal(new Vector2(1f, 0f)), pulled, new Grid()), item);

        Assert.Equal(3f, after.Width, 4);
        Assert.Equal(30f, after.Angle);
        Assert.True(Vector2.Distance(leftEdge, after.FromLocal(new Vector2(-1.5f, 0f))) < 0.002f, "the left side moved");
    }

    [Fact]
    public void AHandleNeverMakesAWallThinnerThanTheLoaderAllows()
    {
        var level = Fixtures.Level("l", Fixtures.LastSegment() with { Walls = [new WallDefinition { X = 0f, Y = -2f, Width = 2f, Height = 0.5f }] });
        var item = new ItemRef(0, "walls", 0);

        // The top is pulled from -1.75 to -3, past the bottom at -2.25, and the height still stays
        // at 0.5.
        var squashed = ItemFrames.Of(ItemDrag.Apply(level, item, HandleKind.Top, new(0f, -1.75f), new(0f, -3f), new Grid()), item);

        Assert.Equal(0.5f, squashed.Height);
    }

    [Theory]
    [InlineData("bumper", 5f, 1.5f)]
    [InlineData("portal", 4f, 1.2f)]
    [InlineData("bumper", 0.05f, 0.25f)]
    public void ARimHandleKeepsACircleWithinItsKindsRange(string kind, float pulledTo, float radius)
    {
        // At the origin, a point on the x axis is as far from the centre as its x, so pulledTo is
        // the radius asked for before limits.
        var piece = PieceKinds.Find(kind)!.AtDefaults(0f, 0f);
        var level = Fixtures.Level("l", Fixtures.LastSegment(obstacles: [piece]));
        var item = new ItemRef(0, "obstacles", 0);
        var rim = ItemFrames.Of(level, item).Radius;

        var sized = ItemFrames.Of(ItemDrag.Apply(level, item, HandleKind.Radius, new(rim, 0f), new(pulledTo, 0f), new Grid()), item);

        Assert.Equal(radius, sized.Radius, 4);
    }

    /// <summary>
    /// Float sums such as 1.1 + 0.35 need not equal 1.45 exactly, so pairs match within 0.0001.
    /// </summary>
    private sealed class FloatPairComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-4f && MathF.Abs(a.Item2 - b.Item2) < 1e-4f;

        /// <summary>
        /// Pairs that match may differ in their bits, so a constant is the hash that keeps matching
        /// pairs equal.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
