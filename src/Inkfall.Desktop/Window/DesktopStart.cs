using System.Globalization;

namespace Inkfall.Desktop.Window;

/// <summary>What the window opened on, for the game's log: what a question about the game's look or sound needs.</summary>
public sealed record DesktopStart
{
    /// <summary>"llvmpipe (LLVM 15.0.6, 256 bits) by Mesa, OpenGL 4.5 (Core Profile) Mesa 22.3.6, GLSL 4.50".</summary>
    public required string Renderer { get; init; }

    /// <summary>"540 x 960 on a 1280 x 1024 monitor, X display :99".</summary>
    public required string Window { get; init; }

    /// <summary>"miniaudio / ALSA, 48000 Hz, 2 channels", or why there is none.</summary>
    public required string Sound { get; init; }

    /// <summary>The TTF the text is drawn with, or raylib's built-in font.</summary>
    public required string Font { get; init; }

    /// <summary>The lines the game's log gets.</summary>
    public IEnumerable<string> Lines() => ["renderer: " + Renderer, "window: " + Window, "sound: " + Sound, "font: " + Font];

    internal static DesktopStart From(IReadOnlyList<string> raylib, int width, int height, int monitorWidth, int monitorHeight, bool soundOpen, string? font)
    {
        string Part(string key, string fallback) => RaylibLog.Value(raylib, key) ?? fallback;
        var renderer = $"{Part("Renderer", "unknown renderer")} by {Part("Vendor", "an unknown vendor")}, OpenGL {Part("Version", "?")}, GLSL {Part("GLSL", "?")}";
        var x = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        var display = !string.IsNullOrEmpty(x) ? "X display " + x : !string.IsNullOrEmpty(wayland) ? "Wayland display " + wayland : "the system's display";
        var window = string.Create(CultureInfo.InvariantCulture, $"{width} x {height} on a {monitorWidth} x {monitorHeight} monitor, {display}");
        var sound = soundOpen
            ? $"{Part("Backend", "a device")}, {First(Part("Sample rate", "?"))} Hz, {First(Part("Channels", "?"))} channels"
            : "none: playing without sound";
        return new DesktopStart { Renderer = renderer, Window = window, Sound = sound, Font = font ?? "raylib's built-in font (no TTF found)" };
    }

    // "48000 -> 48000": what the device was asked for, then what it gave; the second is what plays.
    private static string First(string value) => value.Contains("->", StringComparison.Ordinal) ? value[(value.IndexOf("->", StringComparison.Ordinal) + 2)..].Trim() : value;
}
