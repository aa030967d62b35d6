using System.Numerics;
using Inkfall.Game.Content;
using Inkfall.Game.LevelFiles;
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

    // A piece on a clock (a shutter, a gate that shuts) is met by whenever the stroke comes, and the auto-player draws
    // at once: it wins such a level on the seeds whose start phase lets it.
    [Theory]
    [MemberData(nameof(Examples))]
    public async Task EveryTeachingLevelLoadsCleanAndTheAutoPlayerWinsIt(string file)
    {
        var level = Example(file);
        var player = new AutoPlayer(new GameConfig(), parallelism: 4);

        var reports = new List<string>();
        foreach (var seed in new[] { 7, 1, 2, 3 })
        {
            var report = await player.Search(level, seed, 0);
            if (report.Winnable)
            {
                return;
            }

            reports.Add($"seed {seed}: {string.Join(" ", report.Baskets)}");
        }

        Assert.Fail($"{file} was lost on every seed: {string.Join("; ", reports)}");
    }

    // A stroke that ignores the lesson: the balls miss the switch and wait on its door, stay out of the lane the
    // one-way wall lets through, are drawn over the gate the wind blows them off, skip the splitter's lane, or fall out of
    // the magnet's reach.
    [Theory]
    [InlineData("switch-and-door.json", 0.5f, 3.8f)]
    [InlineData("one-way-door.json", -3.8f, -1.2f)]
    [InlineData("fan-crosswind.json", -1.7f, -0.3f)]
    [InlineData("splitter-halves.json", -3.8f, -0.6f)]
    [InlineData("magnet-pull.json", 1.8f, 3.8f)]
    public void AStrokeThatIgnoresTheLessonLosesTheFirstSegment(string file, float x0, float x1)
    {
        using var game = new GameHarness().WithGameScene(new GameContent { Levels = [Example(file)] });

        Stroke(game, x0, x1, 5f);

        Assert.True(game.TryStepUntil(() => game.Recorder.Count(game.Bus.LevelLost) > 0, 60 * 20), "the level was not lost");
    }

    // The same stroke at the same moment, on different seeds: the piece's phase decides, so the player must time it.
    [Theory]
    [InlineData("shutter-timing.json", -4f, -1f, 15)]
    [InlineData("blinking-gate.json", -2f, 2f, 30)]
    public void WhetherAStrokeGetsThroughAPieceOnAClockDependsOnWhenItComes(string file, float x0, float x1, int goal)
    {
        var level = Example(file);
        var outcomes = new List<int>();
        for (var seed = 1; seed <= 8; seed++)
        {
            using var game = new GameHarness(seed).WithGameScene(new GameContent { Levels = [level] });
            Stroke(game, x0, x1, 4f);
            game.TryStepUntil(() => game.Recorder.Count(game.Bus.LevelLost) + game.Recorder.Count(game.Bus.SegmentStarted) > 1, 60 * 20);
            outcomes.Add(game.Game.Levels.CurrentLevel!.m_Segments[0].BallsInBasket);
        }

        Assert.Contains(outcomes, n => n >= goal);
        Assert.Contains(outcomes, n => n < goal);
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
