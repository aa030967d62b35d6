using System.Security.Cryptography;
using Inkfall.Game.Platform;
using Inkfall.Tests.Support;

namespace Inkfall.Tests.Game.Platform;

/// <summary>
/// `progress` created folders and a store for a mistyped path, moved damaged files aside without the lock,
/// and, with `reset-progress`, refused to run when ./content was broken though neither needs content. Now it
/// reads only (a read-only disk included), and both run whatever the content.
/// </summary>
public sealed class ProgressReadsOnlyTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    private readonly TempFolder m_Folder = new();

    public void Dispose() => m_Folder.Dispose();

    [Fact]
    public void AMistypedFolderIsNotCreated()
    {
        var missing = Path.Combine(m_Folder.Path, "typo", "inkfall");
        var (code, lines, errors) = InkfallChild.Run(Timeout, "progress", "--data-dir", missing);
        Assert.Equal(1, code);
        Assert.Empty(lines);
        Assert.Equal([$"inkfall: error: no saved progress in {missing}: there is no such folder"], errors);
        Assert.False(Directory.Exists(Path.Combine(m_Folder.Path, "typo")));
    }

    [Fact]
    public void ADamagedStoreIsReportedAndLeftWhereItIs()
    {
        var store = ProgressFile.PathIn(m_Folder.Path);
        File.WriteAllText(store, "not a database at all, but long enough to look like one to a careless reader");
        var before = Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(store)));

        var (code, _, errors) = InkfallChild.Run(Timeout, "progress", "--data-dir", m_Folder.Path);
        Assert.Equal(1, code);
        Assert.Equal([$"inkfall: error: the saved progress {store} is damaged (file is not a database); the game moves it aside at its next start"], errors);
        Assert.Equal([ProgressFile.Name], Directory.GetFiles(m_Folder.Path).Select(Path.GetFileName));
        Assert.Equal(before, Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(store))));
    }

    [Fact]
    public void ProgressAndResetProgressRunBesideBrokenContent()
    {
        // A working directory whose ./content is broken, as in a source tree mid-edit.
        var here = Path.Combine(m_Folder.Path, "here");
        Directory.CreateDirectory(Path.Combine(here, "content", "levels"));
        File.WriteAllText(Path.Combine(here, "content", "levels", "index.json"), "{ broken");
        var data = Path.Combine(m_Folder.Path, "data");
        Write(data, ("Coins", 42));

        var shown = InkfallChild.Run(Timeout, environment: null, workingDirectory: here, "progress", "--data-dir", data);
        Assert.Equal(0, shown.Code);
        Assert.Equal(42, new ProgressLines(shown.Lines).Int("Coins"));

        var reset = InkfallChild.Run(Timeout, environment: null, workingDirectory: here, "reset-progress", "--yes", "--data-dir", data);
        Assert.Equal(0, reset.Code);
        Assert.False(File.Exists(ProgressFile.PathIn(data)), "reset-progress left the store: " + string.Join(" | ", reset.Lines.Concat(reset.Errors)));
    }

    // It left progress.db-shm and progress.db-wal behind after every run, on a store no game had open.
    [Fact]
    public void NoFileIsLeftBesideAClosedStoreOrOneAGameHasOpen()
    {
        var data = Path.Combine(m_Folder.Path, "data");
        Write(data, ("Coins", 5));
        string[] Files() => [.. Directory.GetFiles(data).Select(Path.GetFileName).Order()!];
        var closed = Files();

        var (code, lines, errors) = InkfallChild.Run(Timeout, "progress", "--data-dir", data);
        Assert.True(code == 0, string.Join(" | ", errors));
        Assert.Equal(5, new ProgressLines(lines).Int("Coins"));
        Assert.Equal(closed, Files());

        // A game has it open: its log and index are there, and stay just as they are.
        using (var open = new SqliteKeyValueStore(ProgressFile.PathIn(data)))
        {
            open.SetInt("Coins", 6);
            var whileOpen = Files();
            Assert.Contains(ProgressFile.Name + "-wal", whileOpen);
            (code, lines, _) = InkfallChild.Run(Timeout, "progress", "--data-dir", data);
            Assert.Equal(0, code);
            Assert.Equal(6, new ProgressLines(lines).Int("Coins"));
            Assert.Equal(whileOpen, Files());
        }
    }

    [TmpfsFact]
    public void AStoreOnAReadOnlyDiskReads()
    {
        using var disk = new TinyTmpfs("size=2m");
        var data = Path.Combine(disk.Path, "data");
        Write(data, ("Coins", 77), ("CurrentLevel", 9));
        disk.RemountReadOnly();

        var (code, lines, errors) = InkfallChild.Run(Timeout, "progress", "--data-dir", data);
        Assert.Equal(0, code);
        Assert.Empty(errors);
        var shown = new ProgressLines(lines);
        Assert.Equal((77, 9), (shown.Int("Coins"), shown.Int("CurrentLevel")));
    }

    private static void Write(string folder, params (string Key, int Value)[] values)
    {
        using var store = ProgressStoreOpener.Open(folder, TextWriter.Null);
        store.RunInTransaction(() =>
        {
            foreach (var (key, value) in values)
                store.SetInt(key, value);
        });
    }
}
