using Inkfall.Game.Platform;
using Inkfall.Tests.Game;
using Inkfall.Tests.Support;
using Inkfall.Tools.Headless;

namespace Inkfall.Tests.Reliability;

/// <summary>
/// A win is in the store's files within the frame that books it, so nothing the window does next (closed
/// mid-scroll, mid-panel, killed) can lose it: the game keeps no progress of its own in memory.
/// </summary>
public sealed class DurabilityTests : IDisposable
{
    private readonly TempFolder m_Data = new();
    private readonly TempFolder m_Crash = new();

    public void Dispose()
    {
        m_Data.Dispose();
        m_Crash.Dispose();
    }

    [Fact]
    public void AWinIsInTheFilesBeforeTheFrameThatBooksItEnds()
    {
        var store = ProgressStoreOpener.Open(m_Data.Path, TextWriter.Null);
        Assert.Equal("wal", store.QueryPragma("journal_mode"));
        Assert.Equal("2", store.QueryPragma("synchronous")); // FULL: the commit is synced before it returns

        BookedProgress? onDisk = null;
        BookedProgress? booked = null;
        using (var game = new GameHarness(2, store).WithGameScene(Fixtures.Content(Fixtures.SingleSegment())))
        {
            // The win's whole dispatch is one transaction; at the end of its frame (LateUpdate) the files are
            // as a crash at that instant would leave them.
            var won = false;
            game.Bus.LevelWon.Subscribe(_ => won = true);
            game.Scene.CreateObject("FrameEnd").AddComponent<FrameEndProbe>(p => p.OnLateUpdate = () =>
            {
                if (won && booked is null)
                {
                    booked = BookedProgress.Read(store);
                    onDisk = ReadCopyOfFiles();
                }
            });
            Assert.True(Fixtures.SpendInk(game), $"ink left after every scripted row: {game.Game.Ink.BallsRemaining}");
            game.StepUntil("the win is booked", () => booked is not null, 60 * 20);
        }

        store.Dispose();
        Assert.Equal(BookedProgress.FirstPlay.After(booked!.TotalScore), booked);
        Assert.Equal(booked, onDisk);
    }

    [Theory]
    [InlineData("mid-scroll")]
    [InlineData("mid-panel")]
    public void ClosingTheGameMidWayKeepsTheBookedWin(string when)
    {
        BookedProgress booked;
        using (var store = ProgressStoreOpener.Open(m_Data.Path, TextWriter.Null))
        {
            // What the window does on close: the host goes, then the store, wherever play was.
            using var game = new GameHarness(4, store).WithGameScene(Fixtures.Content(Fixtures.SingleSegment("first"), Fixtures.TwoSegmentLevel()));
            Assert.True(Fixtures.SpendInk(game), $"ink left after every scripted row: {game.Game.Ink.BallsRemaining}");
            game.StepUntil("the won panel opens", () => game.Game.Screens.Won.IsOpen, 60 * 20);
            booked = BookedProgress.Read(store);
            if (when == "mid-scroll")
            {
                game.Step(120);
                game.Game.Screens.Won.ContinueGame();
                game.Step();
                Fixtures.DrawBalls(game, 15, x: -3.5f, y: 5.5f);
                game.StepUntil("the level scrolls to its next segment", () => game.Game.Levels.CurrentLevel!.IsScrolling, 60 * 30);
                game.Step(30);
            }
        }

        using var reopened = ProgressStoreOpener.Open(m_Data.Path, TextWriter.Null);
        Assert.Equal(2, booked.CurrentLevel);
        Assert.Equal(booked, BookedProgress.Read(reopened));
    }

    private BookedProgress ReadCopyOfFiles()
    {
        foreach (var file in ProgressFile.WithCompanions(ProgressFile.PathIn(m_Data.Path)))
        {
            if (File.Exists(file))
            {
                File.Copy(file, Path.Combine(m_Crash.Path, Path.GetFileName(file)), overwrite: true);
            }
        }

        using var copy = ProgressStoreOpener.Open(m_Crash.Path, TextWriter.Null);
        return BookedProgress.Read(copy);
    }
}
