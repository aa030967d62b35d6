/*
 * Compares hand-built segments through their layout prints and holds the scores against the
 * near-copy threshold. Two unlike layouts, Funnel and Shelves, serve as the base, and Transform
 * derives mirrored and shifted versions from them. Single pairs go through Between and Best first;
 * the last test then runs the whole search over three small levels where the pairs to be found are
 * known beforehand.
 */
using Inkfall.Game.Content;
using Inkfall.Game.LevelFiles;
using Inkfall.Game.Pieces;
using Inkfall.Tools.Generation;

namespace Inkfall.Tests.Tools.Generation;

/// <summary>The layout measure: copies score as copies, mirrored and shifted layouts as near, other layouts apart.</summary>
public sealed class LayoutSimilarityTests
{
    // A V funnel over a left basket, an X3 gate and a saw: every layer in use.
    private static readonly SegmentDefinition Funnel = new()
    {
        Walls =
        [
            new WallDefinition { X = -3f, Y = -3f, Width = 4f, Height = 0.5f, Angle = -35f },
            new WallDefinition { X = 1.5f, Y = -4f, Width = 3f, Height = 0.5f, Angle = 20f },
        ],
        Gates = [new GateDefinition { X = -2f, Y = 1f, Value = 3, Width = 2f }],
        Obstacles = [new SawPiece.Definition { X = 2f, Y = 0f, Radius = 0.5f, Motion = new MotionDefinition { ToX = 3.5f, ToY = 0f } }],
        Basket = new BasketDefinition { X = -1f, Width = 2.5f },
    };

    // Shelves across the width, a hole and a bumper: another layout altogether.
    private static readonly SegmentDefinition Shelves = new()
    {
        Walls =
        [
            new WallDefinition { X = -2.5f, Y = 0f, Width = 4f, Height = 0.5f, Angle = 8f },
            new WallDefinition { X = 2.5f, Y = -3.5f, Width = 4f, Height = 0.5f, Angle = -8f },
        ],
        Gates = [new GateDefinition { X = 2.5f, Y = 1.5f, Value = 2, Width = 1.5f }],
        Obstacles = [new HolePiece.Definition { X = -3.5f, Y = -6f, Radius = 0.6f }, new BumperPiece.Definition { X = 0f, Y = -2f }],
        Basket = new BasketDefinition { X = 3f, Width = 2f },
    };

    /// <summary>
    /// The name is more than a label: the test mirrors the layout when it starts with "mirrored".
    /// The numbers are dx and dy.
    /// </summary>
    public static TheoryData<string, float, float> NearTransforms => new()
    {
        { "mirrored", 0f, 0f },
        { "shifted right", 1f, 0f },
        { "shifted down", 0f, -1.5f },
        { "mirrored and shifted", -0.75f, 0.5f },
    };

    [Fact]
    public void ACopyScoresOneAndAGateValueOrKindMakesNoDifference()
    {
        // Goal and Last are set as well as a gate value of 5 for 3, yet the score must still be 1
        // to nine decimals, because the gate keeps its place and width.
        var copy = Funnel with { Gates = [new GateDefinition { X = -2f, Y = 1f, Value = 5, Width = 2f }], Last = true, Goal = 40 };

        Assert.Equal(1.0, LayoutSimilarity.Between(LayoutPrint.Of(Funnel), LayoutPrint.Of(Funnel)), 9);
        Assert.Equal(1.0, LayoutSimilarity.Between(LayoutPrint.Of(Funnel), LayoutPrint.Of(copy)), 9);
    }

    [Theory]
    [MemberData(nameof(NearTransforms))]
    public void AMirroredOrShiftedLayoutIsNear(string how, float dx, float dy)
    {
        var mirror = how.StartsWith("mirrored", StringComparison.Ordinal);
        var moved = Transform(Funnel, mirror, dx, dy);

        var match = LayoutSimilarity.Best(LayoutPrint.Of(Funnel), LayoutPrint.Of(moved));

        Assert.True(match.Score >= LayoutSimilarity.NearCopy, $"{how}: {match}");
        // A high score is not enough: the match must also say whether it took mirroring to get it,
        // so a plain shift has to report false.
        Assert.Equal(mirror, match.Mirrored);
    }

    [Fact]
    public void ADifferentLayoutIsNotNearAndTheMeasureIsSymmetric()
    {
        var (a, b) = (LayoutPrint.Of(Funnel), LayoutPrint.Of(Shelves));

        var score = LayoutSimilarity.Between(a, b);

        // Being just under the threshold would not do: the score has to lie more than 0.2 below
        // it.
        Assert.True(score < LayoutSimilarity.NearCopy - 0.2, $"{score}");
        Assert.Equal(score, LayoutSimilarity.Between(b, a), 9);
        // The bound has to hold from above; a search that skipped pairs on a bound below the true
        // score could miss copies.
        Assert.True(LayoutSimilarity.UpperBound(a, b) >= score);
    }

    [Fact]
    public void ALayoutThatKeepsOnlyItsWallsIsNotACopy()
    {
        // The same funnel is a template, not a copy, once what lies in it differs.
        var sameWalls = Shelves with { Walls = Funnel.Walls, Basket = Funnel.Basket };

        Assert.True(LayoutSimilarity.Between(LayoutPrint.Of(Funnel), LayoutPrint.Of(sameWalls)) < LayoutSimilarity.NearCopy);
    }

    [Fact]
    public void NearCopiesAreFoundAcrossAndWithinLevelsAndTheClosestPairIsNamed()
    {
        LevelDefinition Level(string file, params SegmentDefinition[] segments) =>
            new() { Name = file, Source = "content/levels/" + file, Segments = segments };
        var levels = new[]
        {
            Level("01-a.json", Funnel, Shelves),
            Level("02-b.json", Transform(Shelves, mirror: true, 0f, 0f)),
            Level("03-c.json", Transform(Funnel, mirror: false, 0.5f, 0f)),
        };

        var report = NearCopies.Find(levels);

        // Four segments make six pairs, and only the two that join a layout with its own transform
        // count as copies. Segment numbers start at 1, and sorting takes the order of the report
        // out of the comparison.
        Assert.Equal(
            ["01-a.json #1 ~ 03-c.json #1", "01-a.json #2 ~ 02-b.json #1"],
            report.Copies.Select(c => $"{c.First} ~ {c.Second}").Order(StringComparer.Ordinal));
        Assert.True(report.Closest!.Match.Score >= report.Copies.Max(c => c.Match.Score));
    }

    private static SegmentDefinition Transform(SegmentDefinition s, bool mirror, float dx, float dy)
    {
        // Mirroring comes before the shift: x = -3 with dx = -0.75 becomes 3 - 0.75 = 2.25, not
        // 3.75.
        float X(float x) => (mirror ? -x : x) + dx;
        float A(float angle) => mirror ? -angle : angle;
        // The end of a motion is a position like X and Y, so it takes the same mapping; left
        // alone, it would change the path. The basket moves in x only, and sizes stay as they are.
        return s with
        {
            Walls = [.. s.Walls.Select(w => w with { X = X(w.X), Y = w.Y + dy, Angle = A(w.Angle) })],
            Gates = [.. s.Gates.Select(g => g with { X = X(g.X), Y = g.Y + dy })],
            Obstacles = [.. s.Obstacles.Select(o => o with
            {
                X = X(o.X),
                Y = o.Y + dy,
                Motion = o.Motion is { } m ? m with { ToX = X(m.ToX), ToY = m.ToY + dy } : null,
            })],
            Basket = s.Basket with { X = X(s.Basket.X) },
        };
    }
}
