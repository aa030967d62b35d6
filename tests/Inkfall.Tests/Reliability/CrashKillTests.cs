using System.Diagnostics;
using System.Globalization;
using Inkfall.Game.Platform;
using Xunit.Abstractions;
using Inkfall.Tests.Support;

namespace Inkfall.Tests.Reliability;

/// <summary>
/// Kills `inkfall autoplay` with SIGKILL at random moments, over and over on one data folder, and checks after
/// every kill that the store opens and holds a whole number of booked wins: the ones printed before the kill,
/// or one more (booked, not yet printed). Catches a win saved in part, a lost commit, a store damaged by a
/// kill mid-write, and a lock file left by a dead process that keeps the next one out.
/// </summary>
[Trait("Category", "Soak")]
public sealed class CrashKillTests(ITestOutputHelper output) : IDisposable
{
    private const int Kills = 60;

    private readonly TempFolder m_Data = new();
    private readonly TempFolder m_Checks = new();
    private readonly TinyContent m_Content = new();

    public void Dispose()
    {
        m_Data.Dispose();
        m_Checks.Dispose();
        m_Content.Dispose();
    }

    [SoakFact]
    public void EveryKillLeavesWholeBookedWinsAndTheNextRunGoesOnFromThem()
    {
        var seed = Environment.TickCount;
        output.WriteLine($"kill moments seeded with {seed}");
        var random = new Random(seed);
        var observed = BookedProgress.Nothing;
        int asPrinted = 0, oneMore = 0, beforeBoot = 0, printedWins = 0, longestRun = 0;
        var clock = Stopwatch.StartNew();

        // On a loaded machine a start takes seconds, not a fraction of one: the later kills wait that long first,
        // or every one of them would land before the first win.
        var startUp = TimeToFirstWin();
        output.WriteLine($"start-up to the first win: {startUp} ms");

        for (var kill = 1; kill <= Kills; kill++)
        {
            // Early kills land in start-up and the first-play write, later ones anywhere in a run of wins.
            var delay = kill <= 5 ? random.Next(60, 500) : startUp + random.Next(0, 1150);
            var before = observed;
            string[] printed;
            using (var child = InkfallChild.Start(
                "autoplay", "--levels", "1000000", "--data-dir", m_Data.Path, "--content", m_Content.Dir,
                "--seed", kill.ToString(CultureInfo.InvariantCulture)))
            {
                Thread.Sleep(delay);
                Assert.False(child.HasExited, $"kill {kill}: autoplay ended by itself: {string.Join(" | ", child.Errors())}");
                child.Kill();
                Assert.True(child.WaitForExit(TimeSpan.FromSeconds(30)), $"kill {kill}: the killed process did not go away");
                printed = child.Lines();
            }

            var lines = AutoplayLine.ParseAll(printed);
            var last = AutoplayLine.Follow(before, lines);
            printedWins += lines.Count(l => l.Won);
            longestRun = Math.Max(longestRun, lines.Count);

            observed = ReadCopyOfStore(kill);
            var whatWasPrinted = lines.Count > 0 ? last : before;
            if (observed == whatWasPrinted)
            {
                asPrinted++;
            }
            else if (whatWasPrinted.IsOneWinBefore(observed) || (!whatWasPrinted.Started && BookedProgress.FirstPlay.IsOneWinBefore(observed)))
            {
                oneMore++;
            }
            else if (!whatWasPrinted.Started && observed == BookedProgress.FirstPlay)
            {
                beforeBoot++;
            }
            else
            {
                Assert.Fail($"kill {kill} after {delay} ms: the store holds {observed}; the run printed {whatWasPrinted} (started from {before})");
            }

            Assert.True(observed.CurrentLevel >= before.CurrentLevel && observed.Coins >= before.Coins && observed.TotalScore >= before.TotalScore,
                $"kill {kill}: progress went back from {before} to {observed}");
        }

        // The folder itself, as the last kill left it, opens to the same values.
        var errors = new StringWriter();
        using (var store = ProgressStoreOpener.Open(m_Data.Path, errors))
        {
            Assert.Equal(observed, BookedProgress.Read(store));
        }

        Assert.Equal("", errors.ToString());
        Assert.True(observed.CurrentLevel > 1, "no win was ever booked: the kills came too early to test anything");
        output.WriteLine(
            $"{Kills} kills in {clock.Elapsed.TotalSeconds:F0} s: {asPrinted} stores as printed, {oneMore} with one win booked but not yet printed, " +
            $"{beforeBoot} with first-play values only; {printedWins} wins printed, longest run {longestRun} levels; final {observed}");
    }

    // One run on a folder of its own, until its first printed win.
    private int TimeToFirstWin()
    {
        using var scratch = new TempFolder();
        var clock = Stopwatch.StartNew();
        using var child = InkfallChild.Start("autoplay", "--levels", "1000000", "--data-dir", scratch.Path, "--content", m_Content.Dir);
        Assert.True(child.WaitForLines(1, TimeSpan.FromSeconds(60)), "autoplay printed nothing: " + string.Join(" | ", child.Errors()));
        var elapsed = (int)clock.ElapsedMilliseconds;
        child.Kill();
        child.WaitForExit(TimeSpan.FromSeconds(30));
        return Math.Max(150, elapsed);
    }

    /// <summary>
    /// Opens a copy of the files the kill left, so the real folder stays exactly as the crash left it for the
    /// next run to recover by itself.
    /// </summary>
    private BookedProgress ReadCopyOfStore(int kill)
    {
        var folder = Path.Combine(m_Checks.Path, kill.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(folder);
        foreach (var file in ProgressFile.WithCompanions(ProgressFile.PathIn(m_Data.Path)))
        {
            if (File.Exists(file))
            {
                File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
            }
        }

        var errors = new StringWriter();
        BookedProgress read;
        using (var store = ProgressStoreOpener.Open(folder, errors))
        {
            read = BookedProgress.Read(store);
        }

        Assert.True(errors.ToString() == "", $"kill {kill}: the store did not open cleanly: {errors}");
        Directory.Delete(folder, recursive: true);
        return read;
    }
}
