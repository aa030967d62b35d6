using Inkfall.Game.Content;
using Inkfall.Game.LevelFiles;
using Inkfall.Tests.Game.Pieces;
using Inkfall.Tests.Support;
using Inkfall.Tools.Autoplay;

namespace Inkfall.Tests.Tools.Autoplay;

[Trait("Category", "Slow")]
public sealed class ForkedSearchTests
{
    // Later segments' trials continue copies of the segment before's best run instead of playing the plan again:
    // whatever a level holds, the report must be the one the replaying search gives, to the frame.
    [Theory]
    [InlineData("007-moving-gate.json")]
    [InlineData("022-moving-parts.json")]
    [InlineData("050-five-floors.json")]
    [InlineData("104-portal-lane.json")]
    [InlineData("105-breakers-and-bar.json")]
    [InlineData("109-belt-and-saw.json")]
    public async Task AForkedSearchReportsWhatTheReplayingSearchDoes(string file)
    {
        var content = ContentLoader.Load(RepositoryFiles.PathOf("content")).ContentOrThrow();
        await ForkedAndReplayedAgree(content.Config, content.Levels.Single(l => Path.GetFileName(l.Source) == file));
    }

    // The newer pieces' state (a switch's count, a door, a shutter's cycle) is copied with the run like any other.
    [Theory]
    [MemberData(nameof(TeachingLevelTests.Examples), MemberType = typeof(TeachingLevelTests))]
    public Task AForkedSearchOfATeachingLevelReportsWhatTheReplayingSearchDoes(string file) =>
        ForkedAndReplayedAgree(new GameConfig(), TeachingLevelTests.Example(file));

    private static async Task ForkedAndReplayedAgree(GameConfig config, LevelDefinition level)
    {
        var forked = await new AutoPlayer(config, parallelism: 4).Search(level);
        var replayed = await new AutoPlayer(config, parallelism: 4) { ForkSegments = false }.Search(level);

        Assert.Equal(replayed.Plan, forked.Plan);
        Assert.Equal(replayed.Baskets, forked.Baskets);
        Assert.Equal(
            (replayed.Winnable, replayed.BestFinalScore, replayed.WinFraction, replayed.Trials, replayed.EscapedBalls, replayed.SimulatedSeconds, replayed.PeakLiveBalls),
            (forked.Winnable, forked.BestFinalScore, forked.WinFraction, forked.Trials, forked.EscapedBalls, forked.SimulatedSeconds, forked.PeakLiveBalls));
    }
}
