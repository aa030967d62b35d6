using Inkfall.Game.Content;
using Inkfall.Game.Platform;

namespace Inkfall.Desktop.Cli;

/// <summary>The data folder opened by its one writer: the validated content, the folder's lock and the store.</summary>
public sealed class OneWriter : IDisposable
{
    private readonly InstanceLock m_Lock;

    internal OneWriter(GameContent content, SqliteKeyValueStore store, InstanceLock instance, string folder)
    {
        Content = content;
        Store = store;
        m_Lock = instance;
        Folder = folder;
    }

    public GameContent Content { get; }

    public SqliteKeyValueStore Store { get; }

    public string Folder { get; }

    /// <summary>Closes the store, then gives up the lock.</summary>
    public void Dispose()
    {
        Store.Dispose();
        m_Lock.Dispose();
    }
}
