namespace Inkfall.Tools.Editor;

/// <summary>What clicking a row does.</summary>
public enum PanelAction
{
    None,

    /// <summary>Runs the row's <see cref="PanelRow.Command"/>, as its keys do.</summary>
    Command,
    Tool,
    SelectSegment,
    EditField,
    ToggleFlag,
    EditName,
    ToggleMotion,
    SelectError,

    /// <summary>One of the waiting question's answers (its place in <see cref="EditorQuestion.Choices"/>).</summary>
    Answer,
}
