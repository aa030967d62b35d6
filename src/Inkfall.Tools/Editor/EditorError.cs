using Inkfall.Game.Content;

namespace Inkfall.Tools.Editor;

/// <summary>
/// One of the loader's errors, with what it concerns: a segment (null for the level as a whole), an item in it
/// (null for the segment's own fields) and the field named, if any (<c>value</c>, <c>motion.toX</c>).
/// </summary>
public sealed record EditorError(ContentError Error, int? Segment, ItemRef? Item, string? Field)
{
    /// <summary>The loader's own message.</summary>
    public string Message => Error.Message;
}
