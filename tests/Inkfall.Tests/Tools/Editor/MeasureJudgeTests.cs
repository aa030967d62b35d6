using Inkfall.Game.Content;
using Inkfall.Tests.Tools.Measure;
using Inkfall.Tools.Autoplay;
using Inkfall.Tools.Editor;
using Inkfall.Tools.Measure;
using Xunit.Abstractions;

namespace Inkfall.Tests.Tools.Editor;

/// <summary>F6's judge is check-levels' measure: its seeds, windows, margins, naive share, warnings and heat map reach the editor.</summary>
[Trait("Category", "Slow")]
public sealed class MeasureJudgeTests(ITestOutputHelper output)
{
    [Fact]
    public async Task ALevelThatLosesBallsInAGapShowsThemThereOnEverySeedTheMeasurePlayed()
    {
        var level = MeasureFixtures.Gap() with { Source = "/levels/12-gap.json" };
        var player = new AutoPlayer(new GameConfig(), parallelism: 6);
        var measured = await new LevelMeasure(player).Measure(level);
        var j = await new MeasureJudge(new LevelMeasure(player)).Judge(level, new JudgeProgress(), CancellationToken.None);
        output.WriteLine(string.Join("\n", j.Warnings));
        foreach (var c in j.Segments[0].Losses.OrderByDescending(c => c.Count).Take(12))
            output.WriteLine($"{c.Kind} {c.Centre} {c.Count}");
        output.WriteLine($"died {j.Segments[0].Died} escaped {j.Segments[0].Escaped} rested {j.Segments[0].Rested}");

        Assert.True(j.Winnable);
        Assert.Equal(measured.Seeds.Select(s => (s.Seed, s.Winnable, s.Final, s.How)), j.Seeds.Select(s => (s.Seed, s.Won, s.Final, s.How)));
        Assert.Equal(5, j.Seeds.Count);
        Assert.Equal(measured.NaiveShare, j.NaiveShare);
        Assert.Equal(LevelRules.Warnings(11, "12-gap.json", measured).Select(w => w.Text["12-gap.json: ".Length..]), j.Warnings);

        // The window lies over the basket's side; the plan's basket is the segment's best.
        var s = Assert.Single(j.Segments);
        Assert.Equal(measured.Report.BestFinalScore, s.Best);
        var (from, to) = s.Window!.Value;
        Assert.True(from < -1f && to <= 1f && to > from, $"window {from} to {to}");

        // The balls the shelf sent right lie in the well between its wall and the side, at rest.
        var inWell = s.Losses.Where(c => c.Kind == LossKind.Rested && c.Centre.X > 3.9f && c.Centre.Y < -7.5f).Sum(c => c.Count);
        Assert.True(inWell > s.Rested / 2, $"{inWell} of {s.Rested} balls at rest lie in the well");
        Assert.Equal(s.Rested, s.Losses.Where(c => c.Kind == LossKind.Rested).Sum(c => c.Count));
    }
}
