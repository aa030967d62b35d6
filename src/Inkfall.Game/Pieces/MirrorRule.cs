namespace Inkfall.Game.Pieces;

/// <summary>What mirroring a piece (left to right, or top to bottom) does to one of its values.</summary>
public enum MirrorRule
{
    /// <summary>Nothing: a size, a count, a flag.</summary>
    None,

    /// <summary>Either mirror negates it: an angle, a speed of turning.</summary>
    Negate,

    /// <summary>Only a left-to-right mirror negates it: a speed along a turned length, which a top-to-bottom mirror leaves running the same way.</summary>
    NegateAcross,

    /// <summary>
    /// An angle that says which way a piece points along its own up (where a fan blows, which face of a one-way wall
    /// holds): its up is (-sin, cos) of it, so left to right it becomes its negative, top to bottom 180 less it.
    /// </summary>
    Direction,

    /// <summary>A flag for a side (which way a splitter kicks): a left-to-right mirror switches it.</summary>
    SideAcross,
}
