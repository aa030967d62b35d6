namespace Inkfall.Tools.Editor;

/// <summary>The keys the editor acts on, as the front end reports them.</summary>
public enum EditorKey
{
    Escape,
    Enter,
    Tab,
    Backspace,
    Delete,
    Left,
    Right,
    Up,
    Down,
    PageUp,
    PageDown,
    Home,
    A,
    C,
    D,
    G,
    N,
    O,
    R,
    M,
    S,
    V,
    Y,
    Z,
    LeftBracket,
    RightBracket,
    F5,
    F6,
}
