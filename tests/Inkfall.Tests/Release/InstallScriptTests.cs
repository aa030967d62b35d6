/*
 * Runs the real install.sh through sh against a temporary copy of a release, and checks exit
 * codes, messages and the files left behind. The constructor lays out a game folder and an empty
 * data folder. Install then starts the script with XDG_DATA_HOME set to that data folder, so the
 * menu entry and icon land where the tests can list them.
 */
using System.Diagnostics;
using Inkfall.Tests.Support;

namespace Inkfall.Tests.Release;

/// <summary>
/// The release's install.sh installed on any argument but `--uninstall` (`--help`, `uninstall` and `-u` all added
/// the menu entry), and `--uninstall` left the empty folders it had made. Now it parses what it is given and takes
/// away what it made, and only that.
/// </summary>
public sealed class InstallScriptTests : IDisposable
{
    private readonly TempFolder m_Folder = new();

    public InstallScriptTests()
    {
        Directory.CreateDirectory(Game);
        File.Copy(RepositoryFiles.PathOf("tools/release/install.sh"), Path.Combine(Game, "install.sh"));
        File.Copy(RepositoryFiles.PathOf("tools/release/inkfall.desktop"), Path.Combine(Game, "inkfall.desktop"));
        File.WriteAllText(Path.Combine(Game, "inkfall"), "#!/bin/sh\n");
        // File.SetUnixFileMode throws on Windows, and the constructor would then fail there before
        // any test body ran.
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(Path.Combine(Game, "inkfall"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        File.WriteAllText(Path.Combine(Game, "inkfall.png"), "a picture");
        // Has to exist from the start: the refusal test lists it to prove that nothing was
        // installed, and listing a missing folder throws.
        Directory.CreateDirectory(Data);
    }

    /// <summary>
    /// The space in the name is deliberate test input: the script must cope with it, and the
    /// entry's Exec line must quote the path.
    /// </summary>
    private string Game => m_Folder.File("the game");

    private string Data => m_Folder.File("data");

    private string Entry => Path.Combine(Data, "applications", "inkfall.desktop");

    public void Dispose() => m_Folder.Dispose();

    [LinuxTheory]
    [InlineData("--help", 0)]
    [InlineData("-h", 0)]
    [InlineData("uninstall", 2)]
    [InlineData("-u", 2)]
    [InlineData("--bogus", 2)]
    public void AnythingButNothingOrUninstallInstallsNothing(string argument, int code)
    {
        var (exit, output, errors) = Install(argument);

        Assert.Equal(code, exit);
        // Asking for help is a success written to standard output; an unknown option is exit code
        // 2 with the message on standard error.
        if (code == 0)
        {
            Assert.StartsWith("usage: sh install.sh [--uninstall | --help]", output, StringComparison.Ordinal);
        }
        else
        {
            Assert.Equal($"install.sh: error: unknown option '{argument}' (sh install.sh --help lists them)\n", errors);
        }

        Assert.Empty(Directory.GetFileSystemEntries(Data));
    }

    [LinuxFact]
    public void TwoOptionsAreRefused() => Assert.Equal(2, Install("--uninstall", "--help").Code);

    [LinuxFact]
    public void TheEntryStartsTheGameFromTheMenuAndUninstallTakesAwayEveryFolderItMade()
    {
        // A folder the script did not make, inside one that it also uses. Uninstalling must
        // therefore leave "icons" as well, since it is not empty.
        var kept = Path.Combine(Data, "icons", "some other theme");
        Directory.CreateDirectory(kept);

        Assert.Equal(0, Install().Code);
        // Installing over an existing installation must succeed too.
        Assert.Equal(0, Install().Code);
        var lines = File.ReadAllLines(Entry);
        Assert.Contains($"Exec=\"{Game}/inkfall\" --from-menu", lines);
        Assert.True(File.Exists(Path.Combine(Data, "icons", "hicolor", "256x256", "apps", "inkfall.png")), "no icon");

        var (code, output, _) = Install("--uninstall");
        Assert.Equal(0, code);
        Assert.Equal("Inkfall removed from your applications menu.\n", output);
        // Lists folders as well as files, so an empty folder left behind fails the comparison.
        // Sorting is needed because the file system gives no fixed order.
        string[] left = [.. Directory.GetFileSystemEntries(Data, "*", SearchOption.AllDirectories).Select(p => Path.GetRelativePath(Data, p)).Order()];
        Assert.Equal(["icons", Path.Combine("icons", "some other theme")], left);
    }

    [LinuxFact]
    public void AFolderThatHoldsSomethingElseStays()
    {
        Assert.Equal(0, Install().Code);
        File.WriteAllText(Path.Combine(Data, "applications", "someone-else.desktop"), "[Desktop Entry]\n");

        Assert.Equal(0, Install("--uninstall").Code);

        Assert.False(File.Exists(Entry), "the entry is still there");
        Assert.True(File.Exists(Path.Combine(Data, "applications", "someone-else.desktop")), "another program's entry went too");
        // Here nothing else lives under "icons", so the whole tree has to go, while "applications"
        // stays for the other program's entry.
        Assert.False(Directory.Exists(Path.Combine(Data, "icons")), "the icon folders it made are still there");
    }

    private (int Code, string Output, string Errors) Install(params string[] args)
    {
        // Redirecting the streams and changing the environment both require UseShellExecute to be
        // false.
        var start = new ProcessStartInfo("sh") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(Game, "install.sh"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["XDG_DATA_HOME"] = Data;
        using var script = Process.Start(start)!;
        // Standard output is read asynchronously while standard error is drained. Reading one to
        // its end before the other could deadlock once the script filled the pipe nobody was
        // reading.
        var output = script.StandardOutput.ReadToEndAsync();
        var errors = script.StandardError.ReadToEnd();
        Assert.True(script.WaitForExit(30_000), "install.sh did not end");
        return (script.ExitCode, output.Result, errors);
    }
}
