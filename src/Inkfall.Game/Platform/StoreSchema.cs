using System.Globalization;
using SQLitePCL;

namespace Inkfall.Game.Platform;

/// <summary>
/// Tells, by reading only, whether a database is our store, an empty file to make one in, or something else.
/// Run before anything writes to a file, so a database that is not ours is never changed.
/// </summary>
internal static class StoreSchema
{
    public const int Version = 1;

    public const string CreateTable =
        "CREATE TABLE IF NOT EXISTS kv (" +
        "key TEXT PRIMARY KEY NOT NULL, int_value INTEGER, text_value TEXT, " +
        "CHECK ((int_value IS NULL) <> (text_value IS NULL))) WITHOUT ROWID";

    private static readonly string[] s_Columns = ["key", "int_value", "text_value"];

    /// <summary>True for an empty database (a new file), false for our store; throws for anything else.</summary>
    /// <exception cref="ForeignStoreException">A newer format, or not our tables.</exception>
    public static bool CheckIsEmpty(sqlite3 db, string path)
    {
        int version = int.Parse(Scalar(db, "PRAGMA user_version") ?? "0", CultureInfo.InvariantCulture);
        if (version > Version)
        {
            throw new ForeignStoreException(path, version, isNewer: true,
                $"was made by a newer Inkfall (its format is version {version}; this Inkfall reads version {Version})");
        }

        var objects = Column(db, "SELECT type || ' ' || name FROM sqlite_master ORDER BY name");
        if (version == 0 && objects.Count == 0)
            return true;

        var columns = Column(db, "SELECT name FROM pragma_table_info('kv') ORDER BY cid");
        bool ours = version == Version && objects is ["table kv"] && columns.SequenceEqual(s_Columns);
        if (!ours)
        {
            string holds = objects.Count == 0 ? "nothing" : string.Join(", ", objects.Take(5)) + (objects.Count > 5 ? ", ..." : "");
            throw new ForeignStoreException(path, version, isNewer: false,
                $"is not Inkfall's saved progress (format version {version}, holding {holds})");
        }

        return false;
    }

    private static string? Scalar(sqlite3 db, string sql)
    {
        using var statement = new SqliteStatement(db, sql);
        int rc = statement.TryStep();
        if (rc == raw.SQLITE_ROW)
            return statement.IsNull(0) ? null : statement.GetText(0);
        if (rc != raw.SQLITE_DONE)
            statement.Fail(rc);
        return null;
    }

    private static List<string> Column(sqlite3 db, string sql)
    {
        var values = new List<string>();
        using var statement = new SqliteStatement(db, sql);
        while (true)
        {
            int rc = statement.TryStep();
            if (rc == raw.SQLITE_DONE)
                return values;
            if (rc != raw.SQLITE_ROW)
                statement.Fail(rc);
            values.Add(statement.IsNull(0) ? "" : statement.GetText(0));
        }
    }
}
