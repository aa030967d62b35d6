using System.Globalization;
using System.Text;
using System.Text.Json;
using Inkfall.Game.Content;

namespace Inkfall.Desktop.Window;

/// <summary>
/// <c>window.json</c> in the data folder: where the window was when the game closed. A file that is missing, too
/// long, not JSON or out of range is as good as none (the window opens fitted to the screen); writing replaces it
/// whole or not at all, and a write that fails is left unsaid: losing a window's place loses nothing else.
/// </summary>
public static class SavedWindowFile
{
    public const string FileName = "window.json";

    private const int Limit = 4096;

    // Beyond any desktop; a value past it is damage, not a place.
    private const int Far = 1_000_000;

    public static string PathIn(string dataFolder) => Path.Combine(dataFolder, FileName);

    public static SavedWindow? Read(string path)
    {
        if (BoundedFile.Read(path, Limit).Bytes is not { } bytes)
        {
            return null;
        }

        try
        {
            using var json = JsonDocument.Parse(bytes);
            var root = json.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !Whole(root, "x", -Far, Far, out var x) || !Whole(root, "y", -Far, Far, out var y)
                || !Whole(root, "width", WindowFit.MinWidth, Far, out var width) || !Whole(root, "height", WindowFit.MinHeight, Far, out var height))
            {
                return null;
            }

            var fullscreen = root.TryGetProperty("fullscreen", out var f) && f.ValueKind == JsonValueKind.True;
            return new SavedWindow(x, y, width, height, fullscreen);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>Saves <paramref name="window"/>; false (and the old file as it was) when it cannot be written.</summary>
    public static bool Write(string path, SavedWindow window)
    {
        var text = string.Create(CultureInfo.InvariantCulture, $"{{ \"x\": {window.X}, \"y\": {window.Y}, \"width\": {window.Width}, \"height\": {window.Height}, \"fullscreen\": {(window.Fullscreen ? "true" : "false")} }}\n");
        try
        {
            AtomicFile.Write(path, Encoding.UTF8.GetBytes(text), replace: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool Whole(JsonElement root, string name, int min, int max, out int value)
    {
        value = 0;
        return root.TryGetProperty(name, out var element) && element.ValueKind == JsonValueKind.Number
            && element.TryGetInt32(out value) && value >= min && value <= max;
    }
}
