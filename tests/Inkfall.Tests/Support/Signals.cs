using System.Runtime.InteropServices;

namespace Inkfall.Tests.Support;

/// <summary>Signals sent to a process as the system or a fault would send them, and its children found.</summary>
internal static class Signals
{
    public const int Segfault = 11;

    /// <summary>Sends <paramref name="signal"/>; a process that has just gone is no failure.</summary>
    public static void Send(int pid, int signal) => _ = kill(pid, signal);

    /// <summary>The processes <paramref name="pid"/> started that are still running (Linux).</summary>
    public static int[] ChildrenOf(int pid)
    {
        var file = $"/proc/{pid}/task/{pid}/children";
        return File.Exists(file) ? [.. File.ReadAllText(file).Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse)] : [];
    }

#pragma warning disable SYSLIB1054 // a test helper; nothing to marshal
    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
#pragma warning restore SYSLIB1054
}
