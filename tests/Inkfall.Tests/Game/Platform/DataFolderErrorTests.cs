using Inkfall.Desktop.Cli;
using Inkfall.Game.Platform;
using Inkfall.Tests.Reliability;
using Inkfall.Tests.Support;

namespace Inkfall.Tests.Game.Platform;

/// <summary>
/// Every I/O error while taking the data folder's lock was reported as "another Inkfall is already using DIR".
/// Each cause is now named as it is; the contention message stays for real contention only.
/// </summary>
public sealed class DataFolderErrorTests : IDisposable
{
    private readonly TempFolder m_Folder = new();

    public void Dispose() => m_Folder.Dispose();

    [Theory]
    [InlineData("file", "it is a file, not a folder")]
    [InlineData("under a file", "{0} is a file, not a folder")]
    [InlineData("too long", "the path is too long")]
    public void EachCauseIsNamed(string kind, string reason)
    {
        var blocker = m_Folder.File("blocker");
        File.WriteAllText(blocker, "x");
        var folder = kind switch
        {
            "file" => blocker,
            "under a file" => Path.Combine(blocker, "data"),
            _ => Path.Combine(m_Folder.Path, new string('d', 300)),
        };

        AssertRefusal(folder, "cannot use " + folder + " as the data folder: " + string.Format(System.Globalization.CultureInfo.InvariantCulture, reason, blocker));
    }

    [TmpfsFact]
    public void AReadOnlyDiskAndOneWithoutFreeInodesAreNamed()
    {
        using (var disk = new TinyTmpfs("size=1m"))
        {
            Directory.CreateDirectory(Path.Combine(disk.Path, "data"));
            disk.RemountReadOnly();
            foreach (var folder in new[] { Path.Combine(disk.Path, "data"), Path.Combine(disk.Path, "new") })
                AssertRefusal(folder, $"cannot use {folder} as the data folder: it is on a read-only file system");
        }

        using (var disk = new TinyTmpfs("size=1m,nr_inodes=16"))
        {
            var data = Path.Combine(disk.Path, "data");
            Directory.CreateDirectory(data);
            try
            {
                for (var i = 0; i < 100; i++)
                    File.WriteAllText(Path.Combine(disk.Path, "f" + i), "");
            }
            catch (IOException)
            {
                // Out of inodes.
            }

            AssertRefusal(data, $"cannot use {data} as the data folder: the disk is full (no space or no free inodes left)");
        }
    }

    /// <summary>A store already there on a disk filled to the last byte was reported as "a disk error (disk I/O error)".</summary>
    [TmpfsFact]
    public void AFullDiskUnderAnExistingStoreIsNamedAsFull()
    {
        using var disk = new TinyTmpfs("size=1m");
        var data = Path.Combine(disk.Path, "data");
        using (var content = new TinyContent())
        {
            Assert.Equal(ExitCodes.Ok, InkfallCli.Run(["autoplay", "--levels", "1", "--no-plan-cache", "--data-dir", data, "--content", content.Dir], new CliConsole(new StringReader(""), new StringWriter(), new StringWriter())));
        }

        disk.Fill();
        AssertRefusal(data, $"data folder {data}: cannot open progress.db: the disk is full");
    }

    [Fact]
    public void RealContentionIsStillAnotherInkfall()
    {
        using var held = InstanceLock.TryAcquire(m_Folder.Path, out _);
        Assert.NotNull(held);
        AssertRefusal(m_Folder.Path, $"another Inkfall is already using {m_Folder.Path} (it holds {InstanceLock.FileName}); close it first");
    }

    // Through the command line: the one line a player sees, exit 1, nothing played.
    private static void AssertRefusal(string folder, string expected)
    {
        using var content = new TinyContent();
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = InkfallCli.Run(["autoplay", "--levels", "1", "--data-dir", folder, "--content", content.Dir], new CliConsole(new StringReader(""), output, errors));
        Assert.Equal(ExitCodes.Failure, code);
        Assert.Equal("", output.ToString());
        Assert.Equal("inkfall: error: " + expected, errors.ToString().TrimEnd());
    }
}
