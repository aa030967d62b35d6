namespace Inkfall.Game.Content;

/// <summary>Collects the errors of one file into a shared list, up to <see cref="ContentLimits.MaxErrorsPerFile"/>.</summary>
internal sealed class FileErrors
{
    private readonly List<ContentError> m_Sink;

    public FileErrors(string file, List<ContentError> sink)
    {
        File = file;
        m_Sink = sink;
    }

    /// <summary>The file as named in messages.</summary>
    public string File { get; }

    /// <summary>Every error raised, counted even past the cap, so readers can tell whether a part failed.</summary>
    public int Count { get; private set; }

    public void Add(string path, string message)
    {
        Count++;
        if (Count <= ContentLimits.MaxErrorsPerFile)
            m_Sink.Add(new ContentError(File, path, message));
        else if (Count == ContentLimits.MaxErrorsPerFile + 1)
            m_Sink.Add(new ContentError(File, "$", $"too many errors, only the first {ContentLimits.MaxErrorsPerFile} are shown"));
    }
}
