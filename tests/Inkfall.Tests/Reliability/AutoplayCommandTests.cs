/*
 * Runs the autoplay command inside the test process and checks its printed lines against the
 * progress it saved. Run passes the arguments to InkfallCli with string writers as the console,
 * and returns the exit code, the lines and the error text. Each test gives the command a temporary
 * data folder, so runs start without saved progress unless a folder is used again.
 */
using Inkfall.Desktop.Cli;
using Inkfall.Game.Platform;
using Inkfall.Tests.Game.LevelFiles;
using Inkfall.Tests.Support;

namespace Inkfall.Tests.Reliability;

/// <summary>`inkfall autoplay` in-process: boots on the saved progress, plays N levels, a line each and a summary.</summary>
[Trait("Category", "Slow")]
public sealed class AutoplayCommandTests : IDisposable
{
    private readonly TempFolder m_Data = new();

    public void Dispose() => m_Data.Dispose();

    [Fact]
    public void PlaysFromTheFirstPlayValuesAndEachLineIsOneBookedWin()
    {
        using var content = new TinyContent(withTwoSegments: true);
        var (code, lines, errors) = Run("autoplay", "--levels", "5", "--data-dir", m_Data.Path, "--content", content.Dir, "--seed", "3");

        Assert.Equal(0, code);
        Assert.Equal("", errors);
        var played = AutoplayLine.ParseAll(lines);
        Assert.Equal([1, 2, 3, 4, 5], played.Select(l => l.Level));
        // Folds the printed wins, starting from no progress, into the totals they imply. These are
        // compared with the summary line and then with the store, so a win printed but not booked,
        // or booked twice, shows up.
        var last = AutoplayLine.Follow(BookedProgress.Nothing, played);
        // Five level lines and the summary. Five wins from level 1 leave CurrentLevel at 6.
        Assert.Equal(6, lines.Length);
        Assert.StartsWith($"summary: won 5 lost 0 stuck 0 | CurrentLevel 6 Coins {last.Coins} TotalScore {last.TotalScore} ", lines[^1]);

        using var store = ProgressStoreOpener.Open(m_Data.Path, TextWriter.Null);
        Assert.Equal(last, BookedProgress.Read(store));
    }

    [Fact]
    public void ASecondRunOnTheKeptPlansPlaysExactlyAsTheFirst()
    {
        using var content = new TinyContent(withTwoSegments: true);
        using var second = new TempFolder();
        using var plans = new TempFolder();
        // Each run has its own data folder but shares the plan folder, so both start from the same
        // progress and only the second finds plans already made.
        string[] Play(string data) =>
            Run("autoplay", "--levels", "6", "--data-dir", data, "--content", content.Dir, "--plan-cache", plans.Path).Lines;

        var cold = Play(m_Data.Path);
        var warm = Play(second.Path);

        Assert.Equal(3, Directory.GetFiles(plans.Path, "*.json").Length);
        Assert.Equal(cold[..^1], warm[..^1]);
        // Only the first two parts of the summary are compared; whatever follows the second
        // separator may differ between runs.
        Assert.Equal(cold[^1].Split(" | ")[..2], warm[^1].Split(" | ")[..2]);
    }

    [Fact]
    public void ALevelThatNeverEndsIsRestartedAndCountedSoTheRunEnds()
    {
        // Spikes across the playfield take every ball: no basket is ever reached, so the level never ends.
        using var folder = new ContentFolder(level: LevelJson.Of(segment: """ "obstacles": [ { "kind": "spikes", "x": 0, "y": 0, "width": 9, "height": 0.5 } ] """));
        var (code, lines, _) = Run("autoplay", "--levels", "2", "--data-dir", m_Data.Path, "--content", folder.Dir);

        // Getting stuck is not a failure of the command: it still exits with 0, and the summary
        // counts such levels apart from lost ones.
        Assert.Equal(0, code);
        Assert.Equal(3, lines.Length);
        // Both lines say level 1, because a restarted level is tried again instead of being
        // passed.
        Assert.All(lines[..2], l => Assert.Matches(@"^level +1 stuck after \d+ frames: restarted$", l));
        Assert.StartsWith("summary: won 0 lost 0 stuck 2 | CurrentLevel 1 Coins 10 TotalScore 0 ", lines[2]);
    }

    [Fact]
    public void FewerThanOneLevelIsBadUsage()
    {
        var (code, lines, errors) = Run("autoplay", "--levels", "0", "--data-dir", m_Data.Path);
        Assert.Equal(ExitCodes.Usage, code);
        Assert.DoesNotContain(lines, l => l.StartsWith("level ", StringComparison.Ordinal) || l.StartsWith("summary", StringComparison.Ordinal));
        // The bad count must be refused before the progress store is opened, so no file may
        // appear.
        Assert.False(File.Exists(ProgressFile.PathIn(m_Data.Path)), "a store was made in " + m_Data.Path);
        Assert.Contains("--levels must be a whole number from 1 to 1000000, got '0'", errors);
    }

    private static (int Code, string[] Lines, string Errors) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = InkfallCli.Run(args, new CliConsole(new StringReader(""), output, errors));
        // Dropping empty entries removes the one after the final newline, which the exact line
        // counts above rely on.
        return (code, output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries), errors.ToString());
    }
}
