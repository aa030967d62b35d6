/*
 * Tries two content-wide measures on their own, then the warnings made from them. BasketSpread
 * counts baskets by thirds of the width, and WallTemplates groups segments whose walls match by
 * layout print. LayoutWarnings takes the levels with their file names and turns both results into
 * warnings that point at a level by its index, or at the whole content by -1.
 */
using Inkfall.Game.Content;
using Inkfall.Game.LevelFiles;
using Inkfall.Game.Pieces;
using Inkfall.Tools.Generation;
using Inkfall.Tools.Measure;

namespace Inkfall.Tests.Tools.Generation;

/// <summary>The content-wide layout warnings: one wall template on too many segments, baskets crowded into part of the width.</summary>
public sealed class LayoutWarningsTests
{
    // A V funnel, the template most levels would reach for.
    private static readonly WallDefinition[] Funnel =
    [
        new WallDefinition { X = -3.05f, Y = -3.7f, Width = 7.25f, Angle = -61f },
        new WallDefinition { X = 3.05f, Y = -3.7f, Width = 7.25f, Angle = 61f },
    ];

    /// <summary>
    /// Exactly a sixth is enough: the second row has 2, 3 and 1 of six baskets in its thirds. The
    /// last row splits 1, 5 and 1 of seven, and one of seven is under a sixth; were ±1.52 counted
    /// outside the middle, it would be 2, 3 and 2 and pass.
    /// </summary>
    public static TheoryData<float[], bool> Spreads => new()
    {
        { [0f, 0f, 0f, 0f, 0f, 0f], false },
        { [-3f, -2f, 0f, 0f, 0.5f, 3f], true },

        // A third with fewer than a sixth of the baskets: one of seven on the left.
        { [-3f, 0f, 0f, 1f, 2f, 3f, 3.5f], false },

        // Too few to judge.
        { [0f, 0f, 0f, 0f, 0f], true },

        // The thirds' borders: x ±1.52 still counts as the middle.
        { [-1.6f, 1.6f, -1.52f, 1.52f, 0f, 0f, 0f], false },
    };

    [Theory]
    [MemberData(nameof(Spreads))]
    public void BasketsAreSpreadWhenEveryThirdHoldsASixth(float[] xs, bool spread)
    {
        var result = BasketSpread.Of(xs.Select(x => new SegmentDefinition { Basket = new BasketDefinition { X = x, Width = 1.5f } }));

        Assert.Equal(spread, result.Spread);
        Assert.Equal(xs.Length, result.Total);
    }

    [Fact]
    public void SegmentsShareATemplateByTheirWallsAloneMirroredOrShifted()
    {
        // The second segment is the funnel mirrored and moved by 0.5, with a gate added; the third
        // is the funnel moved down by 0.75 over another basket. The last has no walls.
        var segments = new[]
        {
            Named("01.json", 1, new SegmentDefinition { Walls = Funnel }),
            Named("01.json", 2, new SegmentDefinition { Walls = [.. Funnel.Select(w => w with { X = -w.X + 0.5f, Angle = -w.Angle })], Gates = [new GateDefinition { X = 2f, Y = 1f }], Basket = new BasketDefinition { X = 0.5f } }),
            Named("02.json", 1, new SegmentDefinition { Walls = [.. Funnel.Select(w => w with { Y = w.Y - 0.75f })], Basket = new BasketDefinition { X = -1f, Width = 2f } }),
            Named("03.json", 1, new SegmentDefinition { Walls = [new WallDefinition { X = -2f, Y = 0f, Width = 4f, Angle = 8f }, new WallDefinition { X = 2.5f, Y = -3.5f, Width = 4f, Angle = -8f }] }),
            Named("04.json", 1, new SegmentDefinition()),
        };

        var templates = WallTemplates.Find(segments);

        // A segment without walls belongs to no template, while a wall layout used only once is
        // still listed.
        Assert.Equal(["01.json #1, 01.json #2, 02.json #1", "03.json #1"], templates.Select(t => string.Join(", ", t.Segments)));
        // Three of five segments is well over a quarter.
        Assert.True(WallTemplates.TooCommon(templates[0], segments.Length));
        Assert.False(WallTemplates.TooCommon(templates[0], 12), "three of twelve is a quarter, not more");
        Assert.False(WallTemplates.TooCommon(templates[1], 1), "one segment alone is never warned");
    }

    [Fact]
    public void WarningsNameTheLevelsOfAnOverusedTemplateAndTheContentForCrowdedBaskets()
    {
        LevelDefinition Level(string file, int segments, Func<int, SegmentDefinition> segment) =>
            new() { Name = file, Source = "content/levels/" + file, Segments = [.. Enumerable.Range(0, segments).Select(segment)] };
        var levels = new[]
        {
            Level("01.json", 2, i => new SegmentDefinition { Walls = Funnel, Basket = new BasketDefinition { X = i } }),
            Level("02.json", 2, _ => new SegmentDefinition()),
            Level("03.json", 3, _ => new SegmentDefinition { Walls = Funnel }),
        };
        var files = levels.Select(l => Path.GetFileName(l.Source)).ToList();

        var warnings = LayoutWarnings.For(files, levels);

        // The funnel is on 2 + 0 + 3 of the 2 + 2 + 3 segments. A level gets one warning however
        // many of its segments use the template.
        Assert.Equal([0, 2], warnings.Where(w => w.Kind == CurveWarningKind.WallTemplate).Select(w => w.Level));
        Assert.Contains("used on 5 of 7 segments", warnings[0].Text, StringComparison.Ordinal);
        Assert.Equal(-1, Assert.Single(warnings, w => w.Kind == CurveWarningKind.BasketSpread).Level);
    }

    private static (SegmentName, LayoutPrint) Named(string level, int segment, SegmentDefinition definition) => (new SegmentName(level, segment), LayoutPrint.Of(definition));
}
