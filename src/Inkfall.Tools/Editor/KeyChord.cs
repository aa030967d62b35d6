namespace Inkfall.Tools.Editor;

/// <summary>A key with exactly these modifiers held: Ctrl+S is not S, and Ctrl+Shift+S is neither.</summary>
public readonly record struct KeyChord(EditorKey Key, KeyModifiers Modifiers = KeyModifiers.None)
{
    public bool Matches(EditorKey key, KeyModifiers modifiers) => key == Key && modifiers == Modifiers;

    /// <summary>As the panel and the docs write it: "Ctrl+Shift+Z", "Delete", "[".</summary>
    public string Label => ((Modifiers & KeyModifiers.Control) != 0 ? "Ctrl+" : "") + ((Modifiers & KeyModifiers.Shift) != 0 ? "Shift+" : "") + NameOf(Key);

    public static string NameOf(EditorKey key) => key switch
    {
        EditorKey.Escape => "Esc",
        EditorKey.LeftBracket => "[",
        EditorKey.RightBracket => "]",
        _ => key.ToString(),
    };

    public override string ToString() => Label;
}
