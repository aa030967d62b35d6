/*
 * Runs real child processes against one temporary data folder to check how they share it. A long
 * autoplay holds the folder while `progress` is run repeatedly, then two writing commands are
 * tried and must fail. The game is then killed, and only after its exit does the test open the
 * store itself, comparing it with the wins the game printed.
 */
using Inkfall.Game.Platform;
using Inkfall.Tests.Support;

namespace Inkfall.Tests.Reliability;

/// <summary>
/// A second `inkfall` on a data folder that a running game is using: readers read, writers are refused with
/// the lock's message, and the running game's progress comes out whole.
/// </summary>
public sealed class SecondProcessTests : IDisposable
{
    /// <summary>
    /// Bounds each wait or child run separately, not the test as a whole.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    private readonly TempFolder m_Data = new();
    private readonly TinyContent m_Content = new();

    public void Dispose()
    {
        m_Data.Dispose();
        m_Content.Dispose();
    }

    [Fact]
    public void WhileAutoplayRunsProgressReadsAndAnotherWriterIsRefused()
    {
        // The huge level count keeps the game running, and so holding the folder, until the test
        // kills it.
        using var game = InkfallChild.Start("autoplay", "--levels", "1000000", "--data-dir", m_Data.Path, "--content", m_Content.Dir);
        Assert.True(game.WaitForLines(3, Timeout), "autoplay printed nothing: " + string.Join(" | ", game.Errors()));

        // `progress` takes no lock: it reads while the game writes, and sees wins in order.
        var seen = BookedProgress.FirstPlay;
        for (var i = 0; i < 4; i++)
        {
            // Counted before `progress` starts, so the game can only have moved further by the
            // time of the read. Levels start at 1, so 3 printed wins require level 4 or higher.
            var printedBefore = AutoplayLine.ParseAll(game.Lines()).Count(l => l.Won);
            var (code, lines, errors) = InkfallChild.Run(Timeout, "progress", "--data-dir", m_Data.Path);
            Assert.True(code == 0, "progress failed: " + string.Join(" | ", errors));
            var read = FromProgressLines(lines);
            Assert.True(read.CurrentLevel >= 1 + printedBefore, $"progress shows {read} after {printedBefore} printed wins");
            Assert.True(read.CurrentLevel >= seen.CurrentLevel && read.TotalScore >= seen.TotalScore, $"progress went back from {seen} to {read}");
            seen = read;
        }

        // Writers refuse at once and touch nothing.
        foreach (string[] writer in new[]
        {
            new[] { "autoplay", "--levels", "5", "--content", m_Content.Dir },
            new[] { "reset-progress", "--yes" },
        })
        {
            var (code, lines, errors) = InkfallChild.Run(Timeout, [.. writer, "--data-dir", m_Data.Path]);
            Assert.Equal(1, code);
            Assert.Empty(lines);
            var message = Assert.Single(errors);
            Assert.Equal($"inkfall: error: another Inkfall is already using {m_Data.Path} (it holds {InstanceLock.FileName}); close it first", message);
            // An exit code alone would not show that `reset-progress` left the store file in
            // place.
            Assert.True(File.Exists(ProgressFile.PathIn(m_Data.Path)), writer[0] + " deleted the store under the running game");
        }

        // Taken after the refusals, so the three further lines must come from a game that survived
        // them: with 12 lines here, the wait is for 15.
        var printedBeforeKill = game.Lines().Length;
        Assert.True(game.WaitForLines(printedBeforeKill + 3, Timeout), "the game stopped after the refused writers");
        game.Kill();
        Assert.True(game.WaitForExit(Timeout), $"the game did not exit within {Timeout}: {string.Join(" | ", game.Errors())}");

        // Nothing but the game wrote: its own lines account for every value.
        var printed = AutoplayLine.Follow(BookedProgress.Nothing, AutoplayLine.ParseAll(game.Lines()));
        var errorsAtOpen = new StringWriter();
        using var store = ProgressStoreOpener.Open(m_Data.Path, errorsAtOpen);
        var saved = BookedProgress.Read(store);
        Assert.Equal("", errorsAtOpen.ToString());
        // The kill can land after a win is saved but before its line is read, so the store may be
        // one win ahead of the output, never behind it.
        Assert.True(saved == printed || printed.IsOneWinBefore(saved), $"store {saved}, printed {printed}");
    }

    private static BookedProgress FromProgressLines(string[] lines)
    {
        var shown = new ProgressLines(lines);
        // Checked here because the record below is built with a literal true for this value.
        Assert.Equal("yes", shown["HasEverPlayedBefore"]);
        return new BookedProgress(true, shown.Int("CurrentLevel"), shown.Int("Coins"), shown.Int("TotalScore"));
    }
}
