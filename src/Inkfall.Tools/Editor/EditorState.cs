using Inkfall.Game.LevelFiles;

namespace Inkfall.Tools.Editor;

/// <summary>What undo brings back: the level, the segment being edited and what is selected in it.</summary>
public sealed record EditorState(LevelDefinition Level, int Segment, Selection Selection)
{
    /// <summary>The selection's primary item: the one whose fields the panel shows.</summary>
    public ItemRef? Selected => Selection.Primary;

    public static EditorState Of(LevelDefinition level, int segment, ItemRef? selected = null) => new(level, segment, Selection.Of(selected));
}
