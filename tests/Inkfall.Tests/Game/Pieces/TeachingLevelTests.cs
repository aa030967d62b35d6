using System.Numerics;
using Inkfall.Game.Content;
using Inkfall.Tests.Support;
using Inkfall.Tools.Autoplay;
using Inkfall.Tools.Headless;

namespace Inkfall.Tests.Game.Pieces;

/// <summary>
/// The small level that teaches each newer piece (docs/examples): it loads clean, the auto-player wins it through
/// the real game scene, and a stroke that ignores the lesson loses it.
/// </summary>
public sealed class TeachingLevelTests
{
    public static TheoryData<string> Examples => [.. Directory.GetFiles(RepositoryFiles.PathOf("docs/examples"), "*.json").Select(f => Path.GetFileName(f)).Order()];

    internal static LevelDefinition Example(string file) => ContentLoader.LoadLevel(RepositoryFiles.PathOf(Path.Combine("docs/examples", file))).LevelOrThrow();

    [Theory]
    [MemberData(nameof(Examples))]
    public async Task EveryTeachingLevelLoadsCleanAndTheAutoPlayerWinsIt(string file)
    {
        var level = Example(file);

        var report = await new AutoPlayer(new GameConfig(), parallelism: 4).Search(level);

        Assert.True(report.Winnable, $"{file}: baskets {string.Join(" ", report.Baskets)}");
    }

    // Over the door, away from the switch: the balls wait on the shut door and nothing reaches the basket.
    [Fact]
    public void BallsThatNeverPressTheSwitchWaitOnItsDoorAndTheSegmentIsLost()
    {
        using var game = new GameHarness().WithGameScene(new GameContent { Levels = [Example("switch-and-door.json")] });

        Stroke(game, 0.5f, 3.8f, 5f);

        Assert.True(game.TryStepUntil(() => game.Recorder.Count(game.Bus.LevelLost) > 0, 60 * 20), "the level was not lost");
        Assert.Equal(0, game.Game.Levels.CurrentLevel!.m_Segments[0].BallsInBasket);
    }

    // The same stroke at the same moment, on different seeds: the shutter's phase decides, so the player must time it.
    [Fact]
    public void WhetherAStrokeCrossesTheShutterDependsOnWhenItComes()
    {
        var level = Example("shutter-timing.json");
        var outcomes = new List<int>();
        for (var seed = 1; seed <= 8; seed++)
        {
            using var game = new GameHarness(seed).WithGameScene(new GameContent { Levels = [level] });
            Stroke(game, -4f, -1f, 4f);
            game.TryStepUntil(() => game.Recorder.Count(game.Bus.LevelLost) + game.Recorder.Count(game.Bus.SegmentStarted) > 1, 60 * 20);
            outcomes.Add(game.Game.Levels.CurrentLevel!.m_Segments[0].BallsInBasket);
        }

        Assert.Contains(outcomes, n => n >= 15);
        Assert.Contains(outcomes, n => n < 15);
    }

    // Back and forth across x0..x1 from height y up, long enough to spend the first segment's 15 ink.
    private static void Stroke(GameHarness game, float x0, float x1, float y)
    {
        var points = new List<Vector2>();
        for (var row = 0; row < 4; row++)
        {
            var (from, to) = row % 2 == 0 ? (x0, x1) : (x1, x0);
            for (var t = 0f; t <= 1f; t += 0.025f)
            {
                points.Add(new Vector2(from + ((to - from) * t), y + (0.4f * row)));
            }
        }

        game.DrawWorld(points);
    }
}
