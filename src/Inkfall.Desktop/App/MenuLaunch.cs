using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Inkfall.Desktop.Cli;
using Inkfall.Desktop.Window;
using Inkfall.Game.Platform;

namespace Inkfall.Desktop.App;

/// <summary>
/// The game started from the applications menu (`--from-menu`, which install.sh's desktop entry passes), where no
/// terminal shows what it says. The game runs as a child of this process, its lines passed on as they come; when it
/// fails, what it said is shown in a small window (or a desktop notification), and when it dies of a signal, a
/// crash in native code that nothing inside it can catch, this process leaves the crash report in its place.
/// </summary>
public static class MenuLaunch
{
    public const string Flag = "--from-menu";

    private const int LinesKept = 40;

    public static bool IsAsked(string[] args) => args.Contains(Flag, StringComparer.Ordinal);

    public static int Run(string[] args, CliConsole console)
    {
        var rest = args.Where(a => a != Flag).ToArray();
        var said = new Queue<string>();
        using var child = new Process { StartInfo = ChildStart(rest) };
        child.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null)
            {
                return;
            }

            console.Error.WriteLine(e.Data);
            lock (said)
            {
                said.Enqueue(e.Data);
                if (said.Count > LinesKept)
                {
                    said.Dequeue();
                }
            }
        };
        child.Start();
        child.BeginErrorReadLine();

        // Leaving the session stops the game as it would stop one started directly.
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => Pass(c, child));
        using var hangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, c => Pass(c, child));
        child.WaitForExit();
        var code = child.ExitCode;
        if (code == ExitCodes.Ok)
        {
            return code;
        }

        string[] lines;
        lock (said)
        {
            lines = [.. said];
        }

        var (heading, message) = Explain(code, lines, rest, child.Id);
        if (!MessageWindow.Show(heading, message))
        {
            Notify(heading, message);
        }

        return code;
    }

    /// <summary>The heading and lines that say why the game stopped; a death by signal also leaves its crash report.</summary>
    internal static (string Heading, IReadOnlyList<string> Lines) Explain(int code, IReadOnlyList<string> said, string[] args, int childId)
    {
        if (SignalOf(code) is { } signal)
        {
            var folder = InkfallCli.DataFolderFromArgs(args);
            var report = CrashReport.Write(folder, NativeCrash(signal, said, folder), args, DateTime.UtcNow, childId);
            return ("Inkfall stopped unexpectedly",
            [
                $"It ended on signal {signal.ToString(CultureInfo.InvariantCulture)} ({SignalName(signal)}): a crash the game itself could not catch.",
                report is null ? "No crash report could be written." : "A crash report for a bug report is in " + report,
            ]);
        }

        // What it said about the failure: the errors (content errors and the line that ended it); else its last lines.
        var errors = said.Where(l => !l.StartsWith(CliError.WarningPrefix, StringComparison.Ordinal)).TakeLast(12).ToList();
        var shown = (errors.Count > 0 ? errors : said.TakeLast(6)).Select(l => l.StartsWith(CliError.Prefix, StringComparison.Ordinal) ? l[CliError.Prefix.Length..] : l).ToList();
        if (shown.Count == 0)
        {
            shown.Add($"It ended with exit code {code.ToString(CultureInfo.InvariantCulture)} and said nothing.");
        }

        return (code == ExitCodes.Usage ? "Inkfall was started with something it cannot use" : "Inkfall could not go on", shown);
    }

    /// <summary>The signal a child died of, from its exit code as .NET reports it (128 + the signal); null for an exit.</summary>
    internal static int? SignalOf(int code) => OperatingSystem.IsWindows() || code <= 128 || code > 128 + 64 ? null : code - 128;

    private static string NativeCrash(int signal, IReadOnlyList<string> said, string? folder)
    {
        var text = new StringBuilder();
        text.Append("The game's process ended on signal ").Append(signal.ToString(CultureInfo.InvariantCulture)).Append(" (").Append(SignalName(signal)).Append(")\n");
        text.Append("(reported by the launcher started from the applications menu; a crash in native code leaves no stack trace)\n\n");
        text.Append("last lines on standard error:\n");
        foreach (var line in said)
        {
            text.Append("  ").Append(line).Append('\n');
        }

        if (folder is not null && LogTail(Path.Combine(folder, FileLog.FileName)) is { } log)
        {
            text.Append("\nend of ").Append(FileLog.FileName).Append(":\n").Append(log);
        }

        return text.ToString();
    }

    private static string? LogTail(string path)
    {
        try
        {
            return File.Exists(path) ? string.Concat(File.ReadLines(path).TakeLast(LinesKept).Select(l => "  " + l + "\n")) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static string SignalName(int signal) => signal switch
    {
        4 => "SIGILL",
        6 => "SIGABRT",
        7 => "SIGBUS",
        8 => "SIGFPE",
        9 => "SIGKILL",
        11 => "SIGSEGV",
        15 => "SIGTERM",
        _ => "signal " + signal.ToString(CultureInfo.InvariantCulture),
    };

    // The same program again: the executable itself, or the dotnet host with the game's assembly.
    private static ProcessStartInfo ChildStart(string[] args)
    {
        var host = Environment.ProcessPath ?? "inkfall";
        var start = new ProcessStartInfo(host) { UseShellExecute = false, RedirectStandardError = true };
        if (Path.GetFileNameWithoutExtension(host) == "dotnet")
        {
            start.ArgumentList.Add(Environment.GetCommandLineArgs()[0]);
        }

        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        return start;
    }

    private static void Pass(PosixSignalContext context, Process child)
    {
        const int hangUp = 1;
        const int terminate = 15;
        if (OperatingSystem.IsWindows() || child.HasExited)
        {
            return;
        }

        // The launcher stays until the game has gone, and says why if it failed.
        context.Cancel = true;
        _ = kill(child.Id, context.Signal == PosixSignal.SIGHUP ? hangUp : terminate);
    }

    // A desktop notification where no window can be opened; nothing when there is no notifier either.
    private static void Notify(string heading, IReadOnlyList<string> lines)
    {
        try
        {
            var start = new ProcessStartInfo("notify-send") { UseShellExecute = false };
            start.ArgumentList.Add("--app-name=Inkfall");
            start.ArgumentList.Add(heading);
            start.ArgumentList.Add(string.Join('\n', lines));
            using var notifier = Process.Start(start);
            notifier?.WaitForExit(5000);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No notify-send: what the game said went to standard error, which is all there is.
        }
    }

#pragma warning disable SYSLIB1054 // one call on the way out; nothing to marshal
    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
#pragma warning restore SYSLIB1054
}
