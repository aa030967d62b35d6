namespace Inkfall.Tools.Editor;

/// <summary>One row of the palette, the panel or a prompt: where it is, what it says and what a click on it does.</summary>
public sealed record PanelRow
{
    public required PixelRect Rect { get; init; }

    public RowKind Kind { get; init; } = RowKind.Text;

    public string Label { get; init; } = "";

    public string Value { get; init; } = "";

    /// <summary>Small print after the value: a field's allowed range, a key.</summary>
    public string Note { get; init; } = "";

    public PanelAction Action { get; init; }

    /// <summary>The palette entry, segment or error a click picks.</summary>
    public int Arg { get; init; }

    public EditorField? Field { get; init; }

    /// <summary>The command a button runs.</summary>
    public EditorCommand? Command { get; init; }

    /// <summary>Shown as chosen: the tool in use, the segment being edited, a flag that is on, the field being typed in.</summary>
    public bool Active { get; init; }

    /// <summary>Marked as concerned by an error.</summary>
    public bool Error { get; init; }

    /// <summary>Greyed: a click does nothing now.</summary>
    public bool Disabled { get; init; }

    /// <summary>A field whose value box takes the row's whole width (a file name being typed).</summary>
    public bool WideValue { get; init; }

    /// <summary>A progress row's filled share, 0 to 1.</summary>
    public float Fill { get; init; }

    public bool Clickable => Action != PanelAction.None && !Disabled;
}
