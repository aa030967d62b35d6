namespace Inkfall.Game.Content;

/// <summary>
/// Symbolic links in the content folder are followed only while they stay inside it: a level linked to a
/// file elsewhere (or through a linked folder that leads elsewhere) is not read, and a tool never writes
/// through one.
/// </summary>
public static class ContentLinks
{
    private const int MaxLinks = 40;

    /// <summary>Where <paramref name="path"/> leads out of <paramref name="root"/>, or null when it stays inside.</summary>
    public static string? EscapeOf(string root, string path) => Walk(root, path).Escape;

    /// <summary>
    /// The path <paramref name="path"/> names once every link on it is followed, or null when that leads out of
    /// <paramref name="root"/> (or round more links than a path should hold). What does not exist yet is kept as given.
    /// </summary>
    public static string? Resolve(string root, string path)
    {
        var (resolved, escape) = Walk(root, path);
        return escape is null ? resolved : null;
    }

    private static (string Resolved, string? Escape) Walk(string root, string path)
    {
        root = Path.GetFullPath(root);
        var full = Path.GetFullPath(path);
        if (!IsInside(root, full))
            return (full, full);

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
                return (pointsTo, pointsTo);
            parts = new Queue<string>(Parts(root, pointsTo).Concat(parts));
            current = root;
        }

        return (current, null);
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
