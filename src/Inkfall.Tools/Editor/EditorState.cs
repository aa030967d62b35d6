using Inkfall.Game.Content;

namespace Inkfall.Tools.Editor;

/// <summary>What undo brings back: the level, the segment being edited and what is selected in it.</summary>
public sealed record EditorState(LevelDefinition Level, int Segment, ItemRef? Selected);
