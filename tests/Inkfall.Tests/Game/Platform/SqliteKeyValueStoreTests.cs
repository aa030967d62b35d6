/*
 * Exercises a SQLite-backed key-value store against a real database file. Each test opens its
 * stores on the same path inside its own temporary folder. Durability is checked by closing and
 * reopening, and isolation by reading through a second store while the first is inside a
 * transaction. The later tests add contention: two threads incrementing one key, and a raw
 * connection that holds the write lock while the store tries to write.
 */
using System.Diagnostics;
using Inkfall.Game.Platform;
using Microsoft.Data.Sqlite;
using Inkfall.Tests.Support;

namespace Inkfall.Tests.Game.Platform;

/// <summary>
/// Test classes in one xunit collection do not run in parallel with each other, so the timed lock
/// test below does not compete with the other classes in this collection.
/// </summary>
[Collection(MeasuringCollection.Name)]
public sealed class SqliteKeyValueStoreTests : IDisposable
{
    /// <summary>
    /// xunit builds a new instance of the class for each test, so no test sees another's database.
    /// </summary>
    private readonly TempFolder m_Folder = new();

    private string DbPath => m_Folder.File(ProgressFile.Name);

    public void Dispose() => m_Folder.Dispose();

    [Fact]
    public void ValuesRoundTripAndSurviveReopening()
    {
        // The first store is disposed before the second one opens, so the values read below must
        // come from the file and not from memory.
        using (var store = new SqliteKeyValueStore(DbPath))
        {
            Assert.False(store.HasKey("Coins"));
            // An absent key is not an error: GetInt gives 0 or the caller's fallback, and
            // GetString gives null.
            Assert.Equal(0, store.GetInt("Coins"));
            Assert.Equal(7, store.GetInt("Coins", 7));
            Assert.Null(store.GetString("HasEverPlayedBefore"));

            store.SetInt("Coins", 120);
            store.SetInt("LeaderboardRank", int.MaxValue);
            store.SetInt("MaxScore", -3);
            store.SetString("HasEverPlayedBefore", "yes");
            // A stored empty string must stay distinct from an absent key: after reopening, HasKey
            // is true and the value is "" rather than null.
            store.SetString("Empty", "");
            store.SetString("Name", "Zoë 🎨");
        }

        using (var store = new SqliteKeyValueStore(DbPath))
        {
            Assert.Equal(120, store.GetInt("Coins"));
            Assert.Equal(int.MaxValue, store.GetInt("LeaderboardRank"));
            Assert.Equal(-3, store.GetInt("MaxScore"));
            Assert.Equal("yes", store.GetString("HasEverPlayedBefore"));
            Assert.True(store.HasKey("Empty"));
            Assert.Equal("", store.GetString("Empty"));
            Assert.Equal("Zoë 🎨", store.GetString("Name"));
        }
    }

    [Fact]
    public void AKeyHoldsOneKindOfValueAtATimeLikeTheInMemoryStore()
    {
        using var store = new SqliteKeyValueStore(DbPath);
        var memory = new InMemoryKeyValueStore();
        // One body runs over both implementations, so a difference in behaviour between them fails
        // here.
        foreach (IKeyValueStore s in new IKeyValueStore[] { store, memory })
        {
            s.SetInt("k", 5);
            s.SetString("k", "five");
            // Writing "five" replaced the 5, so the integer read falls back to 0, just as for an
            // absent key. Writing 6 then removes the string in the same way.
            Assert.Equal(0, s.GetInt("k"));
            Assert.Equal("five", s.GetString("k"));
            s.SetInt("k", 6);
            Assert.Null(s.GetString("k"));
            Assert.Equal(6, s.GetInt("k"));

            s.DeleteAll();
            Assert.False(s.HasKey("k"));
        }
    }

    [Fact]
    public void EveryConnectionRunsInWalWithFullSyncAndAShortBusyTimeout()
    {
        using var store = new SqliteKeyValueStore(DbPath);
        // WAL lets one connection read the last committed state while another is writing, which
        // the transaction and lock tests below depend on. The journal mode is kept in the database
        // file, but the other two settings belong to a connection and have to be applied each time
        // one opens. The timeout is in milliseconds.
        Assert.Equal("wal", store.QueryPragma("journal_mode"));
        Assert.Equal("2", store.QueryPragma("synchronous")); // FULL
        Assert.Equal("50", store.QueryPragma("busy_timeout"));
    }

    [Fact]
    public void ATransactionCommitsOnceAndSeesItsOwnWrites()
    {
        using var store = new SqliteKeyValueStore(DbPath);
        using var other = new SqliteKeyValueStore(DbPath);
        // This write stands outside any transaction, so it is committed at once and is the 10 that
        // the other connection keeps reading below.
        store.SetInt("Coins", 10);

        store.RunInTransaction(() =>
        {
            store.SetInt("Coins", store.GetInt("Coins") + 5);
            store.SetInt("TotalScore", 300);
            Assert.Equal(15, store.GetInt("Coins"));
            // Another connection still sees the state before the transaction, and is not blocked reading it.
            Assert.Equal(10, other.GetInt("Coins"));
            Assert.False(other.HasKey("TotalScore"));
        });

        Assert.Equal(15, other.GetInt("Coins"));
        Assert.Equal(300, other.GetInt("TotalScore"));
    }

    [Fact]
    public void AThrowInsideATransactionLeavesEveryValueAsItWasAndIsRethrown()
    {
        using var store = new SqliteKeyValueStore(DbPath);
        store.SetInt("Coins", 10);
        store.SetString("HasEverPlayedBefore", "no");

        // Assert.Throws accepts just the exact type, so an exception wrapped by the store would
        // fail the test.
        var thrown = Assert.Throws<InvalidOperationException>(() => store.RunInTransaction(() =>
        {
            store.SetInt("Coins", 99);
            store.SetInt("CurrentLevel", 4);
            store.SetString("HasEverPlayedBefore", "yes");
            throw new InvalidOperationException("booking failed");
        }));

        Assert.Equal("booking failed", thrown.Message);
        using var reopened = new SqliteKeyValueStore(DbPath);
        // The store that rolled back is checked as well as a fresh one, so undone values left
        // behind in the first store would show up. CurrentLevel had no value before, so it must be
        // absent again, not 0.
        foreach (var s in new[] { store, reopened })
        {
            Assert.Equal(10, s.GetInt("Coins"));
            Assert.False(s.HasKey("CurrentLevel"));
            Assert.Equal("no", s.GetString("HasEverPlayedBefore"));
        }

        // The store is usable for the next transaction.
        store.RunInTransaction(() => store.SetInt("Coins", 11));
        Assert.Equal(11, reopened.GetInt("Coins"));
    }

    [Fact]
    public void AnInnerTransactionJoinsTheOuterOne()
    {
        using var store = new SqliteKeyValueStore(DbPath);
        using var other = new SqliteKeyValueStore(DbPath);

        store.RunInTransaction(() =>
        {
            store.RunInTransaction(() => store.SetInt("Coins", 1));
            Assert.False(other.HasKey("Coins")); // the inner end committed nothing
            store.SetInt("CurrentLevel", 2);
        });
        Assert.Equal(1, other.GetInt("Coins"));
        Assert.Equal(2, other.GetInt("CurrentLevel"));

        // A throw in the inner body undoes the outer body's writes too.
        Assert.Throws<InvalidOperationException>(() => store.RunInTransaction(() =>
        {
            // Coins and CurrentLevel are committed as 1 and 2 by now. The inner throw passes
            // through both calls, and neither the 50 nor the 60 may remain.
            store.SetInt("Coins", 50);
            store.RunInTransaction(() =>
            {
                store.SetInt("CurrentLevel", 60);
                throw new InvalidOperationException();
            });
        }));
        Assert.Equal(1, other.GetInt("Coins"));
        Assert.Equal(2, other.GetInt("CurrentLevel"));
    }

    [Fact]
    public void TwoStoresOnOneFileLoseNoIncrement()
    {
        const int Each = 200;
        // Opens and closes a store once, so the two threads do not both start on a brand new file.
        using (new SqliteKeyValueStore(DbPath)) { }

        var failures = new List<Exception>();
        // ToList creates the threads once. A lazy sequence would build new, unstarted threads when
        // it was enumerated again for Join.
        var threads = Enumerable.Range(0, 2).Select(_ => new Thread(() =>
        {
            try
            {
                using var store = new SqliteKeyValueStore(DbPath);
                // The read and the write share one transaction. Apart, both threads could read 10
                // and both write 11, losing an increment. With none lost, the total is 2 * 200 =
                // 400.
                for (int i = 0; i < Each; i++)
                    store.RunInTransaction(() => store.SetInt("Coins", store.GetInt("Coins") + 1));
            }
            catch (Exception e)
            {
                // An exception that escaped a raw thread would end the test process, so it is
                // collected here and asserted after Join. List is not thread-safe, hence the lock.
                lock (failures)
                    failures.Add(e);
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        Assert.Empty(failures);
        using var check = new SqliteKeyValueStore(DbPath);
        Assert.Equal(2 * Each, check.GetInt("Coins"));
    }

    [Fact]
    public void AWriteLockHeldByAnotherProcessFailsAWriteAfterABoundedWait()
    {
        // Microsoft.Data.Sqlite's own retry loop would wait 30 s here; the store gives up after its few
        // short busy waits and says why.
        using var store = new SqliteKeyValueStore(DbPath);
        // Without pooling, disposing the connection really closes it, so the file is not kept open
        // when the folder is disposed.
        using var holder = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DbPath, Pooling = false }.ToString());
        holder.Open();
        using (var begin = holder.CreateCommand())
        {
            // BEGIN IMMEDIATE takes the write lock straight away, without having to write
            // anything. The transaction stays open until the connection is disposed at the end of
            // the test.
            begin.CommandText = "BEGIN IMMEDIATE";
            begin.ExecuteNonQuery();
        }

        // The clock spans both failing writes, so the 5 s limit covers the two waits together.
        var clock = Stopwatch.StartNew();
        var write = Assert.Throws<SqliteException>(() => store.SetInt("Coins", 1));
        var transaction = Assert.Throws<SqliteException>(() => store.RunInTransaction(() => store.SetInt("Coins", 2)));
        clock.Stop();

        Assert.Equal(5, write.SqliteErrorCode); // SQLITE_BUSY
        Assert.Equal(5, transaction.SqliteErrorCode);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), $"waited {clock.Elapsed}");
        Assert.Equal(0, store.GetInt("Coins")); // reads are not blocked by the writer
    }
}
