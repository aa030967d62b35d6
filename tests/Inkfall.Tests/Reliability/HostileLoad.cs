using Inkfall.Game.Content;
using Inkfall.Game.LevelFiles;
using Inkfall.Tests.Game;
using Inkfall.Tests.Game.LevelFiles;
using Inkfall.Tools.Headless;

namespace Inkfall.Tests.Reliability;

/// <summary>
/// Loads one mutated file as the game would and checks the loader's promise: it returns (never throws, never
/// hangs), and either the content or errors that each name a file, a JSON path and a rule. Content it accepts
/// is built into the game scene and played for a while, which must not throw either.
/// </summary>
public static class HostileLoad
{
    public const string Rejected = "rejected";
    public const string Played = "accepted and played";
    public const string TooBig = "accepted, too many segments to play here";

    private const int MaxSegmentsToPlay = 20;

    // "Never hangs" with room for a heavy but finite mutant (a big cascade) on a loaded machine.
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    /// <summary>Runs one case; returns which way it went, or throws an assertion failure.</summary>
    public static string Run(LevelMutation mutation)
    {
        var bytes = mutation.Apply(ContentSeeds.Bytes(mutation.Seed));
        using var folder = new ContentFolder(level: System.Text.Encoding.UTF8.GetString(ContentSeeds.Levels["every-kind.json"]));
        folder.Write("levels/other.json", ContentSeeds.Levels["001-first-drop.json"]);
        folder.Write("levels/index.json", ContentSeeds.Index);
        var task = Task.Run(() =>
        {
            switch (mutation.Seed)
            {
                case ContentSeeds.GameFile or ContentSeeds.IndexFile:
                    folder.Write(mutation.Seed, bytes);
                    var result = folder.Load();
                    CheckErrors(result.Errors, result.Succeeded, result.Content is not null);
                    if (!result.Succeeded)
                    {
                        Assert.Contains(result.Errors[0].Message, Assert.Throws<ContentException>(result.ContentOrThrow).Message);
                        return Rejected;
                    }

                    return Play(result.Content!);
                default:
                    folder.Write("levels/level.json", bytes);
                    var level = ContentLoader.LoadLevel(folder.PathOf("levels/level.json"));
                    CheckErrors(level.Errors, level.Succeeded, level.Level is not null);
                    if (!level.Succeeded)
                    {
                        Assert.Contains(level.Errors[0].Message, Assert.Throws<ContentException>(level.LevelOrThrow).Message);
                        return Rejected;
                    }

                    return Play(new GameContent { Levels = [level.Level!] });
            }
        });

        Assert.True(task.Wait(Timeout), $"{mutation}: still loading or playing after {Timeout.TotalSeconds} s");
        return task.Result;
    }

    private static void CheckErrors(IReadOnlyList<ContentError> errors, bool succeeded, bool hasContent)
    {
        Assert.Equal(succeeded, hasContent);
        Assert.Equal(succeeded, errors.Count == 0);
        foreach (var error in errors)
        {
            Assert.False(string.IsNullOrWhiteSpace(error.File), "an error without a file: " + error);
            Assert.StartsWith("$", error.JsonPath);
            Assert.False(string.IsNullOrWhiteSpace(error.Message), "an error without a message: " + error);
        }
    }

    private static string Play(GameContent content)
    {
        if (content.Levels.Any(l => l.Segments.Count > MaxSegmentsToPlay))
        {
            return TooBig;
        }

        using var game = new GameHarness(3).WithGameScene(content);
        Fixtures.SpendInk(game, -3.8f, 3.8f);
        game.StepSeconds(10f);
        return Played;
    }
}
