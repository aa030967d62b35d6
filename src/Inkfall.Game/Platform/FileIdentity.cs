namespace Inkfall.Game.Platform;

/// <summary>
/// Which file or folder a path names once links are followed, so two paths can be told to be the same place
/// however they are spelt (a link, "..", a bind mount of one folder in two places).
/// </summary>
public readonly record struct FileIdentity(ulong Device, ulong Inode, string? FullPath)
{
    private const uint StatxIno = 0x100;
    private const int InodeOffset = 32;
    private const int DeviceMajorOffset = 136;
    private const int DeviceMinorOffset = 140;

    /// <summary>The identity of <paramref name="path"/>, or null when nothing is there.</summary>
    public static FileIdentity? Of(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            var buffer = new byte[256];
            if (FileKind.Statx(FileKind.AtFdCwd, path, 0, StatxIno, buffer) != 0)
                return null;
            ulong device = ((ulong)BitConverter.ToUInt32(buffer, DeviceMajorOffset) << 32) | BitConverter.ToUInt32(buffer, DeviceMinorOffset);
            return new FileIdentity(device, BitConverter.ToUInt64(buffer, InodeOffset), null);
        }

        // Elsewhere the full path, links unresolved, is the best we have.
        return Path.Exists(path) ? new FileIdentity(0, 0, Path.TrimEndingDirectorySeparator(Path.GetFullPath(path))) : null;
    }
}
