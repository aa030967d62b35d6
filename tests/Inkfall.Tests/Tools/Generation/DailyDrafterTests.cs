using Inkfall.Game.LevelFiles;
using Inkfall.Tests.Support;
using Inkfall.Tools.Autoplay;
using Inkfall.Tools.Generation;
using Inkfall.Tools.Measure;

namespace Inkfall.Tests.Tools.Generation;

/// <summary>The day's level as the window gets it: drafted from the date alone, and won by the auto-player on other seeds.</summary>
[Trait("Category", "Slow")]
public sealed class DailyDrafterTests
{
    private static readonly GameContent Shipped = ContentLoader.Load(RepositoryFiles.PathOf("content")).ContentOrThrow();

    private static Task<LevelDefinition?> Draft(DateOnly day) =>
        new DailyDrafter(new AutoPlayer(Shipped.Config), Shipped.Levels).LevelFor(day, CancellationToken.None);

    [Fact]
    public async Task ADateDraftsTheSameLevelEveryTimeAndItIsWonOnSeedsItWasNotCheckedOn()
    {
        // Two drafters of their own, side by side: nothing but the date is shared.
        var day = new DateOnly(2027, 1, 3);
        var both = await Task.WhenAll(Draft(day), Draft(day));
        var first = both[0];

        Assert.NotNull(first);
        Assert.Equal("Daily 2027-01-03", first.Name);
        Assert.Equal(LevelWriter.Write(first), LevelWriter.Write(both[1]!));

        // Seeds past those its check played: the level is winnable, not one lucky phase.
        var checkedOn = DailyDrafter.Checks.PlanSeedsFor(AutoPlayer.DefaultSeed).Append(AutoPlayer.DefaultSeed).ToHashSet();
        int[] seeds = [101, 202, 303];
        Assert.All(seeds, s => Assert.DoesNotContain(s, checkedOn));
        var player = new AutoPlayer(Shipped.Config);
        var reports = await Task.WhenAll(seeds.Select(s => player.Search(first, s, urgency: 0)));
        foreach (var (report, seed) in reports.Zip(seeds))
        {
            Assert.True(report.Winnable, $"the day's level is not won on seed {seed}");
            Assert.Null(LevelRules.Failure(report));
        }
    }
}
