using System.Runtime.InteropServices;

namespace Inkfall.Tests.Support;

/// <summary>
/// The process's own environment, as native code reads it. .NET keeps a copy of its own: changing a variable
/// there does not reach a native library (the window library reads DISPLAY with getenv), so the tests that
/// choose a display for the windows they open in this process set both.
/// </summary>
internal static class NativeEnvironment
{
    public static void Set(string name, string? value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        _ = value is null ? unsetenv(name) : setenv(name, value, 1);
    }

#pragma warning disable SYSLIB1054 // two calls a run; nothing to generate
#pragma warning disable CA2101 // variable names and display names are ASCII
    [DllImport("libc", CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int setenv(string name, string value, int overwrite);

    [DllImport("libc", CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int unsetenv(string name);
#pragma warning restore CA2101
#pragma warning restore SYSLIB1054
}
