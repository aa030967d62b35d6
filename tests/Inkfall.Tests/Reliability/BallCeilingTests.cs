using System.Globalization;
using System.Numerics;
using System.Text;
using Inkfall.Tests.Game.LevelFiles;
using Inkfall.Tests.Support;
using Inkfall.Tools.Headless;

namespace Inkfall.Tests.Reliability;

/// <summary>
/// Content that passes every placement rule can still multiply balls without end: three full-width X10 gates
/// stacked turn each drawn ball into 1,331, and the game, check-levels and autoplay ran out of memory. The
/// live-ball ceiling in game.json stops the gates; check-levels fails such a level; the loader caps how many
/// pieces a level may hold. The same gates 0.1 apart released every ball onto one spot, whose contacts grow with
/// the square of the count (600,000 at 1,500 balls, a second a step, 3.7 GB for check-levels; past 8 GB at the
/// ceiling of 10,000 the loader allowed): the loader now keeps gates a release's reach apart, caps the ceiling
/// at 2,000 and an index at 1,000 levels.
/// </summary>
[Trait("Category", "Slow")]
public sealed class BallCeilingTests
{
    public const string StackedGates = """
        { "name": "three X10", "startBalls": 15, "segments": [
          { "last": true, "maxScore": 30,
            "gates": [
              { "x": 0, "y": 2, "value": 10, "width": 9, "height": 0.5 },
              { "x": 0, "y": 0.5, "value": 10, "width": 9, "height": 0.5 },
              { "x": 0, "y": -1, "value": 10, "width": 9, "height": 0.5 } ],
            "basket": { "x": 0, "width": 3, "height": 1.2 } } ] }
        """;

    [Fact]
    public void AtTheCeilingGatesReleaseNothingAndTheLevelPlaysOn()
    {
        using var folder = new ContentFolder(game: """{ "maxLiveBalls": 300 }""", level: StackedGates);
        var loaded = folder.Load();
        Assert.True(loaded.Succeeded, string.Join("\n", loaded.ErrorLines));
        using var game = new GameHarness(seed: 5).WithGameScene(loaded.Content!);

        game.DrawLine(new Vector2(-3f, 5.5f), new Vector2(3f, 5.5f), step: 0.3f);
        var balls = game.Game.Balls;
        var most = 0;
        var ended = game.TryStepUntil(
            () =>
            {
                most = Math.Max(most, balls.LiveCount);
                return game.Recorder.Count(game.Bus.LevelWon) + game.Recorder.Count(game.Bus.LevelLost) > 0;
            },
            60 * 30);

        Assert.Equal(300, most);
        Assert.Equal(300, balls.PeakLiveCount);
        // Balls kept arriving and leaving while the gates held back, and the level came to its end.
        Assert.True(ended, $"the level never ended; {balls.LiveCount} live");
        Assert.Equal(1, game.Recorder.Count(game.Bus.LevelWon));
    }

    [Fact]
    public void CheckLevelsFailsALevelThatMeetsTheCeilingAndReportsEveryPeak()
    {
        using var folder = new ContentFolder(level: StackedGates);
        File.WriteAllText(folder.PathOf("levels/calm.json"), LevelJson.Of());
        folder.Write("levels/index.json", """{ "levels": ["level.json", "calm.json"] }""");

        using var child = InkfallChild.Start("check-levels", "--content", folder.Dir);
        Assert.True(child.WaitForExit(TimeSpan.FromMinutes(3)), "check-levels did not finish");
        var lines = child.Lines();
        Assert.Equal(1, child.ExitCode);
        Assert.Contains(lines, l => l.Contains("level.json: reached the live-ball ceiling (1500", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("1/2 levels valid and winnable", StringComparison.Ordinal));

        // The peak column: the stacked level at the ceiling, the calm one at its stroke.
        Assert.EndsWith(" peak", lines[0], StringComparison.Ordinal);
        Assert.Equal(1500, Peak(lines, "level.json"));
        Assert.InRange(Peak(lines, "calm.json"), 1, 100);
    }

    [Theory]
    [InlineData("gates", "content/levels/level.json", "$.segments[0]", "must hold at most 50 walls, gates and obstacles together, got 60")]
    [InlineData("segments", "content/levels/level.json", "$.segments", "must hold at most 20 segments, got 21")]
    [InlineData("ceiling", "content/game.json", "$.maxLiveBalls", "must be 50 to 2000, got 2001")]
    [InlineData("index", "content/levels/index.json", "$.levels", "must list at most 1000 levels, got 1001")]
    [InlineData("gap", "content/levels/level.json", "$.segments[0].gates[1]", "must stand at least 0.5 units clear of gates[0] anywhere on their paths: balls released by one would start inside the other")]
    public void TheLoaderCapsWhatMakesATrialOrAFrameRunAway(string what, string file, string path, string message)
    {
        using (var folder = Folder(what, atCap: false))
        {
            var error = Assert.Single(folder.Load().Errors);
            Assert.Equal((file, path, message), (error.File, error.JsonPath, error.Message));
        }

        // At the caps the same content loads.
        using var atCap = Folder(what, atCap: true);
        var loaded = atCap.Load();
        Assert.True(loaded.Succeeded, string.Join("\n", loaded.ErrorLines));
    }

    private static ContentFolder Folder(string what, bool atCap)
    {
        switch (what)
        {
            case "gates":
                return new ContentFolder(level: LevelJson.Of(segment: "\"gates\": [" + TinyGates(atCap ? 50 : 60) + "]"));
            case "segments":
                return new ContentFolder(level: ManySegments(atCap ? 20 : 21));
            case "ceiling":
                return new ContentFolder(game: $$"""{ "maxLiveBalls": {{(atCap ? 2000 : 2001)}} }""");
            case "index":
                // Names linking to one level: each is read and held on its own.
                var count = atCap ? 1000 : 1001;
                var folder = new ContentFolder(index: $$"""{ "levels": [{{string.Join(", ", Enumerable.Range(0, count).Select(i => $"\"l{i}.json\""))}}] }""");
                for (var i = 0; i < count; i++)
                    File.CreateSymbolicLink(folder.PathOf($"levels/l{i}.json"), "level.json");
                return folder;
            default:
                // Full-width gates 0.5 apart (edge to edge) load; 0.45 apart, released balls would start in the next one.
                var below = atCap ? 1f : 0.95f;
                return new ContentFolder(level: LevelJson.Of(segment: "\"gates\": [" + string.Create(
                    CultureInfo.InvariantCulture,
                    $$"""{ "x": 0, "y": 2, "value": 10, "width": 9, "height": 0.5 }, { "x": 0, "y": {{2 - below}}, "value": 10, "width": 9, "height": 0.5 }""") + "]"));
        }
    }

    private static int Peak(string[] lines, string file)
    {
        var row = lines.Single(l => l.StartsWith(file + " ", StringComparison.Ordinal));
        return int.Parse(row.Split(' ', StringSplitOptions.RemoveEmptyEntries)[^1], CultureInfo.InvariantCulture);
    }

    // Small X1 gates on a grid in the middle third, none touching another.
    private static string TinyGates(int count)
    {
        var text = new StringBuilder();
        for (var i = 0; i < count; i++)
        {
            var x = -4f + (i % 10 * 0.8f);
            var y = -2.5f + (i / 10 * 0.8f);
            text.Append(text.Length == 0 ? "" : ", ").Append(CultureInfo.InvariantCulture, $$"""{ "x": {{x}}, "y": {{y}}, "value": 1, "width": 0.3, "height": 0.2 }""");
        }

        return text.ToString();
    }

    private static string ManySegments(int count) =>
        LevelJson.WithSegments([.. Enumerable.Repeat("{ \"goal\": 1 }", count - 1), "{ \"last\": true }"]);
}
