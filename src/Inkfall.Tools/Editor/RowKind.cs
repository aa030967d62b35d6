namespace Inkfall.Tools.Editor;

/// <summary>How a row of the palette or the panel looks and answers a click.</summary>
public enum RowKind
{
    /// <summary>A section's title.</summary>
    Header,

    /// <summary>A line of text.</summary>
    Text,

    /// <summary>A value to type into: label, value, allowed range.</summary>
    Field,

    /// <summary>A box that ticks on and off.</summary>
    Flag,

    /// <summary>Something to press.</summary>
    Button,

    /// <summary>An entry of a list to pick (a segment, an error).</summary>
    Entry,

    /// <summary>A bar filled to <see cref="PanelRow.Fill"/>.</summary>
    Progress,

    /// <summary>The backing of a question the editor waits on.</summary>
    Prompt,
}
