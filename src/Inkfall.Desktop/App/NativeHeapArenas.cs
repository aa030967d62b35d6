using System.Runtime.InteropServices;

namespace Inkfall.Desktop.App;

/// <summary>
/// The C library gives every thread that allocates natively an arena of its own, each a 64 MB reservation of
/// address space, up to eight a core: with the auto-player's trial threads and the collector's, a check reserved
/// over 3 GB that way, and under an address-space limit (ulimit -v) a new thread could no longer start. A few
/// arenas shared by all threads hold what the runtime and the libraries allocate natively just as well.
/// </summary>
internal static partial class NativeHeapArenas
{
    public const int Arenas = 2;

    // mallopt's M_ARENA_MAX.
    private const int ArenaMax = -8;

    /// <summary>Call first thing: threads that already allocated keep the arena they have. False where it was not set.</summary>
    public static bool Limit()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("MALLOC_ARENA_MAX") is not null)
        {
            return false;
        }

        try
        {
            return MallOpt(ArenaMax, Arenas) == 1;
        }
        catch (EntryPointNotFoundException)
        {
            // A C library without mallopt (musl) has no per-thread arenas either.
            return false;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);
}
