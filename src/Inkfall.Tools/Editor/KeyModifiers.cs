namespace Inkfall.Tools.Editor;

/// <summary>Modifier keys held with a key or a wheel turn.</summary>
[Flags]
public enum KeyModifiers
{
    None = 0,
    Shift = 1,
    Control = 2,
}
