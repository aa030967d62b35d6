namespace Inkfall.Game.Content;

/// <summary>
/// Writing a file so that it is either the old one or the whole new one, never half: the bytes go to a fresh file
/// beside it, are flushed to the disk, and the fresh file is renamed over the old in one step.
/// </summary>
public static class AtomicFile
{
    /// <summary>
    /// Writes <paramref name="bytes"/> to <paramref name="path"/>. Unless <paramref name="replace"/>, a file that is
    /// already there (or that appears meanwhile) is left as it is and the write fails with an <see cref="IOException"/>.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, bool replace)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        var temporary = Path.Combine(folder, "." + Path.GetFileName(full) + "." + Guid.NewGuid().ToString("N")[..12] + ".writing");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            // Without replace the rename refuses a file that is there, atomically.
            File.Move(temporary, full, overwrite: replace);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stray temporary file harms nothing; its name says what it was.
        }
    }
}
