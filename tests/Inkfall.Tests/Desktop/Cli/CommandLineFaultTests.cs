using Inkfall.Desktop.Cli;
using Inkfall.Tests.Reliability;
using Inkfall.Tests.Support;

namespace Inkfall.Tests.Desktop.Cli;

/// <summary>
/// Bad values on the command line died with stack traces (`--levels abc` and `--levels 2147483648` exit 134,
/// `--screenshot ""`), were accepted (`--frames -1`) or silently meant the default (`--data-dir ""`); an X
/// server that is not there segfaulted the window; help listed options a command ignores; an unexpected
/// failure left nothing to report. Now: one line, "run ... --help", exit 2; one line and a crash report.
/// </summary>
public sealed class CommandLineFaultTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    private readonly TempFolder m_Data = new();

    public void Dispose() => m_Data.Dispose();

    [Theory]
    [InlineData("autoplay --levels abc", "--levels must be a whole number from 1 to 1000000, got 'abc'", "inkfall autoplay")]
    [InlineData("autoplay --levels 2147483648", "--levels must be a whole number from 1 to 1000000, got '2147483648'", "inkfall autoplay")]
    [InlineData("--frames -1", "--frames must be a whole number from 1 to 1000000, got '-1'", "inkfall")]
    [InlineData("--seed 1e3", "--seed must be a whole number from -2147483648 to 2147483647, got '1e3'", "inkfall")]
    [InlineData("--screenshot ''", "--screenshot must not be empty", "inkfall")]
    [InlineData("--data-dir ''", "--data-dir must not be empty", "inkfall")]
    [InlineData("progress --content somewhere", "Unrecognized command or argument '--content'.", "inkfall progress")]
    public void ABadValueIsOneLineAndAPointerToHelp(string commandLine, string message, string command)
    {
        var args = commandLine.Split(' ').Select(a => a == "''" ? "" : a).ToArray();
        string[] data = args.Contains("--data-dir") ? [] : ["--data-dir", m_Data.Path];
        var (code, lines, errors) = InkfallChild.Run(Timeout, [.. args, .. data]);
        Assert.Equal(ExitCodes.Usage, code);
        Assert.Empty(lines);
        Assert.Equal(["inkfall: error: " + message, $"run {command} --help for usage"], errors);
        Assert.Empty(Directory.GetFileSystemEntries(m_Data.Path));
    }

    [Theory]
    [InlineData("progress", "--data-dir --verbose", "--content --seed --yes --levels")]
    [InlineData("reset-progress", "--yes --data-dir --verbose", "--content --seed --levels")]
    [InlineData("check-levels", "--content --seed --verbose", "--data-dir --yes --levels")]
    [InlineData("autoplay", "--levels --data-dir --content --seed --verbose", "--yes --screenshot")]
    public void EachCommandsHelpListsOnlyWhatItUses(string command, string listed, string absent)
    {
        var (code, lines, _) = InkfallChild.Run(Timeout, command, "--help");
        Assert.Equal(0, code);
        var options = lines.Select(l => l.Trim()).Where(l => l.StartsWith("--", StringComparison.Ordinal)).Select(l => l.Split(' ')[0]).ToArray();
        Assert.All(listed.Split(' '), o => Assert.Contains(o, options));
        Assert.All(absent.Split(' '), o => Assert.DoesNotContain(o, options));
    }

    [Fact]
    public void AnXServerThatIsNotThereIsOneLineNotASegfault()
    {
        using var content = new TinyContent();
        var environment = new Dictionary<string, string> { ["DISPLAY"] = ":97", ["WAYLAND_DISPLAY"] = "" };
        var (code, lines, errors) = InkfallChild.Run(Timeout, environment, workingDirectory: null, "--data-dir", m_Data.Path, "--content", content.Dir, "--frames", "5");
        Assert.Equal(1, code);
        Assert.Empty(lines);
        Assert.Equal(["inkfall: error: cannot open a window: no X server answers at DISPLAY=:97"], errors);
    }

    [Fact]
    public void AnUnexpectedFailureIsOneLineAndACrashReportInTheDataFolder()
    {
        // Standard output that breaks under the command: nothing the command expects.
        var errors = new StringWriter();
        var code = InkfallCli.Run(["progress", "--data-dir", m_Data.Path], new CliConsole(new StringReader(""), new BrokenWriter(), errors));

        Assert.Equal(ExitCodes.Crash, code);
        var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        var report = Assert.Single(Directory.GetFiles(m_Data.Path, "crash-*.txt"));
        Assert.Equal($"inkfall: inkfall progress failed unexpectedly (the terminal went away); crash report: {report}", line);
        var text = File.ReadAllText(report);
        Assert.Contains("version: " + CrashReport.Version, text, StringComparison.Ordinal);
        Assert.Contains($"command line: inkfall progress --data-dir {m_Data.Path}\n", text, StringComparison.Ordinal);
        Assert.Contains("at Inkfall.Desktop.Cli.ProgressCommand", text, StringComparison.Ordinal);
    }

    private sealed class BrokenWriter : StringWriter
    {
        public override void WriteLine(string? value) => throw new IOException("the terminal went away");
    }
}
