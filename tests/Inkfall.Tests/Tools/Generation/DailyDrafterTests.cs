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
    public async Task ADateDraftsTheSameLevelEveryTimeAnotherDateAnotherAndItIsWonOnSeedsItWasNotCheckedOn()
    {
        var day = new DateOnly(2027, 1, 3);
        var first = await Draft(day);
        var again = await Draft(day);
        var next = await Draft(day.AddDays(1));

        Assert.NotNull(first);
        Assert.NotNull(next);
        Assert.Equal("Daily 2027-01-03", first.Name);
        Assert.Equal(LevelWriter.Write(first), LevelWriter.Write(again!));
        Assert.NotEqual(LevelWriter.Write(first with { Name = "" }), LevelWriter.Write(next with { Name = "" }));

        // Seeds past those its check played: the level is winnable, not one lucky phase.
        var checkedOn = DailyDrafter.Checks.PlanSeedsFor(AutoPlayer.DefaultSeed).Append(AutoPlayer.DefaultSeed).ToHashSet();
        foreach (var seed in new[] { 101, 202, 303 })
        {
            Assert.DoesNotContain(seed, checkedOn);
            var report = await new AutoPlayer(Shipped.Config).Search(first, seed, urgency: 0);
            Assert.True(report.Winnable, $"the day's level is not won on seed {seed}");
            Assert.Null(LevelRules.Failure(report));
        }
    }
}
