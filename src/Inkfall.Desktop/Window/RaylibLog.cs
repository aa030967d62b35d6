using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Inkfall.Desktop.Window;

/// <summary>
/// raylib's own log, taken in rather than printed: while the window and the sound device open, its information
/// lines (the OpenGL renderer, the sound backend) are kept for the game's log; otherwise only its errors pass,
/// to standard error as one warning line each. raylib may log from any of its threads.
/// </summary>
internal static unsafe class RaylibLog
{
    private static readonly Lock s_Gate = new();
    private static List<string>? s_Kept;
    private static TextWriter s_Errors = TextWriter.Null;
    private static bool s_Installed;

    /// <summary>raylib's errors go to <paramref name="errors"/> from now on.</summary>
    public static void Install(TextWriter errors)
    {
        lock (s_Gate)
        {
            s_Errors = errors;
            if (!s_Installed)
            {
                Raylib.SetTraceLogCallback(&OnLine);
                s_Installed = true;
            }
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
    }

    /// <summary>Keeps raylib's information lines until <see cref="Stop"/>.</summary>
    public static void Keep()
    {
        lock (s_Gate)
        {
            s_Kept = [];
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
    }

    /// <summary>The lines kept since <see cref="Keep"/>; only errors pass from now on.</summary>
    public static IReadOnlyList<string> Stop()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        lock (s_Gate)
        {
            var kept = s_Kept ?? [];
            s_Kept = null;
            return kept;
        }
    }

    /// <summary>The value raylib gave for <paramref name="key"/> ("Renderer", "Sample rate") in its "    > Key: value" lines.</summary>
    public static string? Value(IReadOnlyList<string> lines, string key)
    {
        var marker = "> " + key + ":";
        var line = lines.FirstOrDefault(l => l.TrimStart().StartsWith(marker, StringComparison.Ordinal));
        return line?.TrimStart()[marker.Length..].Trim();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLine(int level, sbyte* text, sbyte* args)
    {
        var message = Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
        lock (s_Gate)
        {
            s_Kept?.Add(message);
            if (level >= (int)TraceLogLevel.Error)
            {
                s_Errors.WriteLine("inkfall: warning: raylib: " + message.Trim());
            }
        }
    }
}
