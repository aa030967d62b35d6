using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;
using System.Text;

namespace Inkfall.Desktop.Cli;

/// <summary>
/// What an unexpected failure leaves behind: a file in the data folder (or the temp folder when that cannot
/// be written) with the stack trace, the version and the command line, for a bug report.
/// </summary>
public static class CrashReport
{
    /// <summary>The version the program was built as (its informational version, commit included when set).</summary>
    public static string Version =>
        typeof(CrashReport).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(CrashReport).Assembly.GetName().Version?.ToString()
        ?? "unknown";

    /// <summary>Writes the report and returns its path, or null when no folder took it.</summary>
    public static string? Write(string? dataFolder, Exception error, IReadOnlyList<string> args, DateTime utcNow) =>
        Write(dataFolder, error.ToString(), args, utcNow, Environment.ProcessId);

    /// <summary>The same for a failure told as text (what a process that died of a signal left to say).</summary>
    public static string? Write(string? dataFolder, string what, IReadOnlyList<string> args, DateTime utcNow, int processId)
    {
        var text = new StringBuilder();
        text.Append("Inkfall crash report\n");
        text.Append("version: ").Append(Version).Append('\n');
        text.Append("time: ").Append(utcNow.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture)).Append('\n');
        text.Append("command line: inkfall");
        foreach (var arg in args)
        {
            text.Append(' ').Append(Quote(arg));
        }

        text.Append('\n');
        text.Append("runtime: ").Append(RuntimeInformation.FrameworkDescription).Append(" on ").Append(RuntimeInformation.OSDescription).Append('\n');
        text.Append('\n').Append(what).Append('\n');

        var name = "crash-" + utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture) + "-" + processId.ToString(CultureInfo.InvariantCulture) + ".txt";
        foreach (var folder in new[] { dataFolder, Path.GetTempPath() })
        {
            if (string.IsNullOrEmpty(folder))
            {
                continue;
            }

            try
            {
                Directory.CreateDirectory(folder);
                var path = Path.Combine(folder, name);
                File.WriteAllText(path, text.ToString());
                return path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                // Try the next folder.
            }
        }

        return null;
    }

    /// <summary>The one line the player sees: what failed, why in a few words, and where the report is.</summary>
    public static string Line(string what, Exception error, string? reportPath)
    {
        var reason = error.Message.ReplaceLineEndings(" ").Trim();
        if (reason.Length > 160)
        {
            reason = reason[..160] + "...";
        }

        var where = reportPath is null ? "no crash report could be written" : "crash report: " + reportPath;
        return CliError.Line($"{what} failed unexpectedly ({reason}); {where}");
    }

    private static string Quote(string arg) =>
        arg.Length > 0 && arg.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.' or '/' or '=' or ':' or ',')
            ? arg
            : "'" + arg.Replace("'", "'\\''", StringComparison.Ordinal) + "'";
}
