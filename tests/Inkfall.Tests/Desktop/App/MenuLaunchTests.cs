/*
 * Calls MenuLaunch.Explain directly with an exit code, the game's error lines, its arguments and a
 * process number, so no game or window is started. Ordinary failures must come back as a heading
 * and cleaned lines, while a code above 128 must also write a crash report into the folder named
 * by --data-dir. Each test gets its own temporary data folder, deleted on disposal.
 */
using Inkfall.Desktop.App;
using Inkfall.Tests.Support;

namespace Inkfall.Tests.Desktop.App;

/// <summary>What the menu launcher shows for each way the game can stop: its errors, or a crash report for a signal.</summary>
public sealed class MenuLaunchTests : IDisposable
{
    private readonly TempFolder m_Data = new();

    public void Dispose() => m_Data.Dispose();

    [Theory]
    [InlineData(1, "Inkfall could not go on", "another Inkfall is already using /d (it holds progress.lock); close it first")]
    [InlineData(2, "Inkfall was started with something it cannot use", "--content /x: no such folder")]
    public void AFailureShowsTheErrorsWithoutTheirPrefixAndNoWarnings(int code, string heading, string error)
    {
        // The warning comes first, so the test shows it is dropped rather than merely cut off the
        // end.
        string[] said = ["inkfall: warning: no sound device; playing without sound", "inkfall: error: " + error];

        var (shownHeading, lines) = MenuLaunch.Explain(code, said, ["--data-dir", m_Data.Path], 1234);

        Assert.Equal(heading, shownHeading);
        Assert.Equal([error], lines);
        // An ordinary failure must leave no crash report behind.
        Assert.Empty(Directory.GetFiles(m_Data.Path));
    }

    [Fact]
    public void ContentErrorsAreShownWithTheLineThatEndedTheRun()
    {
        // The first line has no "inkfall: error: " prefix and must pass through unchanged; only
        // the second loses its prefix, and the order stays.
        string[] said = ["/c/levels/a.json: $.segments[0].goal: must be at least 1, got 0", "inkfall: error: the content in /c is invalid (1 error); nothing was started"];

        var (_, lines) = MenuLaunch.Explain(1, said, [], 1234);

        Assert.Equal(["/c/levels/a.json: $.segments[0].goal: must be at least 1, got 0", "the content in /c is invalid (1 error); nothing was started"], lines);
    }

    [Theory]
    [InlineData(139, "signal 11 (SIGSEGV)")]
    [InlineData(134, "signal 6 (SIGABRT)")]
    public void ADeathBySignalLeavesACrashReportInTheDataFolderAndSaysWhere(int code, string signal)
    {
        // Written before Explain runs, because the report is expected to quote the log.
        File.WriteAllText(Path.Combine(m_Data.Path, "inkfall.log"), "2027-01-03 start: version 1.0.0\n");

        var (heading, lines) = MenuLaunch.Explain(code, ["Fatal error."], ["--data-dir", m_Data.Path, "--autoplay"], 4321);

        // The process number passed in ends the file name; the wildcard covers the part that
        // varies between runs.
        var report = Assert.Single(Directory.GetFiles(m_Data.Path, "crash-*-4321.txt"));
        Assert.Equal("Inkfall stopped unexpectedly", heading);
        Assert.Contains(signal, lines[0], StringComparison.Ordinal);
        Assert.Equal("A crash report for a bug report is in " + report, lines[1]);
        var text = File.ReadAllText(report);
        Assert.Contains("ended on " + signal, text, StringComparison.Ordinal);
        // The report repeats the arguments in their given order after the program's name.
        Assert.Contains($"command line: inkfall --data-dir {m_Data.Path} --autoplay", text, StringComparison.Ordinal);
        Assert.Contains("  Fatal error.", text, StringComparison.Ordinal);
        Assert.Contains("start: version 1.0.0", text, StringComparison.Ordinal);
    }

    /// <summary>
    /// The signal is the code less 128: 137 gives 9 and 139 gives 11. 128 itself would give 0,
    /// which is no signal, so it yields null like the ordinary codes below it.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(1, null)]
    [InlineData(70, null)]
    [InlineData(128, null)]
    [InlineData(137, 9)]
    [InlineData(139, 11)]
    public void OnlyExitCodesAboveOneHundredAndTwentyEightAreSignals(int code, int? signal) =>
        Assert.Equal(signal, MenuLaunch.SignalOf(code));
}
