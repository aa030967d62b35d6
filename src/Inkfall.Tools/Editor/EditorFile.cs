using Inkfall.Game.Content;
using Inkfall.Game.Platform;

namespace Inkfall.Tools.Editor;

/// <summary>
/// The level's file as the editor holds it: where it is, how it looked when last read or written (so a save by
/// another program is noticed before this one overwrites it), why it could not be read, and a lock beside it that
/// tells a second editor opened on the same file.
/// </summary>
public sealed class EditorFile : IDisposable
{
    private FileStream? m_Lock;
    private FileStamp m_Seen;

    /// <param name="path">Where the level is saved.</param>
    /// <param name="unreadable">Why the file there could not be read as a level, or null.</param>
    public EditorFile(string path, string? unreadable = null)
    {
        Path = path;
        Unreadable = unreadable;
        m_Seen = FileStamp.Of(path);
        TakeLock();
    }

    public string Path { get; private set; }

    /// <summary>The file's name, as the loader's messages give it.</summary>
    public string ShownAs => System.IO.Path.GetFileName(Path);

    /// <summary>Why the file on disk could not be read as a level; null once it is saved over or never was.</summary>
    public string? Unreadable { get; private set; }

    /// <summary>Another editor had the file open when this one took it.</summary>
    public bool OpenElsewhere { get; private set; }

    /// <summary>The folder the file is in.</summary>
    public string Folder => System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!;

    /// <summary>True when the file is not as this editor last read or wrote it: saved by someone else, made or deleted.</summary>
    public bool ChangedOnDisk() => FileStamp.Of(Path) != m_Seen;

    /// <summary>True when there is a file at the path now.</summary>
    public bool ExistsNow => File.Exists(Path);

    /// <summary>Writes <paramref name="text"/> over the file in one step (a crash midway leaves the old file whole).</summary>
    public void Write(string text)
    {
        LevelFiles.WriteAtomically(Path, text);
        m_Seen = FileStamp.Of(Path);
        Unreadable = null;
        if (m_Lock is null && !OpenElsewhere)
            TakeLock();
    }

    /// <summary>Takes the file as it is on disk now as the one this editor knows (after reading it again).</summary>
    public void Seen(string? unreadable)
    {
        m_Seen = FileStamp.Of(Path);
        Unreadable = unreadable;
    }

    /// <summary>From now on the level is <paramref name="path"/>'s (a save as): the old file's lock is let go.</summary>
    public void MoveTo(string path)
    {
        ReleaseLock();
        Path = path;
        OpenElsewhere = false;
        Unreadable = null;
        m_Seen = FileStamp.Of(path);
        TakeLock();
    }

    /// <summary>The value written at <paramref name="jsonPath"/> in the file as it is now (shortened), or null.</summary>
    public string? ValueAt(string jsonPath)
    {
        try
        {
            var info = new FileInfo(Path);
            if (!info.Exists || info.Length > ContentLimits.MaxFileBytes || FileKind.Of(Path) != FileKind.Kind.RegularFile)
                return null;
            return JsonValueAt.Find(System.IO.File.ReadAllText(Path), jsonPath) is { } raw ? Shorten(raw) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public void Dispose() => ReleaseLock();

    private static string Shorten(string raw)
    {
        var flat = string.Join(' ', raw.Split((char[])['\n', '\r', '\t'], StringSplitOptions.RemoveEmptyEntries));
        return flat.Length <= 40 ? flat : flat[..37] + "...";
    }

    // A lock file beside the level, held open without sharing while the editor runs; the system lets it go if the
    // editor dies, so a stale one never blocks. A folder that cannot hold it (read-only, not made yet) gets none.
    private void TakeLock()
    {
        var folder = Folder;
        if (!Directory.Exists(folder))
            return;
        try
        {
            m_Lock = new FileStream(LockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.DeleteOnClose);
        }
        catch (IOException) when (File.Exists(LockPath))
        {
            OpenElsewhere = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            m_Lock = null;
        }
    }

    private void ReleaseLock()
    {
        m_Lock?.Dispose();
        m_Lock = null;
    }

    private string LockPath => System.IO.Path.Combine(Folder, "." + ShownAs + ".editing");
}
