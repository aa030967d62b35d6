using Inkfall.Desktop.Cli;
using Inkfall.Game.Platform;
using Inkfall.Tests.Reliability;
using Inkfall.Tests.Support;
using Xunit.Abstractions;

namespace Inkfall.Tests.Desktop.Cli;

/// <summary>
/// Errors said differently by each command: three lines and a JSON-path artefact (`$:`) for a missing content
/// folder, exit 1 for a missing level file but 2 for a missing level number, raw exception text for an unusable
/// data folder, no `error:` prefix from `progress` and exit 0 from `reset-progress` for the same mistyped
/// folder. Now every command ends on one line, `inkfall: error: ...`, after the content errors if there are
/// any, with exit code 2 when the command line is wrong and 1 when the work could not be done.
/// </summary>
public sealed class CommandErrorTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempFolder m_Folder = new();
    private readonly TinyContent m_Content = new();

    public void Dispose()
    {
        m_Folder.Dispose();
        m_Content.Dispose();
    }

    /// <summary>The command line (with {content}, {data}, {file}, {broken}), the line it ends on, its exit code.</summary>
    public static TheoryData<string, string, int> Cases => new()
    {
        { "--content /nonexistent", "--content /nonexistent: no such folder (see inkfall --help)", 2 },
        { "check-levels --content /nonexistent", "--content /nonexistent: no such folder (see inkfall check-levels --help)", 2 },
        { "autoplay --content {file}", "--content {file} is a file, not a folder (see inkfall autoplay --help)", 2 },
        { "play-level /nonexistent.json --content {content}", "no such level file: /nonexistent.json", 2 },
        { "play-level 999 --content {content}", "level 999 is not in the catalogue (1 to 2)", 2 },
        { "edit missing.json --content {content}", "no such level: missing.json in {content}/levels; nearest: a.json, b.json (--new makes a new level there)", 2 },
        { "autoplay --levels 0", "--levels must be a whole number from 1 to 1000000, got '0' (see inkfall autoplay --help)", 2 },
        { "generate-levels", "Option '--out' is required (see inkfall generate-levels --help)", 2 },
        { "no-such-command", "Unrecognized command or argument 'no-such-command' (see inkfall --help)", 2 },
        { "--scene-script nowhere", $"unknown scene script 'nowhere' (known: {string.Join(", ", Inkfall.Desktop.App.SceneScript.Names)})", 2 },
        { "check-levels --content {broken}", "the content in {broken} is invalid (1 error); nothing was started", 1 },
        { "autoplay --levels 1 --data-dir /proc/1 --content {content}", "cannot use /proc/1 as the data folder: no file can be made in it", 1 },
        { "autoplay --levels 1 --data-dir {file} --content {content}", "cannot use {file} as the data folder: it is a file, not a folder", 1 },
        { "progress --data-dir /nonexistent", "no saved progress in /nonexistent: there is no such folder", 1 },
        { "reset-progress --yes --data-dir /nonexistent", "no saved progress in /nonexistent: there is no such folder", 1 },
        { "progress --data-dir {data}", "the saved progress {data}/progress.db is damaged (file is not a database); the game moves it aside at its next start", 1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryCommandEndsOnOneErrorLineWithItsExitCode(string commandLine, string line, int code)
    {
        var file = m_Folder.File("a-file");
        File.WriteAllText(file, "x");
        var data = m_Folder.File("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(ProgressFile.PathIn(data), "not a database at all, but long enough to look like one to a careless reader");
        var broken = m_Folder.File("broken");
        Directory.CreateDirectory(Path.Combine(broken, "levels"));
        File.WriteAllText(Path.Combine(broken, "game.json"), "{}");
        File.WriteAllText(Path.Combine(broken, "levels", "index.json"), """{ "levels": ["gone.json"] }""");
        string Fill(string text) => text.Replace("{content}", m_Content.Dir).Replace("{data}", data).Replace("{file}", file).Replace("{broken}", broken);

        var errors = new StringWriter();
        var printed = new StringWriter();
        var exit = InkfallCli.Run(Fill(commandLine).Split(' '), new CliConsole(new StringReader(""), printed, errors));

        var said = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        output.WriteLine($"| `inkfall {commandLine}` | `{string.Join(" / ", said)}` | {exit} |");
        Assert.Equal(code, exit);
        Assert.Equal("", printed.ToString());
        Assert.Equal("inkfall: error: " + Fill(line), said[^1]);

        // Before it only the content's own errors, one a line, each naming its file.
        Assert.All(said[..^1], l => Assert.StartsWith(broken, l, StringComparison.Ordinal));
    }
}
