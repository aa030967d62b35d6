namespace Inkfall.Tools.Editor;

/// <summary>What a click in the level does.</summary>
public enum ToolKind
{
    /// <summary>Selects, moves and reshapes.</summary>
    Select,

    /// <summary>Adds a piece of the tool's kind where clicked.</summary>
    Piece,

    /// <summary>Puts the segment's basket where clicked.</summary>
    Basket,

    /// <summary>Marks out the segment's drawing area by a drag from corner to corner.</summary>
    DrawArea,
}
