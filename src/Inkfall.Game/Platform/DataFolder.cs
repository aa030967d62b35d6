namespace Inkfall.Game.Platform;

/// <summary>Finds the folder that holds the player's saved progress.</summary>
public static class DataFolder
{
    /// <summary>Which platform's convention a data folder follows.</summary>
    public enum Convention
    {
        /// <summary>$XDG_DATA_HOME/inkfall, else ~/.local/share/inkfall (Linux and other Unix systems).</summary>
        Xdg,

        /// <summary>%LOCALAPPDATA%\Inkfall.</summary>
        Windows,

        /// <summary>~/Library/Application Support/Inkfall.</summary>
        MacOS,
    }

    /// <summary>This machine's convention.</summary>
    public static Convention Current =>
        OperatingSystem.IsWindows() ? Convention.Windows : OperatingSystem.IsMacOS() ? Convention.MacOS : Convention.Xdg;

    /// <summary>
    /// <paramref name="overrideFolder"/> (the --data-dir setting) when given, made absolute; else the platform's
    /// folder for the player's application data (see <see cref="Convention"/>).
    /// </summary>
    public static string Resolve(string? overrideFolder) => Resolve(overrideFolder, Environment.GetEnvironmentVariable, Current);

    internal static string Resolve(string? overrideFolder, Func<string, string?> environment, Convention convention)
    {
        if (!string.IsNullOrWhiteSpace(overrideFolder))
            return Path.GetFullPath(overrideFolder);

        switch (convention)
        {
            case Convention.Windows:
                // The local folder, not the roaming one, which would copy a live database between machines.
                var local = environment("LOCALAPPDATA");
                if (string.IsNullOrEmpty(local))
                    local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
                return Path.Combine(local, "Inkfall");
            case Convention.MacOS:
                return Path.Combine(Home(environment), "Library", "Application Support", "Inkfall");
            default:
                // XDG treats a relative XDG_DATA_HOME as invalid: ignore it.
                string? xdg = environment("XDG_DATA_HOME");
                if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
                    return Path.Combine(xdg, "inkfall");
                return Path.Combine(Home(environment), ".local", "share", "inkfall");
        }
    }

    private static string Home(Func<string, string?> environment)
    {
        string? home = environment("HOME");
        return string.IsNullOrEmpty(home) ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) : home;
    }
}
