using System.Diagnostics;
using Inkfall.Game.Core;
using Inkfall.Game.Platform;
using Inkfall.Tests.Game;
using Inkfall.Tests.Support;
using Inkfall.Tools.Headless;

namespace Inkfall.Tests.Reliability;

/// <summary>
/// Another program holding the store's write lock for more than about a second closed the game ("database
/// is locked", exit 1) and lost the win being saved. Now the win waits in memory, one line says so (on
/// screen and on stderr), and it reaches the file once the lock is released; an exit while the lock is still
/// held names what was not saved.
/// </summary>
[Trait("Category", "Slow")]
public sealed class BusyStoreTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    private readonly TempFolder m_Data = new();

    public void Dispose() => m_Data.Dispose();

    [Fact]
    public void AWinBookedWhileTheFileIsLockedWaitsInMemoryAndLandsWhenTheLockGoes()
    {
        var primary = ProgressStoreOpener.Open(m_Data.Path, TextWriter.Null, RetryingStore.GameThreadAttempts);
        var path = primary.Path;
        var warnings = new StringWriter();
        using var store = new RetryingStore(primary, attempts => new SqliteKeyValueStore(path, attempts), warnings);
        using var game = new GameHarness(2, store).WithGameScene(Fixtures.Content(Fixtures.SingleSegment("first"), Fixtures.SingleSegment("second")));
        var line = game.Game.SaveStatus.m_Line;
        Assert.False(line.ActiveSelf, "the save-status line shows before anything was booked");

        BookedProgress inMemory;
        using (new StoreWriteLock(path))
        {
            Assert.True(Fixtures.SpendInk(game), $"ink left after every scripted row: {game.Game.Ink.BallsRemaining}");
            game.StepUntil("the level is won", () => game.Recorder.Count(game.Bus.LevelWon) == 1, 60 * 20);
            game.Step();

            // The game reads its own booking; the file does not have it; one line on screen, one on stderr.
            inMemory = BookedProgress.Read(store);
            Assert.Equal(BookedProgress.FirstPlay.After(inMemory.TotalScore), inMemory);
            Assert.True(store.IsBehind, "the store says the file has everything, under a held lock");
            Assert.True(line.ActiveSelf, "no save-status line on screen under a held lock");
            Assert.Equal(BookedProgress.FirstPlay, OnDisk());
            var warning = Assert.Single(warnings.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("progress cannot be saved right now (another program holds the file's lock", warning, StringComparison.Ordinal);

            // Play goes on: the next level is selected and its stroke drawn while the lock is still held.
            game.Game.Screens.Won.ContinueGame();
            game.Step(5);
            Assert.Equal("second", game.Game.Levels.CurrentLevel!.DisplayName);
        }

        var clock = Stopwatch.StartNew();
        while (store.IsBehind && clock.Elapsed < Timeout)
        {
            game.Step();
            Thread.Sleep(10);
        }

        game.Step();
        Assert.False(store.IsBehind, "the win never reached the file");
        Assert.False(line.ActiveSelf, "the save-status line stays after the file caught up");
        Assert.Equal(inMemory, OnDisk());
    }

    [Fact]
    public void AutoplayKeepsPlayingThroughALongHeldLockAndItsWinsReachTheFile()
    {
        using var content = new TinyContent();
        CreateStore();
        var path = ProgressFile.PathIn(m_Data.Path);

        AutoplayLine lastDuringHold;
        using var game = InkfallChild.Start("autoplay", "--levels", "1000000", "--data-dir", m_Data.Path, "--content", content.Dir);
        Assert.True(game.WaitForLines(3, Timeout), "autoplay printed nothing: " + string.Join(" | ", game.Errors()));
        using (new StoreWriteLock(path))
        {
            // What the file holds once the lock is taken stays so while it is held: held past the store's longest
            // pause between retries, twice, and until four more levels are played on it.
            var atLock = OnDisk();
            var before = game.Lines().Length;
            var held = Stopwatch.StartNew();
            Waiting.Until(
                "four more levels played under the lock",
                () => game.HasExited || (game.Lines().Length > before + 3 && held.Elapsed > 2 * RetryingStore.MaxRetryDelay),
                Timeout,
                () => $"{game.Lines().Length - before} new line(s)");

            Assert.False(game.HasExited, "the game ended while the lock was held: " + string.Join(" | ", game.Errors()));
            lastDuringHold = AutoplayLine.ParseAll(game.Lines()).Last();
            Assert.Equal(atLock, OnDisk());
            Assert.True(lastDuringHold.Level >= atLock.CurrentLevel, $"no win was booked during the hold (file {atLock}, last {lastDuringHold})");
            var warning = Assert.Single(game.Errors());
            Assert.StartsWith("inkfall: warning: progress cannot be saved right now (another program holds the file's lock", warning, StringComparison.Ordinal);
        }

        // Once released, the file catches up with everything booked, whatever more was played meanwhile.
        Waiting.Until("the wins booked during the hold in the file", () => OnDisk().CurrentLevel > lastDuringHold.Level, Timeout, () => $"file {OnDisk()}, last {lastDuringHold}");
        Assert.False(game.HasExited, "autoplay ended: " + string.Join(" | ", game.Errors()));
        Assert.Single(game.Errors());
    }

    [Fact]
    public void AnExitWhileTheLockIsStillHeldSaysPlainlyWhatWasNotSaved()
    {
        using var content = new TinyContent();
        CreateStore();
        using (new StoreWriteLock(ProgressFile.PathIn(m_Data.Path)))
        {
            var (code, lines, errors) = InkfallChild.Run(Timeout, "autoplay", "--levels", "3", "--data-dir", m_Data.Path, "--content", content.Dir);
            var played = AutoplayLine.ParseAll(lines);
            var booked = AutoplayLine.Follow(BookedProgress.FirstPlay, played);

            Assert.Equal(1, code);
            Assert.Equal(3, played.Count);
            Assert.Equal(2, errors.Length);
            Assert.StartsWith("inkfall: warning: progress cannot be saved right now", errors[0], StringComparison.Ordinal);
            // Each level's best score and stars wait too, named by their keys, the store's order.
            var bests = string.Join(", ", played.Select((p, i) => $"BestScore.{i + 1} {p.Score}"));
            Assert.StartsWith(
                $"inkfall: error: progress could not be saved before exit (another program holds the file's lock (database is locked)); not saved: {bests}, Coins {booked.Coins}, CurrentLevel 4, LeaderboardRank {19994}, MaxScore {played.Max(p => p.Score)}, Stars.1 ",
                errors[1],
                StringComparison.Ordinal);
            Assert.EndsWith($", TotalScore {booked.TotalScore}", errors[1], StringComparison.Ordinal);
        }

        Assert.Equal(BookedProgress.FirstPlay, OnDisk());
    }

    private void CreateStore()
    {
        using var store = ProgressStoreOpener.Open(m_Data.Path, TextWriter.Null);
        store.RunInTransaction(() =>
        {
            store.SetString(PlayerProgression.FirstPlayMarkerKey, "true");
            store.SetInt(PlayerProgression.m_CoinsID, 10);
            store.SetInt(PlayerProgression.m_CurrentLevelID, 1);
            store.SetInt(PlayerProgression.m_HapticsStatusID, 1);
            store.SetInt(PlayerProgression.m_SoundStatusID, 1);
            store.SetInt(PlayerProgression.m_MaxScoreID, 0);
            store.SetInt(PlayerProgression.m_LeaderboardRankID, 20000);
            store.SetInt(PlayerProgression.m_TotalScoreID, 0);
        });
    }

    // What another program sees in the file: read-only, with its own connection.
    private BookedProgress OnDisk()
    {
        var values = SavedProgressReader.Read(m_Data.Path);
        var store = new InMemoryKeyValueStore();
        foreach (var (key, value) in values)
        {
            if (value is string text)
                store.SetString(key, text);
            else
                store.SetInt(key, (int)value);
        }

        return BookedProgress.Read(store);
    }
}
