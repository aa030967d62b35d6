using System.Runtime.InteropServices;

namespace Inkfall.Desktop.Audio;

/// <summary>
/// Points the process's standard error at /dev/null while native code that writes there directly runs:
/// the sound libraries print a dozen lines when there is no device, and the game says so in one line of
/// its own. Linux only; elsewhere nothing changes.
/// </summary>
internal static partial class NativeErrorMute
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;

    /// <summary>Runs <paramref name="action"/> with standard error muted.</summary>
    public static void Run(Action action)
    {
        var saved = -1;
        if (OperatingSystem.IsLinux())
        {
            Console.Error.Flush();
            var sink = Open("/dev/null", WriteOnly);
            if (sink >= 0)
            {
                saved = Dup(StandardError);
                if (saved >= 0)
                {
                    _ = Dup2(sink, StandardError);
                }

                _ = Close(sink);
            }
        }

        try
        {
            action();
        }
        finally
        {
            if (saved >= 0)
            {
                _ = Dup2(saved, StandardError);
                _ = Close(saved);
            }
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc.so.6", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc.so.6", EntryPoint = "dup2")]
    private static partial int Dup2(int fd, int target);

    [LibraryImport("libc.so.6", EntryPoint = "close")]
    private static partial int Close(int fd);
}
