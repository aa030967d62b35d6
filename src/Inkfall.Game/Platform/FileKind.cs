using System.Runtime.InteropServices;

namespace Inkfall.Game.Platform;

/// <summary>
/// What a path names once links are followed: a regular file, a folder, or a special file (a FIFO, a device,
/// a socket) that must never be opened for reading, since opening a FIFO waits for a writer for good.
/// </summary>
public static class FileKind
{
    public enum Kind
    {
        Missing,
        RegularFile,
        Folder,
        Fifo,
        CharacterDevice,
        BlockDevice,
        Socket,
        Other,
    }

    internal const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const int ModeOffset = 28;

    /// <summary>The kind of <paramref name="path"/>; off Linux only regular files, folders and missing paths are told apart.</summary>
    public static Kind Of(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            // statx's buffer has one layout on every Linux architecture (unlike stat's).
            var buffer = new byte[256];
            if (Statx(AtFdCwd, path, 0, StatxType, buffer) != 0)
                return Kind.Missing;
            int type = BitConverter.ToUInt16(buffer, ModeOffset) & 0xF000;
            return type switch
            {
                0x8000 => Kind.RegularFile,
                0x4000 => Kind.Folder,
                0x1000 => Kind.Fifo,
                0x2000 => Kind.CharacterDevice,
                0x6000 => Kind.BlockDevice,
                0xC000 => Kind.Socket,
                _ => Kind.Other,
            };
        }

        if (Directory.Exists(path))
            return Kind.Folder;
        return File.Exists(path) ? Kind.RegularFile : Kind.Missing;
    }

    /// <summary>How a special kind reads in a message ("a FIFO (named pipe)").</summary>
    public static string Describe(Kind kind) => kind switch
    {
        Kind.Fifo => "a FIFO (named pipe)",
        Kind.CharacterDevice => "a character device",
        Kind.BlockDevice => "a block device",
        Kind.Socket => "a socket",
        Kind.Folder => "a folder",
        Kind.Missing => "missing",
        Kind.RegularFile => "a regular file",
        _ => "a special file",
    };

    [DllImport("libc", EntryPoint = "statx", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    internal static extern int Statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);
}
