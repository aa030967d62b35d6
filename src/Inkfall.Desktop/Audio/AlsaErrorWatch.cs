using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Inkfall.Desktop.Audio;

/// <summary>
/// Counts the error reports of the Linux sound library (ALSA) instead of letting it print them. When the
/// output behind an open device goes away, the library prints one line for every failed write, tens of
/// thousands a second, while it still tells the mixer above it that each write went through: these reports
/// are the only sign the game gets. Elsewhere, or without the library, nothing is counted.
/// </summary>
internal static unsafe partial class AlsaErrorWatch
{
    private static int s_Installed;
    private static int s_Count;
    private static int s_LastErrorNumber;

    /// <summary>Reports since <see cref="Install"/>.</summary>
    public static int Count => Volatile.Read(ref s_Count);

    /// <summary>The error number (errno) of the latest report that carried one, 0 if none did.</summary>
    public static int LastErrorNumber => Volatile.Read(ref s_LastErrorNumber);

    /// <summary>Takes the library's reports from now on, for the whole process; a second call does nothing.</summary>
    public static void Install()
    {
        if (!OperatingSystem.IsLinux() || Interlocked.Exchange(ref s_Installed, 1) == 1)
        {
            return;
        }

        try
        {
            // Loading the library here also keeps it loaded while the sound code opens and closes it.
            _ = SetErrorHandler(&OnReport);
        }
        catch (DllNotFoundException)
        {
            // No ALSA: the sound code uses none either.
        }
        catch (EntryPointNotFoundException)
        {
        }
    }

    // ALSA calls this as a variadic function; on Linux the fixed arguments arrive where a plain function
    // reads them, and the format's arguments after them are never read. Runs on the sound thread.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnReport(byte* file, int line, byte* function, int errorNumber, byte* format)
    {
        if (errorNumber != 0)
        {
            Volatile.Write(ref s_LastErrorNumber, errorNumber);
        }

        Interlocked.Increment(ref s_Count);
    }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void> handler);
}
