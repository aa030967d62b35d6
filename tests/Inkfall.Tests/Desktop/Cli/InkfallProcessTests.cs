/*
 * Writes progress through the store in this process, then lets separate `inkfall` processes show
 * it, decline to reset it, reset it and show it again. Each step relies on what the one before
 * left in the same folder, so their order matters. A second test checks the exit codes a shell
 * would see.
 */
using Inkfall.Game.Platform;
using Inkfall.Tests.Support;

namespace Inkfall.Tests.Desktop.Cli;

/// <summary>The built `inkfall` executable, run as its own process against progress written by this one.</summary>
public sealed class InkfallProcessTests : IDisposable
{
    private readonly TempFolder m_Folder = new();

    public void Dispose() => m_Folder.Dispose();

    [Fact]
    public void ProgressWrittenHereIsReadByTheNextProcessAndResetByAnother()
    {
        // The store is closed at the end of this block, before a child opens the same file.
        using (var store = ProgressStoreOpener.Open(m_Folder.Path, TextWriter.Null))
        {
            store.RunInTransaction(() =>
            {
                store.SetInt("Coins", 75);
                store.SetInt("CurrentLevel", 3);
                store.SetString("HasEverPlayedBefore", "yes");
            });
        }

        var shown = Inkfall("", "progress", "--data-dir", m_Folder.Path);
        Assert.Equal(0, shown.Code);
        Assert.Equal(
            [$"Saved progress in {m_Folder.File(ProgressFile.Name)}", "  level:            3", "  coins:            75",
             "  best score:       not saved", "  total score:      not saved", "  leaderboard rank: not saved",
             "  sound:            not saved", "  vibration:        not saved", "  played before:    yes",
             "  levels won:       none kept yet", "  bought:           nothing", "  wearing:          the game's own look"],
            shown.Lines);

        // The "n" on standard input answers the question before the reset. Declining is no error:
        // the exit code is 0 and the 75 coins are still there.
        var refused = Inkfall("n\n", "reset-progress", "--data-dir", m_Folder.Path);
        Assert.Equal(0, refused.Code);
        Assert.Contains("Cancelled", refused.Output);
        Assert.Equal(75, new ProgressLines(Inkfall("", "progress", "--data-dir", m_Folder.Path).Lines).Int("Coins"));

        // With --yes nothing is asked, so empty input is enough.
        var reset = Inkfall("", "reset-progress", "--yes", "--data-dir", m_Folder.Path);
        Assert.Equal(0, reset.Code);
        Assert.Contains("Deleted " + m_Folder.File(ProgressFile.Name), reset.Output);
        Assert.False(File.Exists(m_Folder.File(ProgressFile.Name)), "reset-progress --yes left the store: " + reset.Output);

        var after = Inkfall("", "progress", "--data-dir", m_Folder.Path);
        Assert.Equal(0, after.Code);
        Assert.Equal($"No progress saved yet in {m_Folder.File(ProgressFile.Name)}", after.Lines[0]);
        Assert.All(after.Lines.Skip(1), line => Assert.EndsWith(" not saved", line, StringComparison.Ordinal));
        // The heading and eight values that are not saved; the lines on levels won, bought and
        // wearing do not appear without a store.
        Assert.Equal(9, after.Lines.Length);
    }

    [Fact]
    public void ExitCodesReachTheShell()
    {
        // A file where a folder is needed: the command line is well formed but the work cannot be
        // done, hence 1, while an unknown option or scene script gives 2.
        string blocker = m_Folder.File("blocker");
        File.WriteAllText(blocker, "x");

        Assert.Equal(1, Inkfall("", "progress", "--data-dir", blocker).Code);
        Assert.Equal(2, Inkfall("", "--no-such-option").Code);
        Assert.Equal(0, Inkfall("", "--help").Code);
        Assert.Equal(2, Inkfall("", "--scene-script", "no-such-screen").Code);
    }

    private static (int Code, string Output, string[] Lines) Inkfall(string stdin, params string[] args) => InkfallChild.RunWithInput(stdin, args);
}
