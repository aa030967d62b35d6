namespace Inkfall.Tools.Autoplay;

/// <summary>How a ball that never reached a basket ended its segment.</summary>
public enum FateKind
{
    /// <summary>Destroyed by a hazard or swallowed by a hole.</summary>
    Died,

    /// <summary>Outside the segment's frame when the segment was judged.</summary>
    Escaped,

    /// <summary>At rest outside every basket when the segment was judged: wedged or left on a ledge.</summary>
    Rested,

    /// <summary>Still moving when the segment was judged, so it never counted.</summary>
    InFlight,

    /// <summary>Come to rest below the basket's mouth out of its reach, where the game fades a ball away before the judgement.</summary>
    Faded,
}
