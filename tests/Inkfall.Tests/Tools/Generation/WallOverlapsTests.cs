/*
 * Puts one piece at a time in a segment with a single wall, the Shelf, and asks WallOverlaps what
 * lies inside it. The table varies where the piece stands, how large it is and whether it moves.
 * The second test turns the wall instead, and pins the wording of the finding.
 */
using Inkfall.Game.Content;
using Inkfall.Game.Pieces;
using Inkfall.Tools.Generation;

namespace Inkfall.Tests.Tools.Generation;

/// <summary>Pieces inside walls, anywhere on their motion, are found; pieces beside or touching a wall are not.</summary>
public sealed class WallOverlapsTests
{
    private static readonly WallDefinition Shelf = new() { X = 0f, Y = 0f, Width = 4f, Height = 0.5f };

    /// <summary>
    /// The shelf reaches x ±2 and y ±0.25. The hole at 2.2 with radius 0.4 begins at 1.8, inside;
    /// the one at 2.6 begins at 2.2, clear. The spikes' top is at -0.4 + 0.15 = -0.25, which only
    /// touches. The moving gate is clear at both ends, y 2 and -2, and is caught between them.
    /// </summary>
    public static TheoryData<string, PieceDefinition, bool> Cases => new()
    {
        { "gate across the shelf", new GateDefinition { X = 1f, Y = 0.2f }, true },
        { "gate resting on the shelf", new GateDefinition { X = 1f, Y = 0.55f }, false },
        { "gate beside the shelf", new GateDefinition { X = 3.2f, Y = 0f, Width = 2f }, false },
        { "gate moving through the shelf", new GateDefinition { X = 1f, Y = 2f, Motion = new MotionDefinition { ToX = 1f, ToY = -2f } }, true },
        { "hole in the shelf's end", new HolePiece.Definition { X = 2.2f, Y = 0f, Radius = 0.4f }, true },
        { "hole clear of the shelf", new HolePiece.Definition { X = 2.6f, Y = 0f, Radius = 0.4f }, false },
        { "spikes under the shelf", new SpikesPiece.Definition { X = 0f, Y = -0.4f, Width = 2f, Height = 0.3f }, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void APieceIsInsideAWallWhenAnyOfItOverlapsOneOnItsWay(string what, PieceDefinition piece, bool inside)
    {
        var segment = piece is GateDefinition gate
            ? new SegmentDefinition { Walls = [Shelf], Gates = [gate] }
            : new SegmentDefinition { Walls = [Shelf], Obstacles = [piece] };

        Assert.True(WallOverlaps.In(segment).Any() == inside, what);
    }

    [Fact]
    public void TheTurnOfTheWallCounts()
    {
        // The same gate clears the shelf lying flat, but not the shelf turned to stand across it.
        var gate = new GateDefinition { X = 0f, Y = 1.2f, Width = 1f };
        Assert.Empty(WallOverlaps.In(new SegmentDefinition { Walls = [Shelf], Gates = [gate] }));
        // Lying flat the shelf ends at y = 0.25; turned by 90 degrees it reaches y = 2, past the
        // gate at 1.2.
        Assert.Equal(["gate 1 (gate) inside wall 1"], WallOverlaps.In(new SegmentDefinition { Walls = [Shelf with { Angle = 90f }], Gates = [gate] }));
    }
}
