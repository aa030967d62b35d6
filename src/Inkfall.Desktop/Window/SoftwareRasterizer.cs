using System.Runtime.InteropServices;

namespace Inkfall.Desktop.Window;

/// <summary>
/// Mesa's software rasteriser (llvmpipe, what a machine without a GPU driver draws with) starts one thread
/// per core and splits every frame between them. For a frame of this size most of those threads spend their
/// time waiting on each other: at the start screen 15 of them kept two to three cores busy, and on a loaded
/// machine they stretched the slow frames. Four drew as fast as fifteen and more steadily, one or two
/// slower. Unless the user chose a number, the window asks for <see cref="Threads"/> (docs/performance.md
/// has the measurements). Hardware drivers ignore the variable.
/// </summary>
internal static partial class SoftwareRasterizer
{
    public const string Variable = "LP_NUM_THREADS";

    public const int Threads = 4;

    /// <summary>Call before the window (and its GL context) is made: Mesa reads the variable then.</summary>
    public static void LimitThreads()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(Variable) is not null)
        {
            return;
        }

        // Mesa reads the C library's environment, which Environment.SetEnvironmentVariable does not change here.
        SetEnv(Variable, Threads.ToString(System.Globalization.CultureInfo.InvariantCulture), 0);
    }

    [LibraryImport("libc.so.6", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
