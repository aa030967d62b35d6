/*
 * Runs commands with wrong values or in failing surroundings, and checks the exit code, the one
 * line on standard error and what is left on disk. Most cases start a child through InkfallChild
 * with a time limit; the crash cases call InkfallCli.Run in this process, because they hand it a
 * console whose output throws. xUnit makes a new instance for each case, so each has a data folder
 * of its own. A refused command line must leave that folder empty, which shows that it was turned
 * down before any work.
 */
using Inkfall.Desktop.Cli;
using Inkfall.Tests.Reliability;
using Inkfall.Tests.Support;

namespace Inkfall.Tests.Desktop.Cli;

/// <summary>
/// Bad values on the command line died with stack traces (`--levels abc` and `--levels 2147483648` exit 134,
/// `--screenshot ""`), were accepted (`--frames -1`) or silently meant the default (`--data-dir ""`); an X
/// server that is not there segfaulted the window; help listed options a command ignores; an unexpected
/// failure left nothing to report. Now: one line that names "--help", exit 2; one line and a crash report.
/// </summary>
public sealed class CommandLineFaultTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Passed as --data-dir so that a run keeps its progress and crash reports away from the
    /// player's own folder.
    /// </summary>
    private readonly TempFolder m_Data = new();

    public void Dispose() => m_Data.Dispose();

    [Theory]
    [InlineData("autoplay --levels abc", "--levels must be a whole number from 1 to 1000000, got 'abc'", "inkfall autoplay")]
    [InlineData("autoplay --levels 2147483648", "--levels must be a whole number from 1 to 1000000, got '2147483648'", "inkfall autoplay")]
    [InlineData("check-levels --jobs 65", "--jobs must be a whole number from 1 to 64, got '65'", "inkfall check-levels")]
    [InlineData("--frames -1", "--frames must be a whole number from 1 to 1000000, got '-1'", "inkfall")]
    [InlineData("--seed 1e3", "--seed must be a whole number from -2147483648 to 2147483647, got '1e3'", "inkfall")]
    [InlineData("--screenshot ''", "--screenshot must not be empty", "inkfall")]
    [InlineData("--data-dir ''", "--data-dir must not be empty", "inkfall")]
    [InlineData("progress --content somewhere", "Unrecognized command or argument '--content'.", "inkfall progress")]
    public void ABadValueIsOneLineAndAPointerToHelp(string commandLine, string message, string command)
    {
        // The split knows no quoting, so '' stands for an empty argument: "--data-dir ''" becomes
        // "--data-dir" and "". A value with a space in it cannot be written in these cases.
        var args = commandLine.Split(' ').Select(a => a == "''" ? "" : a).ToArray();
        // A case that sets --data-dir itself goes without the added one; otherwise the option
        // would be given twice.
        string[] data = args.Contains("--data-dir") ? [] : ["--data-dir", m_Data.Path];
        var (code, lines, errors) = InkfallChild.Run(Timeout, [.. args, .. data]);
        Assert.Equal(ExitCodes.Usage, code);
        Assert.Empty(lines);
        // The full stop is trimmed because the pointer to help follows it: "... argument
        // '--content'." is expected as "... argument '--content' (see inkfall progress --help)".
        // Comparing the whole list also proves that no second line was written.
        Assert.Equal([$"inkfall: error: {message.TrimEnd('.')} (see {command} --help)"], errors);
        Assert.Empty(Directory.GetFileSystemEntries(m_Data.Path));
    }

    /// <summary>
    /// Both lists are separated by spaces. The absent ones are a sample of options that belong to
    /// other commands, so a new option shared by all commands may have to leave that list.
    /// </summary>
    [Theory]
    [InlineData("progress", "--data-dir --verbose", "--content --seed --yes --levels")]
    [InlineData("reset-progress", "--yes --data-dir --verbose", "--content --seed --levels")]
    [InlineData("check-levels", "--content --seed --data-dir --verbose", "--yes --levels")]
    [InlineData("generate-levels", "--out --count --segments --force --content --data-dir", "--yes --levels")]
    [InlineData("edit", "--screenshot --content --data-dir", "--yes --levels")]
    [InlineData("autoplay", "--levels --data-dir --content --seed --verbose", "--yes --screenshot")]
    public void EachCommandsHelpListsOnlyWhatItUses(string command, string listed, string absent)
    {
        var (code, lines, _) = InkfallChild.Run(Timeout, command, "--help");
        Assert.Equal(0, code);
        // An option counts only where a trimmed line starts with "--", and its name ends at the
        // first space. A mention inside another option's description is therefore not counted, but
        // an option printed after a short alias would be missed.
        var options = lines.Select(l => l.Trim()).Where(l => l.StartsWith("--", StringComparison.Ordinal)).Select(l => l.Split(' ')[0]).ToArray();
        Assert.All(listed.Split(' '), o => Assert.Contains(o, options));
        Assert.All(absent.Split(' '), o => Assert.DoesNotContain(o, options));
    }

    [Fact]
    public void AnXServerThatIsNotThereIsOneLineNotASegfault()
    {
        using var content = new TinyContent();
        // The expected message repeats ":97", so the two change together, and the test needs that
        // display number to be unused. The empty WAYLAND_DISPLAY hides a Wayland session of the
        // machine that runs the test.
        var environment = new Dictionary<string, string> { ["DISPLAY"] = ":97", ["WAYLAND_DISPLAY"] = "" };
        // Content and data folder are both usable, which leaves the display as the thing that
        // fails. The five frames bound the run if a window should open after all.
        var (code, lines, errors) = InkfallChild.Run(Timeout, environment, workingDirectory: null, "--data-dir", m_Data.Path, "--content", content.Dir, "--frames", "5");
        Assert.Equal(1, code);
        Assert.Empty(lines);
        Assert.Equal(["inkfall: error: cannot open a window: no X server answers at DISPLAY=:97"], errors);
    }

    /// <summary>
    /// Runs in this process because a writer object cannot be handed to a child. The data folder is
    /// empty but exists, so the command gets as far as printing, and the report has a place to go.
    /// </summary>
    [Fact]
    public void AnUnexpectedFailureIsOneLineAndACrashReportInTheDataFolder()
    {
        // Standard output that breaks under the command: nothing the command expects.
        var errors = new StringWriter();
        var code = InkfallCli.Run(["progress", "--data-dir", m_Data.Path], new CliConsole(new StringReader(""), new BrokenWriter(), errors));

        Assert.Equal(ExitCodes.Crash, code);
        var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // The report's name is not known beforehand, so it is found by its pattern and then used
        // to build the expected line. Single also fails if one crash leaves two reports.
        var report = Assert.Single(Directory.GetFiles(m_Data.Path, "crash-*.txt"));
        Assert.Equal($"inkfall: error: inkfall progress failed unexpectedly (the terminal went away); crash report: {report}", line);
        var text = File.ReadAllText(report);
        Assert.Contains("version: " + CrashReport.Version, text, StringComparison.Ordinal);
        Assert.Contains($"command line: inkfall progress --data-dir {m_Data.Path}\n", text, StringComparison.Ordinal);
        // A stack frame of the command's class must be in the report: the exception's message
        // alone would not show where it failed.
        Assert.Contains("at Inkfall.Desktop.Cli.ProgressCommand", text, StringComparison.Ordinal);
    }

    /// <summary>
    /// An output path that cannot be written (empty, a folder for a file, a file for a folder, a device, a missing
    /// folder) ended a whole run with a crash report, after the work; it is a usage error before any work now.
    /// </summary>
    [Theory]
    [InlineData("autoplay --plan-cache ''", "--plan-cache must not be empty", "inkfall autoplay")]
    [InlineData("autoplay --plan-cache {file}", "--plan-cache {file} is a regular file, not a folder", "inkfall autoplay")]
    [InlineData("autoplay --plan-cache {file}/plans", "--plan-cache {file}/plans: {file} is a regular file, not a folder", "inkfall autoplay")]
    [InlineData("play-level ''", "play-level needs a level file or a number, got an empty one", "inkfall play-level")]
    [InlineData("generate-levels --out ''", "--out must not be empty", "inkfall generate-levels")]
    [InlineData("generate-levels --out {file}", "--out {file} is a regular file, not a folder", "inkfall generate-levels")]
    [InlineData("generate-levels --out /dev/full", "--out /dev/full is a character device, not a folder", "inkfall generate-levels")]
    [InlineData("check-levels --plot ''", "--plot must not be empty", "inkfall check-levels")]
    [InlineData("check-levels --plot {folder}", "--plot {folder} is a folder, not a file", "inkfall check-levels")]
    [InlineData("check-levels --plot /dev/full", "--plot /dev/full is a character device, not a regular file", "inkfall check-levels")]
    [InlineData("check-levels --plot {folder}/missing/curve.png", "--plot {folder}/missing/curve.png: the folder {folder}/missing does not exist", "inkfall check-levels")]
    [InlineData("check-levels --plot {file}/curve.png", "--plot {file}/curve.png: {file} is a regular file, not a folder", "inkfall check-levels")]
    [InlineData("--screenshot {folder}", "--screenshot {folder} is a folder, not a file", "inkfall")]
    public void AnOutputPathThatCannotBeWrittenIsAUsageErrorBeforeAnyWork(string commandLine, string message, string command)
    {
        // The targets have a folder apart from the data folder, so that each can be checked for
        // new entries by itself.
        using var targets = new TempFolder();
        var file = targets.File("a-file");
        File.WriteAllText(file, "");
        string Fill(string text) => text.Replace("{file}", file, StringComparison.Ordinal).Replace("{folder}", targets.Path, StringComparison.Ordinal);

        // Placeholders are filled in after the split, so a temporary path that contains a space
        // stays one argument.
        var args = commandLine.Split(' ').Select(a => a == "''" ? "" : Fill(a)).ToArray();
        var (code, lines, errors) = InkfallChild.Run(Timeout, [.. args, "--data-dir", m_Data.Path]);
        Assert.Equal(ExitCodes.Usage, code);
        Assert.Empty(lines);
        Assert.Equal([$"inkfall: error: {Fill(message)} (see {command} --help)"], errors);
        Assert.Empty(Directory.GetFileSystemEntries(m_Data.Path));
        // The file made above is still the sole entry: no plans folder, missing parent or picture
        // was created on the way to the refusal.
        Assert.Equal([file], Directory.GetFileSystemEntries(targets.Path));
    }

    /// <summary>check-levels and generate-levels had no --data-dir: their crash reports went to the player's own data folder.</summary>
    [Theory]
    [InlineData("check-levels")]
    [InlineData("generate-levels")]
    public void TheDesignersToolsLeaveACrashReportInTheDataFolderTheyAreGiven(string command)
    {
        using var content = new TinyContent();
        using var output = new TempFolder();
        // The work is kept small, one draft of one segment, because the command only has to reach
        // its first printed line. The drafts go to a folder of their own, apart from the crash
        // report.
        string[] args = command == "check-levels"
            ? ["check-levels", "--quick", "--content", content.Dir, "--data-dir", m_Data.Path]
            : ["generate-levels", "--count", "1", "--segments", "1", "--content", content.Dir, "--out", output.File("drafts"), "--data-dir", m_Data.Path];
        var errors = new StringWriter();
        var code = InkfallCli.Run(args, new CliConsole(new StringReader(""), new BrokenWriter(), errors));

        Assert.Equal(ExitCodes.Crash, code);
        var report = Assert.Single(Directory.GetFiles(m_Data.Path, "crash-*.txt"));
        Assert.Equal($"inkfall: error: inkfall {command} failed unexpectedly (the terminal went away); crash report: {report}", errors.ToString().Trim());
    }

    /// <summary>
    /// Fails only when a whole string line is printed; text sent through Write still lands in the
    /// StringWriter's buffer. A command that printed all its output with Write would not crash
    /// here.
    /// </summary>
    private sealed class BrokenWriter : StringWriter
    {
        /// <summary>
        /// The crash tests expect this message word for word in brackets, so it changes together
        /// with them.
        /// </summary>
        public override void WriteLine(string? value) => throw new IOException("the terminal went away");
    }
}
