using Inkfall.Game.LevelFiles;
using Inkfall.Game.Platform;

namespace Inkfall.Desktop.Cli;

/// <summary>The data folder opened by its one writer: the validated content, the folder's lock, the store and the log.</summary>
public sealed class OneWriter : IDisposable
{
    private readonly InstanceLock m_Lock;

    internal OneWriter(GameContent content, RetryingStore store, FileLog log, InstanceLock instance, string folder)
    {
        Content = content;
        Store = store;
        Log = log;
        m_Lock = instance;
        Folder = folder;
    }

    public GameContent Content { get; }

    /// <summary>The game's store: what the file refuses waits in memory and is retried (see <see cref="RetryingStore"/>).</summary>
    public RetryingStore Store { get; }

    /// <summary>inkfall.log in the data folder (and stderr under --verbose).</summary>
    public FileLog Log { get; }

    public string Folder { get; }

    /// <summary>Closes the store (its last attempt at saving what waits), then the log, then gives up the lock.</summary>
    public void Dispose()
    {
        Store.Dispose();
        Log.Dispose();
        m_Lock.Dispose();
    }
}
