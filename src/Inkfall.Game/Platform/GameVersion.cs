using System.Reflection;

namespace Inkfall.Game.Platform;

/// <summary>The game's version, as the build stamped it (one setting for every assembly and the release archives).</summary>
public static class GameVersion
{
    public static string Current { get; } = Read(typeof(GameVersion).Assembly);

    internal static string Read(Assembly assembly)
    {
        var stamped = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        return string.IsNullOrEmpty(stamped) ? assembly.GetName().Version?.ToString(3) ?? "0.0.0" : Shown(stamped);
    }

    /// <summary>A build may append "+commit" to the version; players see the version alone.</summary>
    internal static string Shown(string stamped)
    {
        var plus = stamped.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? stamped : stamped[..plus];
    }
}
