namespace Inkfall.Game.Platform;

/// <summary>
/// Names the real reason a data folder (or a file in it) cannot be made or opened, so the player reads
/// "read-only file system" or "the disk is full", not a guess.
/// </summary>
public static class DataFolderProblem
{
    // errno values as .NET carries them in IOException.HResult on Linux and macOS.
    private const int WouldBlock = 11;
    private const int NoSpace = 28;
    private const int ReadOnlyFileSystem = 30;
    private const int NameTooLong = 36;
    private const int QuotaExceeded = 122;

    /// <summary>True when <paramref name="e"/> is another process holding an exclusive lock on the file.</summary>
    public static bool IsContention(Exception e) =>
        e is IOException { HResult: WouldBlock } || (OperatingSystem.IsWindows() && e is IOException { HResult: unchecked((int)0x80070020) });

    /// <summary>What stands in the way, as a phrase after "cannot use DIR as the data folder: ".</summary>
    public static string Describe(string folder, Exception e)
    {
        if (FileInTheWay(folder) is { } file)
            return file == folder ? "it is a file, not a folder" : $"{file} is a file, not a folder";
        return e switch
        {
            PathTooLongException => "the path is too long",
            IOException { HResult: NameTooLong } => "the path is too long",
            IOException { HResult: ReadOnlyFileSystem } => "it is on a read-only file system",
            IOException { HResult: NoSpace or QuotaExceeded } => "the disk is full (no space or no free inodes left)",
            UnauthorizedAccessException => "permission denied",

            // A folder that is there but takes no files (a system folder such as /proc/1).
            FileNotFoundException or DirectoryNotFoundException when Directory.Exists(folder) => "no file can be made in it",
            FileNotFoundException or DirectoryNotFoundException => "it could not be made",
            _ => OneLine(e.Message),
        };
    }

    /// <summary>The folder itself or the nearest existing folder above it, when that is a file.</summary>
    private static string? FileInTheWay(string folder)
    {
        try
        {
            for (string? path = Path.GetFullPath(folder); !string.IsNullOrEmpty(path); path = Path.GetDirectoryName(path))
            {
                if (File.Exists(path))
                    return path;
                if (Directory.Exists(path))
                    return null;
            }
        }
        catch (Exception e) when (e is ArgumentException or IOException or NotSupportedException or UnauthorizedAccessException)
        {
            // A path that cannot even be taken apart: the caller's own reason stands.
        }

        return null;
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ").Trim();
}
