namespace Inkfall.Game.Platform;

/// <summary>
/// One writer per data folder: the game and the commands that change progress hold an exclusive lock file,
/// so a second one refuses to start instead of racing the first for the store.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "progress.lock";

    private readonly FileStream m_Stream;

    private InstanceLock(FileStream stream)
    {
        m_Stream = stream;
    }

    /// <summary>
    /// Takes the folder's lock, or returns null with the reason: another process holding it, or whatever keeps
    /// the folder or its lock file from being made (named as it is: read-only, a file, too long, full...).
    /// </summary>
    public static InstanceLock? TryAcquire(string folder, out string? refusal)
    {
        var path = System.IO.Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.DeleteOnClose);
            refusal = null;
            return new InstanceLock(stream);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            refusal = DataFolderProblem.IsContention(e)
                ? $"another Inkfall is already using {folder} (it holds {FileName}); close it first"
                : $"cannot use {folder} as the data folder: {DataFolderProblem.Describe(folder, e)}";
            return null;
        }
    }

    public void Dispose() => m_Stream.Dispose();
}
