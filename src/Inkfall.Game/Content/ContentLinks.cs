namespace Inkfall.Game.Content;

/// <summary>
/// Symbolic links in the content folder are followed only while they stay inside it: a level linked to a
/// file elsewhere (or through a linked folder that leads elsewhere) is not read.
/// </summary>
internal static class ContentLinks
{
    private const int MaxLinks = 40;

    /// <summary>Where <paramref name="path"/> leads out of <paramref name="root"/>, or null when it stays inside.</summary>
    public static string? EscapeOf(string root, string path)
    {
        root = Path.GetFullPath(root);
        var full = Path.GetFullPath(path);
        if (!IsInside(root, full))
            return full;

        // Walk the path down from the root, restarting at every link from where it points.
        var parts = new Queue<string>(Parts(root, full));
        var current = root;
        var links = 0;
        while (parts.Count > 0)
        {
            var next = Path.Combine(current, parts.Dequeue());
            FileSystemInfo info = Directory.Exists(next) ? new DirectoryInfo(next) : new FileInfo(next);
            if (info.LinkTarget is not { } target)
            {
                current = next;
                continue;
            }

            var pointsTo = Path.GetFullPath(target, Path.GetDirectoryName(next)!);
            if (++links > MaxLinks || !IsInside(root, pointsTo))
                return pointsTo;
            parts = new Queue<string>(Parts(root, pointsTo).Concat(parts));
            current = root;
        }

        return null;
    }

    private static bool IsInside(string root, string full)
    {
        var relative = Path.GetRelativePath(root, full);
        return relative == "." || !(relative == ".." || relative.StartsWith(".." + Path.DirectorySeparatorChar, StringComparison.Ordinal) || Path.IsPathRooted(relative));
    }

    private static string[] Parts(string root, string full)
    {
        var relative = Path.GetRelativePath(root, full);
        return relative == "." ? [] : relative.Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
    }
}
