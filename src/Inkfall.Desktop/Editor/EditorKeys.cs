using Inkfall.Tools.Editor;
using Raylib_cs;

namespace Inkfall.Desktop.Editor;

/// <summary>The window's keys as the editor knows them, and the modifiers held.</summary>
internal static class EditorKeys
{
    public static EditorKey? Of(KeyboardKey key) => key switch
    {
        KeyboardKey.Escape => EditorKey.Escape,
        KeyboardKey.Enter or KeyboardKey.KpEnter => EditorKey.Enter,
        KeyboardKey.Tab => EditorKey.Tab,
        KeyboardKey.Backspace => EditorKey.Backspace,
        KeyboardKey.Delete => EditorKey.Delete,
        KeyboardKey.Left => EditorKey.Left,
        KeyboardKey.Right => EditorKey.Right,
        KeyboardKey.Up => EditorKey.Up,
        KeyboardKey.Down => EditorKey.Down,
        KeyboardKey.PageUp => EditorKey.PageUp,
        KeyboardKey.PageDown => EditorKey.PageDown,
        KeyboardKey.Home => EditorKey.Home,
        KeyboardKey.A => EditorKey.A,
        KeyboardKey.C => EditorKey.C,
        KeyboardKey.D => EditorKey.D,
        KeyboardKey.G => EditorKey.G,
        KeyboardKey.N => EditorKey.N,
        KeyboardKey.O => EditorKey.O,
        KeyboardKey.R => EditorKey.R,
        KeyboardKey.M => EditorKey.M,
        KeyboardKey.S => EditorKey.S,
        KeyboardKey.V => EditorKey.V,
        KeyboardKey.Y => EditorKey.Y,
        KeyboardKey.Z => EditorKey.Z,
        KeyboardKey.LeftBracket => EditorKey.LeftBracket,
        KeyboardKey.RightBracket => EditorKey.RightBracket,
        KeyboardKey.F5 => EditorKey.F5,
        KeyboardKey.F6 => EditorKey.F6,
        _ => null,
    };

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
