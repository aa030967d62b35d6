namespace Inkfall.Game.Platform;

/// <summary>Where the saved progress lives inside the data folder.</summary>
public static class ProgressFile
{
    public const string Name = "progress.db";

    public static string PathIn(string folder) => System.IO.Path.Combine(folder, Name);

    /// <summary>The database file and the two files SQLite keeps beside it in WAL mode.</summary>
    public static string[] WithCompanions(string path) => [path, path + "-wal", path + "-shm"];
}
