using System.Diagnostics;

namespace Inkfall.Desktop.Rendering;

/// <summary>
/// Finds the TTF the window draws text with: the one asked for, else the system's bold sans
/// (fontconfig, then the usual font folders), else none (raylib's built-in font).
/// </summary>
public static class FontLocator
{
    /// <summary>Looks once, at start-up; runs fc-match where it exists.</summary>
    public static string? Find(string? requested, TextWriter? warnings = null) =>
        Find(requested, File.Exists, AskFontconfig, warnings);

    /// <summary>The search itself, with the file test and fontconfig query given (tests pass fakes).</summary>
    public static string? Find(string? requested, Func<string, bool> exists, Func<string?> fontconfig, TextWriter? warnings = null)
    {
        if (!string.IsNullOrEmpty(requested))
        {
            if (exists(requested) && IsLoadable(requested))
            {
                return requested;
            }

            warnings?.WriteLine($"inkfall: warning: font '{requested}' is not a readable .ttf/.otf file; using a system font");
        }

        var fromConfig = fontconfig();
        if (!string.IsNullOrEmpty(fromConfig) && IsLoadable(fromConfig) && exists(fromConfig))
        {
            return fromConfig;
        }

        foreach (var candidate in Candidates())
        {
            if (exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    // raylib picks its loader by extension; collections (.ttc) and bitmap fonts do not load.
    private static bool IsLoadable(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    private static IEnumerable<string> Candidates()
    {
        var windows = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        if (!string.IsNullOrEmpty(windows))
        {
            yield return Path.Combine(windows, "segoeuib.ttf");
            yield return Path.Combine(windows, "arialbd.ttf");
        }

        yield return "/System/Library/Fonts/Supplemental/Arial Bold.ttf";
        yield return "/Library/Fonts/Arial Bold.ttf";
        yield return "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
        yield return "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf";
        yield return "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf";
        yield return "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf";
    }

    private static string? AskFontconfig()
    {
        try
        {
            var info = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            info.ArgumentList.Add("-f");
            info.ArgumentList.Add("%{file}");
            info.ArgumentList.Add("sans:bold");
            using var process = Process.Start(info);
            if (process is null)
            {
                return null;
            }

            var output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(3000) || process.ExitCode != 0)
            {
                return null;
            }

            return output.Trim();
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No fontconfig on this system.
            return null;
        }
    }
}
