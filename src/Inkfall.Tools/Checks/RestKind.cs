namespace Inkfall.Tools.Checks;

/// <summary>How a ball that came to rest outside every basket lies.</summary>
public enum RestKind
{
    /// <summary>In a slot or corner narrower than <see cref="WedgeFinder.WedgeWidth"/>: nothing on screen says it is a place.</summary>
    Wedge,

    /// <summary>On a ledge, a floor or a pile with room round it, in view.</summary>
    Ledge,

    /// <summary>Against a piece that stops balls by design (a shut door, a one-way wall): the player sees why.</summary>
    Held,
}
