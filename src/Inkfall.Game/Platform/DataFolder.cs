namespace Inkfall.Game.Platform;

/// <summary>Finds the folder that holds the player's saved progress.</summary>
public static class DataFolder
{
    /// <summary>
    /// <paramref name="overrideFolder"/> (the --data-dir setting) when given; else on Windows and macOS the
    /// platform's local app-data folder + "Inkfall"; elsewhere $XDG_DATA_HOME/inkfall or ~/.local/share/inkfall.
    /// </summary>
    public static string Resolve(string? overrideFolder) =>
        Resolve(overrideFolder, Environment.GetEnvironmentVariable, OperatingSystem.IsWindows() || OperatingSystem.IsMacOS());

    internal static string Resolve(string? overrideFolder, Func<string, string?> environment, bool usePlatformAppData)
    {
        if (!string.IsNullOrWhiteSpace(overrideFolder))
            return Path.GetFullPath(overrideFolder);

        if (usePlatformAppData)
        {
            // LocalApplicationData is %LOCALAPPDATA% on Windows and ~/Library/Application Support on macOS;
            // not the roaming folder, which would copy a live database between machines.
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Inkfall");
        }

        // XDG treats a relative XDG_DATA_HOME as invalid: ignore it.
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, "inkfall");

        string? home = environment("HOME");
        if (string.IsNullOrEmpty(home))
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "inkfall");
    }
}
