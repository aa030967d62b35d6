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

        Waiting.Until("a word about the full disk", () => game.Errors().Length > 0 || game.HasExited, Timeout);
        var warning = Assert.Single(game.Errors());
        Assert.Equal("inkfall: warning: progress cannot be saved right now (the disk is full); it is kept and saved as soon as the file takes it", warning);

        // Full past the store's longest pause between retries and six more levels: play goes on.
        var linesWhenFull = game.Lines().Length;
        var full = Stopwatch.StartNew();
        Waiting.Until(
            "six more levels played on the full disk",
            () => game.HasExited || (game.Lines().Length > linesWhenFull + 5 && full.Elapsed > 2 * RetryingStore.MaxRetryDelay),
            Timeout,
            () => $"{game.Lines().Length - linesWhenFull} new line(s)");
        Assert.False(game.HasExited, "the game ended on the full disk: " + string.Join(" | ", game.Errors()));
        var lastWhileFull = AutoplayLine.ParseAll(game.Lines()).Last();
        Assert.True(Saved(data) <= lastWhileFull.Level, "the file took wins while the disk was full");

        File.Delete(filler);
        Waiting.Until("the wins booked on the full disk in the file", () => Saved(data) > lastWhileFull.Level, Timeout, () => $"saved level {Saved(data)}, last played {lastWhileFull.Level}");
        Assert.Single(game.Errors());
    }

    private static int Saved(string data) =>
        SavedProgressReader.Read(data).TryGetValue("CurrentLevel", out var level) ? (int)level : 0;
}
