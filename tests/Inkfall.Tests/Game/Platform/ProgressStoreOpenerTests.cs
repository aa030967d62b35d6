/*
 * Exercises ProgressStoreOpener.Open on healthy, missing, damaged and unusable data folders. Each
 * test prepares the temporary folder, opens the store through the opener, and checks the files
 * left on disk along with the text written to m_Errors. The damage cases come from MakeDamaged,
 * which also returns the bytes that must survive the move. Stores are disposed before a reopening
 * or a directory listing, because an open one keeps its write-ahead log beside it.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Inkfall.Game.Platform;
using Inkfall.Tests.Support;

namespace Inkfall.Tests.Game.Platform;

public sealed partial class ProgressStoreOpenerTests : IDisposable
{
    private readonly TempFolder m_Folder = new();
    private readonly StringWriter m_Errors = new();

    private string DbPath => m_Folder.File(ProgressFile.Name);

    public void Dispose() => m_Folder.Dispose();

    /// <summary>
    /// Matches a first move only, such as progress.db.corrupt-20250102T030405Z; the -2 added on a
    /// name clash would not match.
    /// </summary>
    [GeneratedRegex(@"^progress\.db\.corrupt-\d{8}T\d{6}Z$")]
    private static partial Regex MovedName();

    [Fact]
    public void AHealthyFileIsOpenedInPlaceWithoutAWord()
    {
        using (var store = ProgressStoreOpener.Open(m_Folder.Path, m_Errors))
            store.SetInt("Coins", 42);
        using (var store = ProgressStoreOpener.Open(m_Folder.Path, m_Errors))
            Assert.Equal(42, store.GetInt("Coins"));

        Assert.Equal("", m_Errors.ToString());
        // The exact listing also proves that closing the store removed its -wal and -shm files.
        Assert.Equal([ProgressFile.Name], Directory.GetFileSystemEntries(m_Folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void AMissingFolderIsCreated()
    {
        string folder = Path.Combine(m_Folder.Path, "a", "b");
        using var store = ProgressStoreOpener.Open(folder, m_Errors);
        store.SetInt("Coins", 1);
        Assert.True(File.Exists(Path.Combine(folder, ProgressFile.Name)));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("truncated")]
    [InlineData("directory")]
    public void ADamagedFileIsMovedAsideIntactAndPlayStartsFresh(string damage)
    {
        // The expected bytes are captured before the opener runs, as it moves these files away.
        var original = MakeDamaged(damage);

        using (var store = ProgressStoreOpener.Open(m_Folder.Path, m_Errors))
        {
            Assert.False(store.HasKey("Coins"));
            store.SetInt("Coins", 3);
            Assert.Equal(3, store.GetInt("Coins"));
        }

        // A moved log keeps its suffix after the new name, so it matches the pattern too and is
        // filtered out to leave one main entry. Entries are listed rather than files because the
        // damaged item may be a directory.
        string moved = Assert.Single(Directory.GetFileSystemEntries(m_Folder.Path, "progress.db.corrupt-*"),
            p => !p.EndsWith("-wal", StringComparison.Ordinal) && !p.EndsWith("-shm", StringComparison.Ordinal));
        Assert.Matches(MovedName(), Path.GetFileName(moved));
        // Each key is appended to the moved path: an empty key is the main file, "-wal" its log,
        // and a separator plus inside.txt the file within a moved directory.
        foreach (var (suffix, bytes) in original)
            Assert.Equal(bytes, File.ReadAllBytes(moved + suffix));

        string line = Assert.Single(m_Errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // The trailing space makes this match the original path itself; without it, the moved
        // path, which begins with the same text, would be enough to pass.
        Assert.Contains(DbPath + " ", line);
        Assert.Contains(moved, line);

        using var reopened = ProgressStoreOpener.Open(m_Folder.Path, TextWriter.Null);
        Assert.Equal(3, reopened.GetInt("Coins"));
    }

    [Fact]
    public void ASecondDamagedFileInTheSameSecondGetsItsOwnName()
    {
        // A fixed time gives both moves the same stamp, so the second must find another name
        // instead of overwriting the first.
        var now = new DateTime(2025, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        for (int i = 0; i < 2; i++)
        {
            File.WriteAllText(DbPath, "not a database " + i.ToString(CultureInfo.InvariantCulture));
            ProgressStoreOpener.Open(m_Folder.Path, m_Errors, now).Dispose();
        }

        Assert.Equal("not a database 0", File.ReadAllText(DbPath + ".corrupt-20250102T030405Z"));
        Assert.Equal("not a database 1", File.ReadAllText(DbPath + ".corrupt-20250102T030405Z-2"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("sub")]
    public void AFolderThatCannotBeCreatedIsAnErrorNamingIt(string below)
    {
        // A regular file where the folder (or its parent) should be: root ignores permission bits.
        string blocker = m_Folder.File("blocker");
        File.WriteAllText(blocker, "x");
        // An empty value puts the file at the data folder itself; "sub" puts it at the parent,
        // giving blocker/sub.
        string folder = below == "" ? blocker : Path.Combine(blocker, below);

        var e = Assert.Throws<ProgressStoreUnavailableException>(() => ProgressStoreOpener.Open(folder, m_Errors));

        Assert.Equal(folder, e.Folder);
        Assert.Contains(folder, e.Message);
        Assert.DoesNotContain('\n', e.Message);
        Assert.Equal("x", File.ReadAllText(blocker));
    }

    /// <summary>Puts a damaged progress file in place; returns the bytes expected in the moved file(s).</summary>
    private Dictionary<string, byte[]> MakeDamaged(string damage)
    {
        switch (damage)
        {
            case "garbage":
                File.WriteAllText(DbPath, "Coins=120\nthis was never a database\n");
                // A log left behind would sit beside the fresh database under the name SQLite
                // looks for, so it has to move with the main file.
                File.WriteAllBytes(DbPath + "-wal", Encoding.ASCII.GetBytes("stray wal"));
                return new() { [""] = File.ReadAllBytes(DbPath), ["-wal"] = File.ReadAllBytes(DbPath + "-wal") };

            case "truncated":
                MakeTruncatedWithLiveWal();
                return new() { [""] = File.ReadAllBytes(DbPath), ["-wal"] = File.ReadAllBytes(DbPath + "-wal") };

            case "directory":
                Directory.CreateDirectory(DbPath);
                File.WriteAllText(Path.Combine(DbPath, "inside.txt"), "kept");
                return new() { [Path.DirectorySeparatorChar + "inside.txt"] = Encoding.ASCII.GetBytes("kept") };

            default:
                throw new ArgumentOutOfRangeException(nameof(damage));
        }
    }

    /// <summary>
    /// A database cut to half its length next to a WAL that still holds committed frames: the case where
    /// closing the failed connection would checkpoint into the damaged file and delete the WAL.
    /// </summary>
    private void MakeTruncatedWithLiveWal()
    {
        using var source = new TempFolder();
        string path = source.File(ProgressFile.Name);
        // Closing this store checkpoints its rows into the main file. The 300 values of 100
        // characters give it some 30,000 characters of content, so cutting it in half loses real
        // pages.
        using (var store = new SqliteKeyValueStore(path))
        {
            for (int i = 0; i < 300; i++)
                store.SetString("filler" + i.ToString(CultureInfo.InvariantCulture), new string('x', 100));
        }

        using (var store = new SqliteKeyValueStore(path))
        {
            // This write goes to the log, and both files are copied while the store is open, since
            // closing the last connection would checkpoint the log and delete it.
            store.SetInt("Coins", 120);
            byte[] db = File.ReadAllBytes(path);
            File.WriteAllBytes(DbPath, db[..(db.Length / 2)]);
            File.Copy(path + "-wal", DbPath + "-wal");
        }

        Assert.True(new FileInfo(DbPath + "-wal").Length > 0, "the fixture's write-ahead log is empty: it holds no committed frames to lose");
    }
}
