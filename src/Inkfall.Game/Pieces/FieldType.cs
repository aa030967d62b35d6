namespace Inkfall.Game.Pieces;

/// <summary>What a piece field holds.</summary>
public enum FieldType
{
    /// <summary>A number (world units, degrees, seconds).</summary>
    Number,

    /// <summary>A whole number (counts).</summary>
    WholeNumber,

    /// <summary>True or false (0 or 1 as a default).</summary>
    Flag,

    /// <summary>A <c>motion</c> object: back and forth to (toX, toY) at a speed.</summary>
    Motion,
}
