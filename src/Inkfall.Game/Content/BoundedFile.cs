using Inkfall.Game.Platform;

namespace Inkfall.Game.Content;

/// <summary>
/// Reading a file nobody vouches for (content, a cached plan, an index beside an edited level): only a regular
/// file, only inside a given folder once links are followed, and through one bounded read that never takes more
/// than the limit plus one byte, whatever size the file claims. A FIFO, a device or a socket is never opened,
/// since opening a FIFO waits for a writer for good.
/// </summary>
public static class BoundedFile
{
    /// <summary>
    /// The bytes of <paramref name="path"/>, or why there are none. With <paramref name="root"/> given, links may
    /// lead anywhere inside it and nowhere outside.
    /// </summary>
    public static BoundedRead Read(string path, int limit, string? root = null)
    {
        try
        {
            var kind = FileKind.Of(path);
            if (kind == FileKind.Kind.Missing)
                return BoundedRead.Missing;
            if (kind == FileKind.Kind.Folder)
                return BoundedRead.Refused("is a folder, not a file");
            if (root is not null && ContentLinks.EscapeOf(root, path) is { } outside)
                return BoundedRead.Refused($"links to {outside}, outside the content folder; not read");
            if (kind != FileKind.Kind.RegularFile)
                return BoundedRead.Refused($"is {FileKind.Describe(kind)}, not a regular file; not read");

            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            var claimed = stream.Length;
            var bytes = claimed > limit ? null : ReadAtMost(stream, limit + 1);
            if (bytes is null || bytes.Length > limit)
            {
                // A file that grew while it was read says only that it is too long.
                var size = claimed > limit ? $"{claimed} bytes" : $"over {limit} bytes";
                return BoundedRead.Refused($"file is {size}, larger than the limit of {limit}{Unit(limit)}");
            }

            return new BoundedRead(bytes, false, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return BoundedRead.Refused("cannot read the file: " + e.Message);
        }
    }

    private static string Unit(int limit) => limit % (1024 * 1024) == 0
        ? $" ({limit / (1024 * 1024)} MiB)"
        : limit % 1024 == 0 ? $" ({limit / 1024} KiB)" : "";

    private static byte[] ReadAtMost(Stream stream, int limit)
    {
        var buffer = new byte[Math.Min(limit, 16 * 1024)];
        var filled = 0;
        while (true)
        {
            if (filled == buffer.Length)
            {
                if (buffer.Length == limit)
                    break;
                Array.Resize(ref buffer, (int)Math.Min(limit, buffer.Length * 4L));
            }

            var read = stream.Read(buffer, filled, buffer.Length - filled);
            if (read == 0)
                break;
            filled += read;
        }

        return buffer.AsSpan(0, filled).ToArray();
    }
}
