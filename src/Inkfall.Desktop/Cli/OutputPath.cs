using Inkfall.Game.Platform;

namespace Inkfall.Desktop.Cli;

/// <summary>
/// Output paths checked before a command starts its work, so a long run never ends in a path it cannot write:
/// each check says in a few words what is wrong with the path, or null when it can be written.
/// </summary>
public static class OutputPath
{
    /// <summary>A file to create or replace: not a folder or a special file, in a folder that exists and takes files.</summary>
    public static string? ProblemWithFile(string option, string path)
    {
        if (string.IsNullOrWhiteSpace(path))
            return $"{option} must not be empty";
        var kind = FileKind.Of(path);
        if (kind == FileKind.Kind.Folder)
            return $"{option} {path} is a folder, not a file";
        if (kind is not (FileKind.Kind.Missing or FileKind.Kind.RegularFile))
            return $"{option} {path} is {FileKind.Describe(kind)}, not a regular file";
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var folderKind = FileKind.Of(folder);
        if (folderKind == FileKind.Kind.Missing)
            return $"{option} {path}: the folder {folder} does not exist";
        if (folderKind != FileKind.Kind.Folder)
            return $"{option} {path}: {folder} is {FileKind.Describe(folderKind)}, not a folder";
        return Unwritable(option, path, folder);
    }

    /// <summary>A folder to write into: one that exists, or can be made under the nearest folder that does, and takes files.</summary>
    public static string? ProblemWithFolder(string option, string path)
    {
        if (string.IsNullOrWhiteSpace(path))
            return $"{option} must not be empty";
        var existing = Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));
        while (true)
        {
            var kind = FileKind.Of(existing);
            if (kind == FileKind.Kind.Folder)
                break;
            if (kind != FileKind.Kind.Missing)
            {
                return existing == Path.TrimEndingDirectorySeparator(Path.GetFullPath(path))
                    ? $"{option} {path} is {FileKind.Describe(kind)}, not a folder"
                    : $"{option} {path}: {existing} is {FileKind.Describe(kind)}, not a folder";
            }

            var parent = Path.GetDirectoryName(existing);
            if (parent is null)
                return $"{option} {path}: no folder on its path exists";
            existing = parent;
        }

        return Unwritable(option, path, existing);
    }

    // A file made and removed at once: the one sure test that a folder takes files (permissions, a read-only disk).
    private static string? Unwritable(string option, string path, string folder)
    {
        var probe = Path.Combine(folder, ".inkfall-write-test-" + Guid.NewGuid().ToString("N")[..12]);
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }

            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{option} {path}: cannot write in {folder} ({DataFolderProblem.Describe(folder, e)})";
        }
    }
}
