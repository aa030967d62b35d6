using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Inkfall.Game.Platform;

/// <summary>Says in plain words why a store operation failed, for messages the player reads.</summary>
public static class StoreProblem
{
    public static string Describe(Exception e) => e switch
    {
        SqliteException s => (s.SqliteErrorCode & 0xFF) switch
        {
            raw.SQLITE_BUSY or raw.SQLITE_LOCKED => "another program holds the file's lock (database is locked)",
            raw.SQLITE_FULL => "the disk is full",
            raw.SQLITE_READONLY => "the file or its folder is read-only",
            raw.SQLITE_CANTOPEN => "the file cannot be opened",
            raw.SQLITE_IOERR => "a disk error (" + Reason(s) + ")",
            raw.SQLITE_PERM or raw.SQLITE_AUTH => "permission denied",
            _ => Reason(s),
        },
        IOException or UnauthorizedAccessException => OneLine(e.Message),
        _ => OneLine(e.Message),
    };

    // "SQLite Error 5: 'database is locked'." reads as "database is locked".
    private static string Reason(SqliteException e)
    {
        string text = OneLine(e.Message);
        int quote = text.IndexOf('\'', StringComparison.Ordinal);
        int end = text.LastIndexOf('\'');
        return text.StartsWith("SQLite Error", StringComparison.Ordinal) && quote >= 0 && end > quote ? text[(quote + 1)..end] : text;
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ").Trim();
}
