namespace Inkfall.Game.Platform;

/// <summary>
/// The file is an SQLite database but not a store of ours: a newer format (<see cref="IsNewer"/>), or tables
/// that are not ours. Nothing in it was changed.
/// </summary>
public sealed class ForeignStoreException : Exception
{
    public ForeignStoreException(string path, int version, bool isNewer, string problem)
        : base($"{path} {problem}")
    {
        Path = path;
        Version = version;
        IsNewer = isNewer;
        Problem = problem;
    }

    public string Path { get; }

    /// <summary>The file's <c>user_version</c>.</summary>
    public int Version { get; }

    /// <summary>Made by a newer Inkfall: to be left alone, not moved aside.</summary>
    public bool IsNewer { get; }

    /// <summary>What is wrong, as a phrase after the file's path.</summary>
    public string Problem { get; }
}
