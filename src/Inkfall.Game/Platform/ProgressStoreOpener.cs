using System.Globalization;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Inkfall.Game.Platform;

/// <summary>
/// Opens the saved progress in a data folder. A damaged file is never overwritten and never fatal: it is
/// moved aside (with its WAL companions) for someone to look at, one line says where, and play starts fresh.
/// </summary>
public static class ProgressStoreOpener
{
    /// <summary>
    /// Opens or creates <see cref="ProgressFile.Name"/> in <paramref name="folder"/>; the caller holds the
    /// folder's <see cref="InstanceLock"/>, since a damaged or foreign file is moved aside.
    /// </summary>
    /// <exception cref="ProgressStoreUnavailableException">
    /// The folder cannot be created or written, or the store was made by a newer Inkfall.
    /// </exception>
    public static SqliteKeyValueStore Open(string folder, TextWriter errors, int maxAttempts = SqliteKeyValueStore.MaxAttempts) =>
        Open(folder, errors, DateTime.UtcNow, maxAttempts);

    internal static SqliteKeyValueStore Open(string folder, TextWriter errors, DateTime utcNow, int maxAttempts = SqliteKeyValueStore.MaxAttempts)
    {
        string path;
        try
        {
            folder = Path.GetFullPath(folder);
            Directory.CreateDirectory(folder);
            path = ProgressFile.PathIn(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ProgressStoreUnavailableException(folder, $"cannot use {folder} as the data folder: {DataFolderProblem.Describe(folder, e)}", e);
        }

        if (Directory.Exists(path))
            MoveAside(folder, path, "is a directory, not a file", errors, utcNow);

        try
        {
            return new SqliteKeyValueStore(path, maxAttempts);
        }
        catch (SqliteException e) when (IsDamaged(e))
        {
            MoveAside(folder, path, Describe(e), errors, utcNow);
        }
        catch (ForeignStoreException e) when (!e.IsNewer)
        {
            MoveAside(folder, path, e.Problem, errors, utcNow);
        }
        catch (ForeignStoreException e)
        {
            throw new ProgressStoreUnavailableException(folder, $"the saved progress {path} {e.Problem}; it was left as it is: play with that Inkfall, or choose another --data-dir", e);
        }
        catch (SqliteException e)
        {
            throw Unavailable(folder, "cannot open " + ProgressFile.Name, e);
        }

        try
        {
            return new SqliteKeyValueStore(path, maxAttempts);
        }
        catch (SqliteException e)
        {
            throw Unavailable(folder, "cannot create " + ProgressFile.Name, e);
        }
    }

    internal static bool IsDamaged(SqliteException e) => e.SqliteErrorCode is raw.SQLITE_NOTADB or raw.SQLITE_CORRUPT;

    private static string Describe(SqliteException e) =>
        e.SqliteErrorCode == raw.SQLITE_NOTADB ? "is not a database" : "is damaged (" + OneLine(e.Message) + ")";

    private static void MoveAside(string folder, string path, string problem, TextWriter errors, DateTime utcNow)
    {
        string target = FreeTarget(path, utcNow);
        try
        {
            string[] from = ProgressFile.WithCompanions(path);
            string[] to = ProgressFile.WithCompanions(target);
            for (int i = 0; i < from.Length; i++)
            {
                if (Directory.Exists(from[i]))
                    Directory.Move(from[i], to[i]);
                else if (File.Exists(from[i]))
                    File.Move(from[i], to[i], overwrite: false);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ProgressStoreUnavailableException(folder, $"data folder {folder}: {ProgressFile.Name} {problem} and cannot be moved aside: {DataFolderProblem.Describe(folder, e)}", e);
        }

        errors.WriteLine($"Saved progress {path} {problem}; moved it to {target} and started fresh progress.");
    }

    /// <summary>progress.db.corrupt-yyyyMMddTHHmmssZ, with -2, -3... when that second is already taken.</summary>
    private static string FreeTarget(string path, DateTime utcNow)
    {
        string stamp = path + ".corrupt-" + utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = stamp;
        for (int n = 2; ProgressFile.WithCompanions(target).Any(Path.Exists); n++)
            target = stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        return target;
    }

    private static ProgressStoreUnavailableException Unavailable(string folder, string what, Exception e) =>
        new(folder, $"data folder {folder}: {what}: {StoreProblem.Describe(e, folder)}", e);

    private static string OneLine(string text) => text.ReplaceLineEndings(" ").Trim();
}
