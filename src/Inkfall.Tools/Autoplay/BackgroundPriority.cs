using System.Runtime.InteropServices;

namespace Inkfall.Tools.Autoplay;

/// <summary>
/// Lowers the calling thread's scheduling priority, so trials searched beside a running window take only the
/// cores its frames leave. On Linux a thread's nice value is its own (setpriority on the thread id, which any
/// user may raise); elsewhere the runtime's thread priority does it.
/// </summary>
internal static class BackgroundPriority
{
    /// <summary>The nice value trial threads take on Linux: the lowest priority there is.</summary>
    public const int Nice = 19;

    private const int PrioProcess = 0;
    private const int SysGettid = 186;

    /// <summary>Lowers the calling thread; false where the system refused (the thread goes on at its priority).</summary>
    public static bool Lower()
    {
        if (OperatingSystem.IsLinux() && RuntimeInformation.ProcessArchitecture == Architecture.X64)
        {
            var tid = syscall(SysGettid);
            return tid > 0 && setpriority(PrioProcess, (uint)tid, Nice) == 0;
        }

        try
        {
            Thread.CurrentThread.Priority = ThreadPriority.Lowest;
            return true;
        }
        catch (ThreadStateException)
        {
            return false;
        }
    }

    /// <summary>The calling thread's nice value on Linux (0 elsewhere), for checks.</summary>
    public static int CurrentNice()
    {
        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64)
        {
            return 0;
        }

        var tid = syscall(SysGettid);
        return getpriority(PrioProcess, (uint)tid);
    }

#pragma warning disable SYSLIB1054 // plain integers: nothing to marshal
    [DllImport("libc", EntryPoint = "syscall")]
    private static extern long syscall(long number);

    [DllImport("libc", EntryPoint = "setpriority", SetLastError = true)]
    private static extern int setpriority(int which, uint who, int prio);

    [DllImport("libc", EntryPoint = "getpriority", SetLastError = true)]
    private static extern int getpriority(int which, uint who);
#pragma warning restore SYSLIB1054
}
