using System.Diagnostics;
using Inkfall.Tests.Support;
using Inkfall.Tests.Game.LevelFiles;

namespace Inkfall.Tests.Reliability;

/// <summary>
/// Special files got past the size check: a FIFO as game.json hung every command for good, a level linked to
/// /dev/zero read 2 GB and died out of memory, and a level linked to a file outside the content folder was
/// read. Only regular files are read now, through one bounded read, and links only where they stay inside.
/// </summary>
public sealed class SpecialContentFileTests
{
    [LinuxFact]
    public void AFifoAsGameJsonIsRefusedInOneLineInsteadOfHangingCheckLevels()
    {
        using var folder = new ContentFolder();
        File.Delete(folder.PathOf("game.json"));
        MakeFifo(folder.PathOf("game.json"));

        var (code, _, errors) = InkfallChild.Run(TimeSpan.FromSeconds(60), "check-levels", "--content", folder.Dir);
        Assert.Equal(1, code);
        Assert.Equal(folder.Dir + "/game.json: is a FIFO (named pipe), not a regular file; not read", errors[0]);
        Assert.StartsWith("inkfall: error: the content in " + folder.Dir + " is invalid (1 error)", errors[1], StringComparison.Ordinal);
    }

    [LinuxTheory]
    [InlineData("/dev/zero", "links to /dev/zero, outside the content folder; not read")]
    [InlineData("/etc/hostname", "links to /etc/hostname, outside the content folder; not read")]
    [InlineData("../../outside.json", "links to {parent}/outside.json, outside the content folder; not read")]
    [InlineData("via-folder-link", "links to {parent}, outside the content folder; not read")]
    public void ALevelLinkedOutsideTheContentFolderIsNotRead(string target, string message)
    {
        using var folder = new ContentFolder();
        var parent = Path.GetDirectoryName(folder.Dir)!;
        File.WriteAllText(Path.Combine(parent, "outside.json"), LevelJson.Of());
        File.Delete(folder.PathOf("levels/level.json"));
        if (target == "via-folder-link")
        {
            // A link that stays inside, to a linked folder that leads out.
            Directory.CreateSymbolicLink(folder.PathOf("up"), parent);
            File.CreateSymbolicLink(folder.PathOf("levels/level.json"), "../up/outside.json");
        }
        else
        {
            File.CreateSymbolicLink(folder.PathOf("levels/level.json"), target);
        }

        var error = Assert.Single(folder.Load().Errors);
        Assert.Equal("content/levels/level.json", error.File);
        Assert.Equal(message.Replace("{parent}", parent, StringComparison.Ordinal), error.Message);
    }

    [LinuxFact]
    public void LinksThatStayInsideAreFollowedAndDevicesInsideAreStillRefused()
    {
        using var folder = new ContentFolder();
        Directory.CreateDirectory(folder.PathOf("shared"));
        File.Move(folder.PathOf("levels/level.json"), folder.PathOf("shared/level.json"));
        File.CreateSymbolicLink(folder.PathOf("levels/level.json"), "../shared/level.json");
        Assert.Empty(folder.Load().Errors);

        MakeFifo(folder.PathOf("shared/pipe.json"));
        File.Delete(folder.PathOf("levels/level.json"));
        File.CreateSymbolicLink(folder.PathOf("levels/level.json"), "../shared/pipe.json");
        var error = Assert.Single(folder.Load().Errors);
        Assert.Equal("is a FIFO (named pipe), not a regular file; not read", error.Message);
    }

    private static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", path);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
