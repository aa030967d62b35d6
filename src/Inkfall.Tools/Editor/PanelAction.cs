namespace Inkfall.Tools.Editor;

/// <summary>What clicking a row does.</summary>
public enum PanelAction
{
    None,
    Tool,
    ToggleGrid,
    GridFiner,
    GridCoarser,
    Undo,
    Redo,
    Save,
    PlayTest,
    Autoplay,
    AddSegment,
    RemoveSegment,
    SegmentUp,
    SegmentDown,
    SelectSegment,
    EditField,
    ToggleFlag,
    EditName,
    ToggleMotion,
    SelectError,

    /// <summary>One of the waiting question's answers (its place in <see cref="EditorQuestion.Choices"/>).</summary>
    Answer,
}
