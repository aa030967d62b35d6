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

    /// <summary>
    /// The same, for a store in <paramref name="folder"/>: SQLite reports a disk with no room left for its write-ahead
    /// log and index as "disk I/O error", so that error is checked against the disk before it is named.
    /// </summary>
    public static string Describe(Exception e, string folder) =>
        e is SqliteException { SqliteErrorCode: raw.SQLITE_IOERR } && DiskIsFull(folder) ? "the disk is full" : Describe(e);

    // A few blocks written and dropped: the one sure test of room on the disk (free space figures lie on some).
    private static bool DiskIsFull(string folder)
    {
        try
        {
            using var probe = new FileStream(Path.Combine(folder, ".inkfall-space-" + Guid.NewGuid().ToString("N")[..12]), FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            probe.Write(new byte[64 * 1024]);
            probe.Flush(flushToDisk: true);
            return false;
        }
        catch (IOException io)
        {
            return io.HResult is NoSpace or QuotaExceeded;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    // errno values as .NET carries them in IOException.HResult on Linux and macOS.
    private const int NoSpace = 28;
    private const int QuotaExceeded = 122;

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
