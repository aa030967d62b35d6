/*
 * Checks the strokes NaiveStroke draws for its two models, over many seeds and without playing a
 * level. The first test turns strokes into points and checks their bounds, spacing and
 * repeatability on areas of several shapes. The second looks at 300 strokes of each model
 * together, for their mix of shapes, delays and spots.
 */
using System.Numerics;
using Inkfall.Game.Content;
using Inkfall.Game.Pieces;
using Inkfall.Game.Play;
using Inkfall.Tools.Autoplay;
using Inkfall.Tools.Measure;

namespace Inkfall.Tests.Tools.Measure;

/// <summary>The naive player's strokes: every point a ball on the drawing surface, the same seed the same stroke.</summary>
public sealed class NaiveStrokeTests
{
    /// <summary>
    /// Besides the wide area, these include narrow and low ones, where a stroke has little room to
    /// keep its points both inside and apart.
    /// </summary>
    public static TheoryData<NaiveModel, float, float> Areas => new()
    {
        { NaiveModel.Scribbler, 8f, 4f },
        { NaiveModel.Scribbler, 1f, 4f },
        { NaiveModel.Scribbler, 2f, 0.8f },
        { NaiveModel.Liner, 8f, 4f },
        { NaiveModel.Liner, 1.5f, 1.2f },
    };

    [Theory]
    [MemberData(nameof(Areas))]
    public void EveryPointLiesInsideTheAreaASpacingFromTheLastSoEachPlacesABall(NaiveModel model, float width, float height)
    {
        // The area is off centre, so a stroke laid out around x = 0 would fall outside its bounds.
        var area = new AreaDefinition { X = 1f, Y = 6f, Width = width, Height = height };
        for (var seed = 0; seed < 200; seed++)
        {
            var stroke = NaiveStroke.Draw(model, area, seed);
            var points = stroke.Points(area, 40, LevelTrial.StrokePointSpacing);
            // Asking for 40 gives 41 points, so the loop below has 40 gaps to check.
            Assert.Equal(41, points.Count);
            Assert.All(points, p => Assert.True(p.X >= area.Left && p.X <= area.Right && p.Y >= area.Bottom && p.Y <= area.Top, $"{stroke.Name}: {p}"));
            for (var i = 1; i < points.Count; i++)
                Assert.True(Vector2.Distance(points[i], points[i - 1]) > DrawingManager.BallSpacing, $"{stroke.Name}: points {i - 1} and {i} too close");
            // Drawing again from the same seed must give equal points, or a naive try could not be
            // repeated.
            Assert.Equal(points, NaiveStroke.Draw(model, area, seed).Points(area, 40, LevelTrial.StrokePointSpacing));
        }
    }

    [Fact]
    public void TheScribblerDrawsLinesScribblesAndDotsAtAnyMomentAndTheLinerLinesAtOnce()
    {
        var area = new SegmentDefinition().DrawArea;
        // Seeds 0 to 299 are fixed, so the counts and extremes below come out the same on each
        // run.
        var scribbles = Enumerable.Range(0, 300).Select(s => NaiveStroke.Draw(NaiveModel.Scribbler, area, s)).ToList();
        var lines = Enumerable.Range(0, 300).Select(s => NaiveStroke.Draw(NaiveModel.Liner, area, s)).ToList();

        Assert.Equal(["dot", "line", "scribble"], scribbles.Select(s => s.Shape).Distinct().Order());
        // Three equally likely shapes would give about 100 strokes each; 70 to 130 leaves room for
        // chance.
        Assert.All(scribbles.GroupBy(s => s.Shape), g => Assert.InRange(g.Count(), 70, 130));
        Assert.All(scribbles, s => Assert.InRange(s.Delay, 0f, 3f));
        // The range check alone would pass if all delays were equal, so this asks for both early
        // and late ones.
        Assert.True(scribbles.Max(s => s.Delay) > 2.5f && scribbles.Min(s => s.Delay) < 0.5f);
        Assert.All(lines, s => Assert.Equal(("line", 0f), (s.Shape, s.Delay)));

        // Spots spread over the whole area.
        Assert.True(scribbles.Min(s => s.Spot.X) < area.Left + 0.6f && scribbles.Max(s => s.Spot.X) > area.Right - 0.6f);
        Assert.True(scribbles.Min(s => s.Spot.Y) < area.Bottom + 0.4f && scribbles.Max(s => s.Spot.Y) > area.Top - 0.4f);
    }
}
