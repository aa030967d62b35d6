using System.Diagnostics;

namespace Inkfall.Tests.Support;

/// <summary>Named pipes for tests of files that must never be opened: opening one for reading waits for a writer for good.</summary>
public static class Fifo
{
    public static void Make(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
