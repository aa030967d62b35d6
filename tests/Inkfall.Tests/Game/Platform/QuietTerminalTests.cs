/*
 * Checks what the program prints and what it logs, using real child processes for the command-line
 * cases so that standard output and standard error are seen apart. The rollover test drives
 * FileLog directly, as it needs far more text than a short run gives.
 */
using Inkfall.Game.Platform;
using Inkfall.Tests.Reliability;
using Inkfall.Tests.Support;
using Inkfall.Tests.Game.LevelFiles;

namespace Inkfall.Tests.Game.Platform;

/// <summary>
/// The terminal filled with the camera scaler's two lines on every run. The game's log goes to inkfall.log in
/// the data folder, kept small; --verbose also prints it. Content errors name files as they can be opened.
/// </summary>
public sealed class QuietTerminalTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    private readonly TempFolder m_Data = new();

    public void Dispose() => m_Data.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheGamesLogGoesToItsFileAndUnderVerboseToStandardError(bool verbose)
    {
        using var content = new TinyContent();
        string[] extra = verbose ? ["--verbose"] : [];
        var (code, lines, errors) = InkfallChild.Run(Timeout, ["autoplay", "--levels", "2", "--data-dir", m_Data.Path, "--content", content.Dir, .. extra]);
        Assert.Equal(0, code);
        Assert.DoesNotContain(lines, l => l.Contains("DEVICE_SCREEN_ASPECT", StringComparison.Ordinal));
        // Comparing with the flag tests both ways: the line must be there under --verbose and
        // absent without it.
        Assert.Equal(verbose, errors.Any(l => l.StartsWith("DEVICE_SCREEN_ASPECT: ", StringComparison.Ordinal)));
        Assert.Contains("DEVICE_SCREEN_ASPECT: ", File.ReadAllText(Path.Combine(m_Data.Path, FileLog.FileName)), StringComparison.Ordinal);
    }

    [Fact]
    public void TheLogFileIsKeptSmall()
    {
        using var log = new FileLog(m_Data.Path);
        var line = new string('x', 1000);
        // Writes about 1,000,000 characters, enough to pass FileLog.MaxBytes and force a rollover.
        for (var i = 0; i < 1000; i++)
            log.Write(line);
        // Closes the log before its files are measured; the using declaration then disposes it a
        // second time, which must do no harm.
        log.Dispose();

        var current = new FileInfo(Path.Combine(m_Data.Path, FileLog.FileName));
        var previous = new FileInfo(current.FullName + ".1");
        Assert.True(previous.Exists, previous.FullName + " was not kept when the log rolled over");
        // The log rolls only once it has reached MaxBytes, so the old file is at least that long;
        // the 2000 spare bytes leave room for the line that crossed the limit.
        Assert.InRange(previous.Length, FileLog.MaxBytes, FileLog.MaxBytes + 2000);
        Assert.InRange(current.Length, 1, FileLog.MaxBytes + 2000);
        Assert.Equal(2, Directory.GetFiles(m_Data.Path).Length);
    }

    [Fact]
    public void AContentErrorNamesAFileThatOpensFromHere()
    {
        using var folder = new ContentFolder(level: "{ \"name\": 3 }");
        var (code, _, errors) = InkfallChild.Run(Timeout, "check-levels", "--content", folder.Dir);
        Assert.Equal(1, code);
        // The path is the text before the first colon and space, so the colon of a Windows drive
        // does not cut it short.
        var file = errors[0][..errors[0].IndexOf(": ", StringComparison.Ordinal)];
        Assert.Equal(folder.PathOf("levels/level.json"), file);
        Assert.True(File.Exists(file), "the error names " + file + ", which does not open from here");
    }
}
