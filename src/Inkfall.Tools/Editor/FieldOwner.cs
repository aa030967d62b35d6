namespace Inkfall.Tools.Editor;

/// <summary>What a field in the editor's panel belongs to.</summary>
public enum FieldOwner
{
    /// <summary>The level itself: its name and starting ink.</summary>
    Level,

    /// <summary>The segment being edited: goal, max score, last.</summary>
    Segment,

    /// <summary>The selected piece, basket or drawing area.</summary>
    Item,

    /// <summary>The selected piece's motion.</summary>
    Motion,

    /// <summary>The play-test's own setting, not part of the level (the ink F5 starts with).</summary>
    PlayTest,
}
