/*
 * Measures one shipped level twice, in full and with Quick set, and compares the two results. The
 * quick one must equal the first part of the full one, so both meters get players built alike.
 */
using Inkfall.Game.LevelFiles;
using Inkfall.Tests.Support;
using Inkfall.Tools.Autoplay;

namespace Inkfall.Tests.Tools.Autoplay;

[Trait("Category", "Slow")]
public sealed class DifficultyMeterTests
{
    [Fact]
    public async Task AQuickMeasureIsTheFirstSearchAloneWithoutOtherSeedsOrReplays()
    {
        var content = ContentLoader.Load(RepositoryFiles.PathOf("content")).ContentOrThrow();
        var level = content.Levels.Single(l => Path.GetFileName(l.Source) == "07-moving-gate.json");
        // Guards the last assertion: on a level where nothing moves, a PhaseSensitivity of zero
        // would say little about Quick.
        Assert.True(DifficultyMeter.HasMovingParts(level), level.Source + " is taken for a level without moving parts");

        var full = await new DifficultyMeter(new AutoPlayer(content.Config, parallelism: 4)).Measure(level);
        var quick = await new DifficultyMeter(new AutoPlayer(content.Config, parallelism: 4)) { Quick = true }.Measure(level);

        Assert.Equal((DifficultyMeter.SearchSeeds, DifficultyMeter.PlanSeeds), (full.WinShares.Count, full.PlanSeeds));
        Assert.Equal((1, 0, 0), (quick.WinShares.Count, quick.PlanSeeds, quick.PlanWins));
        Assert.Equal(full.WinShares[0], quick.WinShares[0]);
        Assert.Equal(full.Report.Plan, quick.Report.Plan);
        Assert.Equal(0f, quick.PhaseSensitivity);
    }
}
