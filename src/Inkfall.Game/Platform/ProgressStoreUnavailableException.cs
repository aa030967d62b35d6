namespace Inkfall.Game.Platform;

/// <summary>The data folder cannot hold the saved progress (cannot be created, written or opened).</summary>
public sealed class ProgressStoreUnavailableException : Exception
{
    public ProgressStoreUnavailableException(string folder, string message, Exception? innerException = null)
        : base(message, innerException)
    {
        Folder = folder;
    }

    public string Folder { get; }
}
