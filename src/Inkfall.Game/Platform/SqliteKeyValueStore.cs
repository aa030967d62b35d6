using System.Globalization;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Inkfall.Game.Platform;

/// <summary>
/// The store kept in one SQLite file, safe to share with a second process (the game and `inkfall progress`).
/// Not thread-safe: one instance belongs to one thread.
/// </summary>
/// <remarks>
/// Schema, one row per key:
/// <code>
/// kv(key TEXT PRIMARY KEY, int_value INTEGER, text_value TEXT)  -- exactly one of the two values is set
/// </code>
/// Writing an integer to a key that held a string replaces it, and the other way round; reading the wrong
/// kind gives the default (0 or null), as the in-memory store does. <c>PRAGMA user_version</c> is the
/// schema version.
/// </remarks>
public sealed class SqliteKeyValueStore : IKeyValueStore, IDisposable
{
    /// <summary>
    /// Longest single wait (SQLite's busy_timeout) on a lock held by another connection. A transaction of
    /// the other process here is a few statements, done in a few milliseconds, so one wait covers it, and
    /// a frame is held up by at most this much for each attempt below.
    /// </summary>
    public const int BusyTimeoutMilliseconds = 50;

    /// <summary>
    /// Attempts a statement outside a transaction (or a transaction's BEGIN IMMEDIATE/COMMIT) gets against
    /// a busy file before it throws <see cref="SqliteException"/> (SQLITE_BUSY). The extra attempts are for
    /// a process that commits back to back: SQLite's lock is not fair and can pass over a waiter for longer
    /// than one wait, and on a loaded machine the holder can be descheduled for a while. Losing a saved win
    /// is worse than a late frame, so the bound is generous: about 20 x 50 ms, reached only while another
    /// process hammers the file (the game itself refuses to run twice on one data folder).
    /// </summary>
    public const int MaxAttempts = 20;

    private readonly SqliteConnection m_Connection;
    private readonly sqlite3 m_Db;
    private readonly SqliteStatement m_Select;
    private readonly SqliteStatement m_SetInt;
    private readonly SqliteStatement m_SetText;
    private readonly SqliteStatement m_DeleteAll;
    private readonly SqliteStatement m_Begin;
    private readonly SqliteStatement m_Commit;
    private readonly SqliteStatement m_Rollback;
    private readonly int m_MaxAttempts;
    private int m_Depth;
    private bool m_Disposed;

    /// <summary>
    /// Opens (or creates) the store at <paramref name="path"/>. A file that is not a database or fails its
    /// integrity check throws <see cref="SqliteException"/> with code 26 or 11; a database that is not ours
    /// throws <see cref="ForeignStoreException"/>; nothing is changed then. A busy file is tried
    /// <paramref name="maxAttempts"/> times per statement (see <see cref="MaxAttempts"/>).
    /// </summary>
    public SqliteKeyValueStore(string path, int maxAttempts = MaxAttempts)
    {
        Path = path;
        m_MaxAttempts = Math.Max(1, maxAttempts);
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled connection keeps the file open after Dispose, and the file may be moved or deleted next.
            Pooling = false,
        }.ToString();
        m_Connection = new SqliteConnection(connectionString);
        var statements = new List<SqliteStatement>();
        try
        {
            m_Connection.Open();
            m_Db = m_Connection.Handle!;

            raw.sqlite3_busy_timeout(m_Db, BusyTimeoutMilliseconds);
            // Until the file has passed its checks, closing must not checkpoint: that would write the WAL's
            // frames into a damaged file and delete the WAL, both of which are kept for a person to look at.
            SetCheckpointOnClose(false);
            Configure();
            SetCheckpointOnClose(true);
            m_Select = Prepare(statements, "SELECT int_value, text_value FROM kv WHERE key = ?1");
            m_SetInt = Prepare(statements,
                "INSERT INTO kv (key, int_value, text_value) VALUES (?1, ?2, NULL) " +
                "ON CONFLICT (key) DO UPDATE SET int_value = excluded.int_value, text_value = NULL");
            m_SetText = Prepare(statements,
                "INSERT INTO kv (key, int_value, text_value) VALUES (?1, NULL, ?2) " +
                "ON CONFLICT (key) DO UPDATE SET int_value = NULL, text_value = excluded.text_value");
            m_DeleteAll = Prepare(statements, "DELETE FROM kv");
            // IMMEDIATE takes the write lock up front: a read-modify-write inside one transaction cannot
            // interleave with another process's, and never fails half-way on a lock upgrade.
            m_Begin = Prepare(statements, "BEGIN IMMEDIATE");
            m_Commit = Prepare(statements, "COMMIT");
            m_Rollback = Prepare(statements, "ROLLBACK");
        }
        catch
        {
            foreach (var statement in statements)
                statement.Dispose();
            m_Connection.Dispose();
            throw;
        }
    }

    /// <summary>The database file.</summary>
    public string Path { get; }

    public bool HasKey(string key)
    {
        try
        {
            m_Select.BindText(1, key);
            return Step(m_Select);
        }
        finally
        {
            m_Select.Reset();
        }
    }

    /// <summary>The value stored under <paramref name="key"/>, or null when there is none.</summary>
    public StoredValue? Read(string key)
    {
        try
        {
            m_Select.BindText(1, key);
            if (!Step(m_Select))
                return null;
            return m_Select.IsNull(0) ? StoredValue.Of(m_Select.GetText(1)) : StoredValue.Of(m_Select.GetInt(0));
        }
        finally
        {
            m_Select.Reset();
        }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        try
        {
            m_Select.BindText(1, key);
            return Step(m_Select) && !m_Select.IsNull(0) ? m_Select.GetInt(0) : defaultValue;
        }
        finally
        {
            m_Select.Reset();
        }
    }

    public void SetInt(string key, int value)
    {
        try
        {
            m_SetInt.BindText(1, key);
            m_SetInt.BindInt(2, value);
            Step(m_SetInt);
        }
        finally
        {
            m_SetInt.Reset();
        }
    }

    public string? GetString(string key)
    {
        try
        {
            m_Select.BindText(1, key);
            return Step(m_Select) && !m_Select.IsNull(1) ? m_Select.GetText(1) : null;
        }
        finally
        {
            m_Select.Reset();
        }
    }

    public void SetString(string key, string value)
    {
        try
        {
            m_SetText.BindText(1, key);
            m_SetText.BindText(2, value);
            Step(m_SetText);
        }
        finally
        {
            m_SetText.Reset();
        }
    }

    public void DeleteAll() => Run(m_DeleteAll);

    /// <summary>
    /// Runs <paramref name="body"/> in one IMMEDIATE transaction, committed once at the end. A call inside
    /// another joins it; a throw anywhere inside rolls back the whole outer transaction and is rethrown.
    /// </summary>
    public void RunInTransaction(Action body)
    {
        ObjectDisposedException.ThrowIf(m_Disposed, this);
        if (m_Depth > 0)
        {
            body();
            return;
        }

        Run(m_Begin);
        m_Depth = 1;
        try
        {
            body();
        }
        catch
        {
            m_Depth = 0;
            Rollback();
            throw;
        }

        m_Depth = 0;
        try
        {
            // A COMMIT that meets a busy lock leaves the transaction open, so trying it again is safe.
            Run(m_Commit);
        }
        catch
        {
            Rollback();
            throw;
        }
    }

    /// <summary>Reads a pragma's first value, for checks of how the connection is set up.</summary>
    internal string QueryPragma(string name) => ScalarText("PRAGMA " + name) ?? "";

    public void Dispose()
    {
        if (m_Disposed)
            return;
        m_Disposed = true;
        Rollback();
        m_Select.Dispose();
        m_SetInt.Dispose();
        m_SetText.Dispose();
        m_DeleteAll.Dispose();
        m_Begin.Dispose();
        m_Commit.Dispose();
        m_Rollback.Dispose();
        m_Connection.Dispose();
    }

    private void Configure()
    {
        // Everything is read and checked before anything is written: a damaged file or a database that is not
        // ours leaves this connection exactly as it found the file.
        CheckIntegrity(m_Db);
        bool empty = StoreSchema.CheckIsEmpty(m_Db, Path);

        // SQLite takes a file whose header names a write format it does not know as read-only, even in a folder
        // we can write (it knows once the header is read, above): a damaged header, not a read-only disk.
        if (raw.sqlite3_db_readonly(m_Db, "main") == 1 && IsWritable(Path))
            throw new SqliteException("SQLite Error 11: 'its header allows no writing (an unknown write format)'.", raw.SQLITE_CORRUPT, raw.SQLITE_CORRUPT);

        // WAL lets `inkfall progress` read while the game writes; with synchronous=FULL a commit also
        // survives power loss. Both are set on every connection.
        string journal = ScalarText("PRAGMA journal_mode=WAL") ?? "";
        if (!string.Equals(journal, "wal", StringComparison.OrdinalIgnoreCase))
            throw new SqliteException($"SQLite Error: journal_mode stayed '{journal}' instead of 'wal' for '{Path}'.", raw.SQLITE_ERROR);
        ScalarText("PRAGMA synchronous=FULL");

        if (!empty)
            return;
        // A new file: both statements are no-ops if another connection made the table first.
        ScalarText("BEGIN IMMEDIATE");
        try
        {
            ScalarText(StoreSchema.CreateTable);
            ScalarText("PRAGMA user_version=" + StoreSchema.Version.ToString(CultureInfo.InvariantCulture));
            ScalarText("COMMIT");
        }
        catch
        {
            ScalarText("ROLLBACK");
            throw;
        }
    }

    /// <summary>A damaged file can open and still answer the first pages; this walks it all (it is tiny).</summary>
    internal static void CheckIntegrity(sqlite3 db)
    {
        try
        {
            QuickCheck(db);
        }
        catch (SqliteException e) when ((e.SqliteErrorCode & 0xFF) == raw.SQLITE_ERROR)
        {
            // A header SQLite cannot read ("unsupported file format") is damage too: it is never a store of ours.
            throw new SqliteException($"SQLite Error 11: '{StoreProblem.Describe(e)}'.", raw.SQLITE_CORRUPT, raw.SQLITE_CORRUPT);
        }
    }

    private static void QuickCheck(sqlite3 db)
    {
        using var statement = new SqliteStatement(db, "PRAGMA quick_check");
        int rc = statement.TryStep();
        if (rc != raw.SQLITE_ROW)
            statement.Fail(rc);
        string check = statement.IsNull(0) ? "" : statement.GetText(0);
        while (check != "ok" && check.Length < 200 && statement.TryStep() == raw.SQLITE_ROW)
            check += "; " + statement.GetText(0);
        if (check != "ok")
        {
            string firstLines = check.ReplaceLineEndings("; ");
            if (firstLines.Length > 200)
                firstLines = firstLines[..200] + "...";
            throw new SqliteException($"SQLite Error 11: 'quick_check: {firstLines}'.", raw.SQLITE_CORRUPT, raw.SQLITE_CORRUPT);
        }
    }

    private static bool IsWritable(string path)
    {
        try
        {
            using var probe = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private void SetCheckpointOnClose(bool enabled)
    {
        int rc = raw.sqlite3_db_config(m_Db, raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, enabled ? 0 : 1, out _);
        if (rc != raw.SQLITE_OK)
            SqliteException.ThrowExceptionForRC(rc, m_Db);
    }

    private SqliteStatement Prepare(List<SqliteStatement> statements, string sql)
    {
        var statement = new SqliteStatement(m_Db, sql);
        statements.Add(statement);
        return statement;
    }

    private string? ScalarText(string sql)
    {
        using var statement = new SqliteStatement(m_Db, sql);
        return Step(statement) && !statement.IsNull(0) ? statement.GetText(0) : null;
    }

    private void Run(SqliteStatement statement)
    {
        try
        {
            Step(statement);
        }
        finally
        {
            statement.Reset();
        }
    }

    /// <summary>
    /// Steps once; true when a row is ready. Outside a transaction a busy database is tried again up to
    /// <see cref="MaxAttempts"/> times; inside one the write lock is already ours, so busy is an error.
    /// </summary>
    private bool Step(SqliteStatement statement)
    {
        ObjectDisposedException.ThrowIf(m_Disposed, this);
        for (int attempt = 1; ; attempt++)
        {
            int rc = statement.TryStep();
            if (rc == raw.SQLITE_ROW)
                return true;
            if (rc == raw.SQLITE_DONE)
                return false;
            if (!IsBusy(rc) || m_Depth > 0 || attempt >= m_MaxAttempts)
                statement.Fail(rc);
            statement.Rewind();
        }
    }

    private void Rollback()
    {
        // SQLite rolls back by itself after some errors (disk full, I/O); then there is nothing to undo.
        if (raw.sqlite3_get_autocommit(m_Db) != 0)
            return;
        m_Rollback.TryStep();
        m_Rollback.Reset();
    }

    private static bool IsBusy(int rc) => (rc & 0xFF) is raw.SQLITE_BUSY or raw.SQLITE_LOCKED;
}
