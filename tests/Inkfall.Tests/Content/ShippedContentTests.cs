/*
 * Loads the repository's real content folder and the example level printed in docs/levels.md
 * through the game's own ContentLoader, so a change to the loader, the content or the document
 * that breaks their agreement fails here. The first test also pins tuning values, so deliberate
 * retuning has to change them here too.
 */
using System.Text.RegularExpressions;
using Inkfall.Game.Content;
using Inkfall.Tests.Platform;

namespace Inkfall.Tests.Content;

/// <summary>What ships in content/ and what docs/levels.md shows must both load clean.</summary>
public sealed partial class ShippedContentTests
{
    [Fact]
    public void The_shipped_content_loads_clean_with_the_agreed_tuning()
    {
        ContentLoadResult result = ContentLoader.Load(RepositoryFiles.PathOf("content"));

        // Checked before ContentOrThrow so that a failure prints the loader's error lines.
        Assert.True(result.Succeeded, string.Join(Environment.NewLine, result.ErrorLines));
        GameContent content = result.ContentOrThrow();
        GameConfig config = content.Config;
        Assert.Equal(new PanelConfig { Delay = 0.6f, FadeSpeed = 0.05f }, config.WonPanel);
        Assert.Equal(new PanelConfig { Delay = 0.6f, FadeSpeed = 0.05f }, config.LostPanel);
        Assert.Equal(new LeaderboardConfig { MinPlaces = 2, MaxPlaces = 100, ScrollSpeed = 10, Rows = 13 }, config.Leaderboard);
        // Counts different colours, so a repeated palette entry does not help reach five.
        Assert.Equal(5, config.WallPalette.Distinct().Count());
        Assert.Equal(new SoundConfig { BasketInterval = 0.06f, GateInterval = 0.05f }, config.Sounds);
        Assert.Equal(0f, config.LineYHeight);
        Assert.True(config.HapticsSample);
        // Compared in order: reordering the levels fails as much as adding or removing one.
        Assert.Equal(["content/levels/01-first-drop.json", "content/levels/02-two-baskets.json", "content/levels/03-mind-the-saw.json"],
            content.Levels.Select(l => l.Source));
        // One gate per level, summed over its segments, not one per segment.
        Assert.All(content.Levels, l => Assert.Single(l.Segments.SelectMany(s => s.Gates)));
        // A zero-based index into Levels: with the three above, 0 to 2.
        Assert.InRange(content.LevelToRestart, 0, content.Levels.Count - 1);
    }

    [Fact]
    public void The_documented_example_level_loads_clean()
    {
        string doc = File.ReadAllText(RepositoryFiles.PathOf("docs/levels.md"));
        Match example = ExampleBlock().Match(doc);
        Assert.True(example.Success, "docs/levels.md has no json block under '## Full example'");
        using var temp = new TempFolder();
        string path = temp.File("example.json");
        File.WriteAllText(path, example.Groups["json"].Value);

        LevelLoadResult result = ContentLoader.LoadLevel(path);

        Assert.True(result.Succeeded, string.Join(Environment.NewLine, result.ErrorLines));
        Assert.Equal(2, result.LevelOrThrow().Segments.Count);
    }

    /// <summary>
    /// Singleline lets the json group span lines, and its lazy match ends at the first closing
    /// fence. No backtick may stand between the heading and the json fence, so inline code there
    /// would stop the match.
    /// </summary>
    [GeneratedRegex(@"## Full example[^\n]*\n(?:[^`]*?)```json\n(?<json>.*?)```", RegexOptions.Singleline)]
    private static partial Regex ExampleBlock();
}
