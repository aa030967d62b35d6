/*
 * Runs the command line in-process through InkfallCli.Run, with string readers and writers as its
 * terminal, and checks exit code, output and errors. Both Run helpers end in the same call; the
 * tests differ in what is typed and in what they put in the data folder first. That folder is a
 * temporary one passed as --data-dir, and DbPath is the store inside it. Tests that write to the
 * store dispose it before the command runs, so the two don't hold the database open together.
 */
using Inkfall.Desktop.Cli;
using Inkfall.Game.Platform;
using Inkfall.Tests.Support;

namespace Inkfall.Tests.Desktop.Cli;

/// <summary>`progress` and `reset-progress` run in-process against a scripted terminal.</summary>
public sealed class ProgressCommandsTests : IDisposable
{
    private readonly TempFolder m_Folder = new();

    private string DbPath => m_Folder.File(ProgressFile.Name);

    public void Dispose() => m_Folder.Dispose();

    [Fact]
    public void ProgressPrintsEveryKeyInOrderWithAbsentForMissingOnes()
    {
        // No store exists yet, so this pins the full list of fixed lines. The lines for levels
        // won, bought and wearing are expected to be absent until there is something to say.
        var (code, output, errors) = Run("", "progress", "--data-dir", m_Folder.Path);
        Assert.Equal(ExitCodes.Ok, code);
        Assert.Equal("", errors);
        Assert.Equal(
            Lines($"No progress saved yet in {DbPath}", "  level:            not saved", "  coins:            not saved",
                "  best score:       not saved", "  total score:      not saved", "  leaderboard rank: not saved",
                "  sound:            not saved", "  vibration:        not saved", "  played before:    not saved"),
            output);

        using (var store = new SqliteKeyValueStore(DbPath))
        {
            // Sound and the overall best score are left unset on purpose, to show that missing
            // keys still print as "not saved" among saved ones. BestScore.2 and BestScore.3 belong
            // to single levels and must not fill the "best score" line.
            store.SetInt("Coins", 120);
            store.SetInt("CurrentLevel", 4);
            store.SetInt("HapticsStatus", 0);
            store.SetInt("LeaderboardRank", -2);
            store.SetInt("TotalScore", 3400);
            store.SetString("HasEverPlayedBefore", "yes");
            store.SetInt("BestScore.2", 900);
            store.SetInt("Stars.2", 2);
            store.SetInt("BestScore.3", 400);
            store.SetInt("Stars.3", 1);
            // Stored as ember then comet but expected as "comet, ember", so the printed order
            // doesn't follow the order of writing.
            store.SetInt("Owned.ember", 1);
            store.SetInt("Owned.comet", 1);
            store.SetString("Chosen.ball", "ember");
        }

        (code, output, _) = Run("", "--data-dir", m_Folder.Path, "progress");
        Assert.Equal(ExitCodes.Ok, code);
        // Worked from the values above: two levels have stars, 2 + 1 = 3; a HapticsStatus of 0
        // reads "off"; the rank of -2 is printed as it is.
        Assert.Equal(
            Lines($"Saved progress in {DbPath}", "  level:            4", "  coins:            120",
                "  best score:       not saved", "  total score:      3400", "  leaderboard rank: -2",
                "  sound:            not saved", "  vibration:        off", "  played before:    yes",
                "  levels won:       2, with 3 stars", "  bought:           comet, ember", "  wearing:          ball ember"),
            output);
    }

    /// <summary>
    /// An empty line ("\n") counts as a no, while "" is the end of input and gets its own message.
    /// " YES " shows that case and surrounding spaces are ignored, and "yess" that a mere prefix
    /// match isn't enough. The null row is the --yes run, where nothing is typed.
    /// </summary>
    [Theory]
    [InlineData("n\n", false, false, "Cancelled; nothing deleted.")]
    [InlineData("\n", false, false, "Cancelled; nothing deleted.")]
    [InlineData("yess\n", false, false, "Cancelled; nothing deleted.")]
    [InlineData("", false, false, "Cancelled: no answer; nothing deleted.")]
    [InlineData("y\n", false, true, "Deleted ")]
    [InlineData(" YES \n", false, true, "Deleted ")]
    [InlineData(null, true, true, "Deleted ")]
    public void ResetProgressDeletesOnlyAfterAYes(string? typed, bool yesFlag, bool deleted, string said)
    {
        using (var store = new SqliteKeyValueStore(DbPath))
            store.SetInt("Coins", 120);
        // Written after the store is disposed, so SQLite isn't using it. An empty file is enough,
        // since the test looks at whether it is deleted and not at what it holds.
        File.WriteAllText(DbPath + "-wal", ""); // as left by a game that is not shut down

        string[] args = yesFlag
            ? ["reset-progress", "--yes", "--data-dir", m_Folder.Path]
            : ["reset-progress", "--data-dir", m_Folder.Path];
        // With --yes the terminal must not be read at all.
        TextReader input = typed is null ? new UnreadableReader() : new StringReader(typed);
        var (code, output, errors) = Run(input, args);

        Assert.Equal(ExitCodes.Ok, code);
        Assert.Equal("", errors);
        Assert.Contains(said, output);
        // The question must appear exactly when --yes is not given.
        Assert.Equal(!yesFlag, output.Contains("[y/N]", StringComparison.Ordinal));
        // The database and its -wal file must go or stay together, whichever answer was given.
        Assert.Equal(!deleted, File.Exists(DbPath));
        Assert.Equal(!deleted, File.Exists(DbPath + "-wal"));
        if (deleted)
        {
            Assert.Contains("Deleted " + DbPath + Environment.NewLine, output);
            Assert.Contains("Deleted " + DbPath + "-wal" + Environment.NewLine, output);
        }
        else
        {
            // Reopening the store shows that a cancelled reset kept the value as well as the file.
            using var store = new SqliteKeyValueStore(DbPath);
            Assert.Equal(120, store.GetInt("Coins"));
        }
    }

    [Fact]
    public void ResetProgressWithNothingSavedSaysSoWithoutAsking()
    {
        // The reader throws if read, so this also proves that no question is asked when there is
        // nothing to delete.
        var (code, output, _) = Run(new UnreadableReader(), "reset-progress", "--data-dir", m_Folder.Path);
        Assert.Equal(ExitCodes.Ok, code);
        Assert.Equal(Lines($"No saved progress in {m_Folder.Path}; nothing deleted."), output);
    }

    [Fact]
    public void AnUnusableDataFolderFailsWithOneLineNamingIt()
    {
        // A plain file stands where the data folder should be, so no folder can be opened or
        // created at that path.
        string blocker = m_Folder.File("blocker");
        File.WriteAllText(blocker, "x");

        var (code, output, errors) = Run("", "progress", "--data-dir", blocker);

        Assert.Equal(ExitCodes.Failure, code);
        Assert.Equal("", output);
        // RemoveEmptyEntries drops the empty piece after the final newline; Single then fails on a
        // second line, such as a stack trace.
        string line = Assert.Single(errors.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(blocker, line);
    }

    /// <summary>
    /// In order: an unknown option, an option without its value, a seed that isn't a number, and an
    /// unknown command. The wording is left open, since it is the parser's own.
    /// </summary>
    [Theory]
    [InlineData("--no-such-option")]
    [InlineData("progress", "--data-dir")]
    [InlineData("--seed", "abc")]
    [InlineData("no-such-command")]
    public void BadUsageExits2WithTheParsersMessage(params string[] args)
    {
        var (code, _, errors) = Run("", args);
        Assert.Equal(ExitCodes.Usage, code);
        Assert.NotEqual("", errors);
    }

    [Fact]
    public void TheGameRefusesToStartOnContentItCannotLoad()
    {
        // The folder is never created. The other options are all valid, so the run gets past
        // parsing and the complaint is about --content alone, with the usage exit code.
        var missing = m_Folder.File("no-such-content");
        var (code, output, errors) = Run("",
            "--data-dir", m_Folder.Path, "--seed", "7", "--content", missing, "--screenshot", "s.png", "--frames", "3",
            "--no-ads", "--font", "f.ttf", "--autoplay");
        Assert.Equal(ExitCodes.Usage, code);
        Assert.Equal("", output);
        Assert.Equal(Lines($"inkfall: error: --content {missing}: no such folder (see inkfall --help)"), errors);

        // Without a display that alone is said (content that does not load, with one: GameWindowTests).
        var empty = m_Folder.File("empty-content");
        // This folder exists, so the check above lets it through and the run stops at the missing
        // display, which is a failure and not a usage error.
        Directory.CreateDirectory(empty);
        (code, output, errors) = Run("", "--data-dir", m_Folder.Path, "--content", empty, "--screenshot", "s.png", "--frames", "3");
        Assert.Equal(ExitCodes.Failure, code);
        Assert.Equal("", output);
        Assert.Equal(Lines("inkfall: error: no display to open a window on (DISPLAY is not set)"), errors);
        // The data folder must stay untouched: the store may not be created before there is a
        // window.
        Assert.False(File.Exists(Path.Combine(m_Folder.Path, "progress.db")), "a store was made with no window to play in");
    }

    private static (int Code, string Output, string Errors) Run(string typed, params string[] args) =>
        Run(new StringReader(typed), args);

    /// <summary>
    /// Output and errors go to separate writers, so a test can require one to be empty while the
    /// other has text.
    /// </summary>
    private static (int Code, string Output, string Errors) Run(TextReader input, params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = InkfallCli.Run(args, new CliConsole(input, output, errors));
        return (code, output.ToString(), errors.ToString());
    }

    /// <summary>
    /// Ends the last line with a newline too, as WriteLine does, so whole outputs can be compared
    /// exactly.
    /// </summary>
    private static string Lines(params string[] lines) => string.Concat(lines.Select(l => l + Environment.NewLine));

    /// <summary>
    /// TextReader.Null would answer as end of input and so hide a read; this one throws, which
    /// makes any ReadLine or Read show up.
    /// </summary>
    private sealed class UnreadableReader : TextReader
    {
        public override string ReadLine() => throw new InvalidOperationException("the terminal was read");

        public override int Read() => throw new InvalidOperationException("the terminal was read");
    }
}
