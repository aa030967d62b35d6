/*
 * Loads the real content folder through ContentLoader and holds it to agreed values: tuning
 * numbers, gate colours, level numbering and the length of the introduction. The last test cuts
 * the example out of the level documentation and loads it as a level file, so the document cannot
 * fall behind the loader. Each test loads for itself and shares no state. A deliberate change to
 * shipped tuning has to be made here too.
 */
using System.Text.RegularExpressions;
using Inkfall.Game.Content;
using Inkfall.Game.LevelFiles;
using Inkfall.Tests.Support;

namespace Inkfall.Tests.Game.LevelFiles;

/// <summary>What ships in content/ and what docs/levels.md shows must both load clean.</summary>
public sealed partial class ShippedContentTests
{
    [Fact]
    public void TheShippedContentLoadsCleanWithTheAgreedTuning()
    {
        ContentLoadResult result = ContentLoader.Load(RepositoryFiles.PathOf("content"));

        // Checked before ContentOrThrow so that a failure prints the loader's own error lines.
        Assert.True(result.Succeeded, string.Join(Environment.NewLine, result.ErrorLines));
        GameContent content = result.ContentOrThrow();
        GameConfig config = content.Config;
        Assert.Equal(new PanelConfig { Delay = 0.6f, FadeSpeed = 0.05f }, config.WonPanel);
        Assert.Equal(new PanelConfig { Delay = 0.6f, FadeSpeed = 0.05f }, config.LostPanel);
        Assert.Equal(new LeaderboardConfig { MinPlaces = 2, MaxPlaces = 100, ScrollSpeed = 10, Rows = 13 }, config.Leaderboard);
        // Distinct drops repeats, so the palette needs exactly five different entries however many
        // it lists.
        Assert.Equal(5, config.WallPalette.Distinct().Count());
        Assert.Equal(new SoundConfig { BasketInterval = 0.06f, GateInterval = 0.05f }, config.Sounds);
        Assert.Equal(0f, config.LineYHeight);
        Assert.True(config.HapticsSample);
        Assert.Equal(10, config.RetrySegmentPrice);
        // LevelToRestart is an index into Levels, so the last one allowed is one less than the
        // count.
        Assert.InRange(content.LevelToRestart, 0, content.Levels.Count - 1);
    }

    [Fact]
    public void EveryGateValueHasAColourOfItsOwnAndNoneLooksLikeAHiddenGate()
    {
        GameContent content = ContentLoader.Load(RepositoryFiles.PathOf("content")).ContentOrThrow();

        // The shipped tuning and the one a game.json without gateGradient gets are the same colours.
        Assert.Equal(new GameConfig().GateGradient, content.Config.GateGradient);
        var gradient = new Inkfall.Engine.Random.Gradient([.. content.Config.GateGradient]);
        var values = Enumerable.Range(1, 10).ToList();
        var colours = values.ToDictionary(v => v, v => Inkfall.Game.Levels.Multiplier.PanelColor(gradient, v));
        // The colour of a hidden gate, which no value from 1 to 10 may come near.
        var hidden = new Inkfall.Engine.Rendering.Color(0f, 1f, 1f);

        // Apart by at least a quarter of the colour cube's edge, a plainly different colour on the panel.
        static float Distance(Inkfall.Engine.Rendering.Color a, Inkfall.Engine.Rendering.Color b) =>
            MathF.Sqrt(((a.R - b.R) * (a.R - b.R)) + ((a.G - b.G) * (a.G - b.G)) + ((a.B - b.B) * (a.B - b.B)));
        foreach (var a in values)
        {
            // Distance is the straight line through red, green and blue. A panel of (0.2, 1, 0.9)
            // would lie about 0.22 from the hidden colour and fail.
            Assert.True(Distance(colours[a], hidden) > 0.25f, $"X{a} looks like a hidden gate");
            // Taking only b above a compares each pair once and never a colour with itself.
            foreach (var b in values.Where(b => b > a))
            {
                Assert.True(Distance(colours[a], colours[b]) > 0.25f, $"X{a} and X{b} look alike");
            }
        }
    }

    [Fact]
    public void TheShippedLevelsAreNumberedInPlayOrderAndTheTeachingOnesLeaveTheRotation()
    {
        GameContent content = ContentLoader.Load(RepositoryFiles.PathOf("content")).ContentOrThrow();

        Assert.True(content.Levels.Count >= 24, $"{content.Levels.Count} levels");
        // A level's file is named for its place in the play order: "007-moving-gate.json" is the seventh.
        for (var i = 0; i < content.Levels.Count; i++)
        {
            string file = Path.GetFileName(content.Levels[i].Source);
            // The name is matched first, which guarantees the hyphen and the leading digits that
            // the parsing below depends on.
            Assert.Matches(LevelFileName(), file);
            int number = int.Parse(file[..file.IndexOf('-', StringComparison.Ordinal)], System.Globalization.CultureInfo.InvariantCulture);
            // Places count from 1 and the index from 0, so "007-moving-gate.json" has to sit at
            // index 6. A gap or a doubled number shifts a later file and fails here.
            Assert.True(number == i + 1, $"{file} at place {i + 1}");
        }

        // The first three levels teach and are dropped once play runs past the end, so the
        // rotation then begins at index 3, the fourth level.
        Assert.Equal(3, content.LevelToRestart);
    }

    [Fact]
    public void TheDocumentedExampleLevelLoadsClean()
    {
        string doc = File.ReadAllText(RepositoryFiles.PathOf("docs/levels.md"));
        Match example = ExampleBlock().Match(doc);
        Assert.True(example.Success, "docs/levels.md has no json block under '## Full example'");
        using var temp = new TempFolder();
        string path = temp.File("example.json");
        // LoadLevel takes a path, so the example has to become a real file first.
        File.WriteAllText(path, example.Groups["json"].Value);

        LevelLoadResult result = ContentLoader.LoadLevel(path);

        Assert.True(result.Succeeded, string.Join(Environment.NewLine, result.ErrorLines));
        Assert.Equal(2, result.LevelOrThrow().Segments.Count);
    }

    /// <summary>
    /// Two or three digits, then lower-case words or numbers joined by single hyphens:
    /// "07-gate.json" passes, "7-Gate.json" does not.
    /// </summary>
    [GeneratedRegex(@"^\d{2,3}-[a-z0-9]+(-[a-z0-9]+)*\.json$")]
    private static partial Regex LevelFileName();

    /// <summary>
    /// No backtick may stand between the heading's line and the json fence, so the block found is
    /// the first code after the heading. The lazy group stops at the next fence, and Singleline
    /// lets it run over several lines. A line feed must follow "json" directly.
    /// </summary>
    [GeneratedRegex(@"## Full example[^\n]*\n(?:[^`]*?)```json\n(?<json>.*?)```", RegexOptions.Singleline)]
    private static partial Regex ExampleBlock();
}
