namespace Inkfall.Game.Pieces;

/// <summary>The figure a piece's outline is.</summary>
public enum OutlineShape
{
    /// <summary>A box of a width and height, maybe turned.</summary>
    Box,

    /// <summary>A circle of a radius.</summary>
    Circle,

    /// <summary>A point with no size of its own.</summary>
    Dot,
}
