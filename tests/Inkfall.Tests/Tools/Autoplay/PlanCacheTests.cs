using Inkfall.Game.Content;
using Inkfall.Game.LevelFiles;
using Inkfall.Tests.Game;
using Inkfall.Tests.Reliability;
using Inkfall.Tests.Support;
using Inkfall.Tools.Autoplay;

namespace Inkfall.Tests.Tools.Autoplay;

/// <summary>Plans kept between runs: found again only for the same level text, tuning, seed and build.</summary>
[Trait("Category", "Slow")]
public sealed class PlanCacheTests : IDisposable
{
    private readonly TinyContent m_Content = new(withTwoSegments: true);
    private readonly TempFolder m_Plans = new();

    public void Dispose()
    {
        m_Content.Dispose();
        m_Plans.Dispose();
    }

    [Fact]
    public async Task AKeptPlanIsTheSearchedOneAndComesWithoutASearch()
    {
        var content = ContentLoader.Load(m_Content.Dir).ContentOrThrow();
        var level = content.Levels[2];
        var searched = await Player(content).Search(level);

        var kept = Player(content).Search(level);

        Assert.True(kept.IsCompletedSuccessfully, $"the kept plan was searched again (task {kept.Status})");
        AssertSame(searched, await kept);
        Assert.Single(Directory.GetFiles(m_Plans.Path));
    }

    [Fact]
    public void OnlyTheSameLevelTextTuningAndSeedShareAKey()
    {
        var content = ContentLoader.Load(m_Content.Dir).ContentOrThrow();
        var again = ContentLoader.Load(m_Content.Dir).ContentOrThrow();
        var key = PlanCache.KeyFor(content.Config, content.Levels[0], 7);

        Assert.NotNull(key);
        Assert.Equal(key, PlanCache.KeyFor(again.Config, again.Levels[0], 7));
        Assert.NotEqual(key, PlanCache.KeyFor(content.Config, content.Levels[1], 7));
        Assert.NotEqual(key, PlanCache.KeyFor(content.Config, content.Levels[0], 8));

        File.WriteAllText(Path.Combine(m_Content.Dir, "game.json"), """{ "lineYHeight": 0.5 }""");
        var retuned = ContentLoader.Load(m_Content.Dir).ContentOrThrow();
        Assert.NotEqual(key, PlanCache.KeyFor(retuned.Config, retuned.Levels[0], 7));

        // Levels built in code, and copies whose text no file holds, are never kept.
        Assert.Null(PlanCache.KeyFor(content.Config, Fixtures.SingleSegment(), 7));
        Assert.Null(PlanCache.KeyFor(content.Config, content.Levels[0] with { StartBalls = 9 }, 7));
        Assert.Null(PlanCache.KeyFor(new GameConfig(), content.Levels[0], 7));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{ \"key\": \"someone else's\" }")]
    [InlineData("{ \"key\": \"KEY\", \"plan\": [ { \"name\": 3 } ] }")]
    public async Task ADamagedFileIsSearchedAgainAndRewritten(string text)
    {
        var content = ContentLoader.Load(m_Content.Dir).ContentOrThrow();
        var level = content.Levels[2];
        var searched = await Player(content).Search(level);
        var file = Assert.Single(Directory.GetFiles(m_Plans.Path));
        File.WriteAllText(file, text.Replace("KEY", Path.GetFileNameWithoutExtension(file), StringComparison.Ordinal));

        AssertSame(searched, await Player(content).Search(level));

        var rewritten = Player(content).Search(level);
        Assert.True(rewritten.IsCompletedSuccessfully, $"the rewritten plan was searched again (task {rewritten.Status})");
        AssertSame(searched, await rewritten);
    }

    private AutoPlayer Player(GameContent content) => new(content.Config, parallelism: 4) { Cache = new PlanCache(m_Plans.Path) };

    private static void AssertSame(LevelReport expected, LevelReport actual)
    {
        Assert.Equal(expected.Plan, actual.Plan);
        Assert.Equal(expected.Baskets, actual.Baskets);
        Assert.Equal(
            (expected.Source, expected.Segments, expected.Winnable, expected.BestFinalScore, expected.WinFraction, expected.Trials, expected.EscapedBalls, expected.SimulatedSeconds),
            (actual.Source, actual.Segments, actual.Winnable, actual.BestFinalScore, actual.WinFraction, actual.Trials, actual.EscapedBalls, actual.SimulatedSeconds));
    }
}
