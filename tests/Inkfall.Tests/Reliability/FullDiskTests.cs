using System.Diagnostics;
using Inkfall.Game.Platform;
using Inkfall.Tests.Support;

namespace Inkfall.Tests.Reliability;

/// <summary>
/// A disk that filled during play closed the game like a held lock did, and the win being saved was lost.
/// On a tiny tmpfs filled to the last block the game plays on, says so once, and once space is freed every
/// win booked meanwhile reaches the file.
/// </summary>
[Trait("Category", "Slow")]
public sealed class FullDiskTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    [TmpfsFact]
    public void AutoplayPlaysOnAFullDiskAndItsWinsLandOnceSpaceIsFreed()
    {
        using var disk = new TinyTmpfs("size=8m");
        using var content = new TinyContent();
        var data = Path.Combine(disk.Path, "data");

        using var game = InkfallChild.Start("autoplay", "--levels", "1000000", "--data-dir", data, "--content", content.Dir);
        Assert.True(game.WaitForLines(3, Timeout), "autoplay printed nothing: " + string.Join(" | ", game.Errors()));
        var filler = disk.Fill();

        var clock = Stopwatch.StartNew();
        while (game.Errors().Length == 0 && !game.HasExited && clock.Elapsed < Timeout)
            Thread.Sleep(20);
        var warning = Assert.Single(game.Errors());
        Assert.Equal("inkfall: warning: progress cannot be saved right now (the disk is full); it is kept and saved as soon as the file takes it", warning);

        // Full for three more seconds: play goes on.
        var linesWhenFull = game.Lines().Length;
        Thread.Sleep(3000);
        Assert.False(game.HasExited, "the game ended on the full disk: " + string.Join(" | ", game.Errors()));
        Assert.True(game.Lines().Length > linesWhenFull + 5, "the game stopped playing on the full disk");
        var lastWhileFull = AutoplayLine.ParseAll(game.Lines()).Last();
        Assert.True(Saved(data) <= lastWhileFull.Level, "the file took wins while the disk was full");

        File.Delete(filler);
        var wait = Stopwatch.StartNew();
        while (Saved(data) <= lastWhileFull.Level && wait.Elapsed < Timeout)
            Thread.Sleep(20);
        Assert.True(Saved(data) > lastWhileFull.Level, $"the wins booked on the full disk never reached the file (saved level {Saved(data)}, last played {lastWhileFull.Level})");
        Assert.Single(game.Errors());
    }

    private static int Saved(string data) =>
        SavedProgressReader.Read(data).TryGetValue("CurrentLevel", out var level) ? (int)level : 0;
}
