using Inkfall.Tools.Editor;
using Raylib_cs;

namespace Inkfall.Desktop.Editor;

/// <summary>The window's keys as the editor knows them, and the modifiers held.</summary>
internal static class EditorKeys
{
    // Every key the editor knows, by the window's name for it; the keypad's Enter is Enter too.
    private static readonly Dictionary<KeyboardKey, EditorKey> s_Keys = BuildKeys();

    /// <summary>The editor's keys the window reports (a test holds the command table to these).</summary>
    public static IReadOnlyCollection<EditorKey> Known => s_Keys.Values;

    public static EditorKey? Of(KeyboardKey key) => s_Keys.TryGetValue(key, out var mapped) ? mapped : null;

    private static Dictionary<KeyboardKey, EditorKey> BuildKeys()
    {
        var keys = new Dictionary<KeyboardKey, EditorKey>
        {
            [KeyboardKey.KpEnter] = EditorKey.Enter,
            [KeyboardKey.LeftBracket] = EditorKey.LeftBracket,
            [KeyboardKey.RightBracket] = EditorKey.RightBracket,
        };

        // The rest share their names with the window's (A, F5, PageUp, Delete).
        foreach (var key in Enum.GetValues<EditorKey>())
        {
            if (Enum.TryParse<KeyboardKey>(key.ToString(), out var window))
                keys[window] = key;
        }

        return keys;
    }

    public static KeyModifiers Held()
    {
        var held = KeyModifiers.None;
        if (Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl))
        {
            held |= KeyModifiers.Control;
        }

        if (Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift))
        {
            held |= KeyModifiers.Shift;
        }

        return held;
    }
}
