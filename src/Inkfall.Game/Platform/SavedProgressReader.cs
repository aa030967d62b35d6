using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Inkfall.Game.Platform;

/// <summary>
/// Reads the saved progress without changing anything: no folder or file is created (nor left behind), nothing
/// is moved aside, and a store on a read-only disk (or one the game is writing right now) reads as well as any other.
/// </summary>
public static class SavedProgressReader
{
    /// <summary>Every saved value by key (ints and strings); empty when the folder holds no store yet.</summary>
    /// <exception cref="ProgressStoreUnavailableException">No such folder, or a store that cannot be read.</exception>
    public static IReadOnlyDictionary<string, object> Read(string folder)
    {
        folder = Path.GetFullPath(folder);
        if (!Directory.Exists(folder))
        {
            string why = File.Exists(folder) ? "it is a file, not a folder" : "there is no such folder";
            throw new ProgressStoreUnavailableException(folder, $"no saved progress in {folder}: {why}");
        }

        string path = ProgressFile.PathIn(folder);
        if (!File.Exists(path))
            return new Dictionary<string, object>(StringComparer.Ordinal);

        // The game keeps the write-ahead log and its index beside the store while it has it open, and takes both
        // away when it closes it. Without them nobody is writing: the file is read as it lies, which makes neither
        // (an ordinary read-only open made both and left them behind). With them, it reads through them as any
        // reader does, and they stay as they were.
        var live = File.Exists(path + "-wal") || File.Exists(path + "-shm");
        try
        {
            return ReadFile(path, immutable: !live);
        }
        catch (SqliteException e) when ((e.SqliteErrorCode & 0xFF) is raw.SQLITE_CANTOPEN or raw.SQLITE_READONLY && !HasWal(path))
        {
            // A read-only folder without the WAL's shared-memory file: no writer can be there, so the file is
            // read as it lies.
            return Retry(folder, path);
        }
        catch (SqliteException e)
        {
            throw Unreadable(folder, path, e);
        }
        catch (ForeignStoreException e)
        {
            string next = e.IsNewer ? "play with that Inkfall" : "the game moves it aside at its next start";
            throw new ProgressStoreUnavailableException(folder, $"the saved progress {path} {e.Problem}; {next}", e);
        }
    }

    private static Dictionary<string, object> Retry(string folder, string path)
    {
        try
        {
            return ReadFile(path, immutable: true);
        }
        catch (SqliteException e)
        {
            throw Unreadable(folder, path, e);
        }
    }

    private static bool HasWal(string path) => new FileInfo(path + "-wal") is { Exists: true, Length: > 0 };

    private static ProgressStoreUnavailableException Unreadable(string folder, string path, SqliteException e) =>
        ProgressStoreOpener.IsDamaged(e)
            ? new(folder, $"the saved progress {path} is damaged ({StoreProblem.Describe(e)}); the game moves it aside at its next start", e)
            : new(folder, $"cannot read the saved progress {path}: {StoreProblem.Describe(e)}", e);

    private static Dictionary<string, object> ReadFile(string path, bool immutable)
    {
        string source = immutable ? "file:" + Uri.EscapeDataString(path).Replace("%2F", "/", StringComparison.Ordinal) + "?immutable=1" : path;
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = source,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString();
        using var connection = new SqliteConnection(connectionString);
        connection.Open();
        sqlite3 db = connection.Handle!;
        raw.sqlite3_busy_timeout(db, SqliteKeyValueStore.BusyTimeoutMilliseconds * 4);
        SqliteKeyValueStore.CheckIntegrity(db);
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        if (StoreSchema.CheckIsEmpty(db, path))
            return values;

        using var rows = new SqliteStatement(db, "SELECT key, int_value, text_value FROM kv");
        while (true)
        {
            int rc = rows.TryStep();
            if (rc == raw.SQLITE_DONE)
                return values;
            if (rc != raw.SQLITE_ROW)
                rows.Fail(rc);
            values[rows.GetText(0)] = rows.IsNull(1) ? rows.GetText(2) : rows.GetInt(1);
        }
    }
}
