using System.Diagnostics;

namespace Inkfall.Tests.Support;

/// <summary>
/// A small tmpfs mounted for one test (root only): a disk that can be filled to the last byte or inode, or
/// remounted read-only, without touching the real ones.
/// </summary>
public sealed class TinyTmpfs : IDisposable
{
    private static readonly Lazy<string?> s_Unavailable = new(Probe);

    private readonly TempFolder m_Parent = new();

    public TinyTmpfs(string options)
    {
        Path = System.IO.Path.Combine(m_Parent.Path, "mnt");
        Directory.CreateDirectory(Path);
        try
        {
            Run("mount", "-t", "tmpfs", "-o", options, "tmpfs", Path);
        }
        catch
        {
            m_Parent.Dispose();
            throw;
        }
    }

    /// <summary>Why these tests cannot run here (not root, no mount), or null.</summary>
    public static string? Unavailable => s_Unavailable.Value;

    public string Path { get; }

    /// <summary>Writes a file until the disk refuses more; returns its path, for freeing the space again.</summary>
    public string Fill()
    {
        var filler = System.IO.Path.Combine(Path, "filler");
        using var stream = new FileStream(filler, FileMode.Create, FileAccess.Write);
        var block = new byte[64 * 1024];
        try
        {
            while (true)
            {
                stream.Write(block);
                stream.Flush();
            }
        }
        catch (IOException)
        {
            // Full.
        }

        return filler;
    }

    public void RemountReadOnly() => Run("mount", "-o", "remount,ro", Path);

    public void Dispose()
    {
        Run("umount", "-l", Path);
        m_Parent.Dispose();
    }

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root")
            return "needs root on Linux (mounts a tmpfs)";
        try
        {
            using var probe = new TinyTmpfs("size=64k");
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return "cannot mount a tmpfs here: " + e.Message;
        }
    }

    private static void Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{program} {string.Join(' ', args)}: {errors.Trim()}");
    }
}
