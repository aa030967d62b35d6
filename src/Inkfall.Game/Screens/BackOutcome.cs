namespace Inkfall.Game.Screens;

/// <summary>What going back (Escape, a phone's back button) did.</summary>
public enum BackOutcome
{
    /// <summary>Nothing was open to close, and play goes on.</summary>
    None,

    /// <summary>Something was closed or answered.</summary>
    Closed,

    /// <summary>Nothing was left to close outside play: the player is leaving the game.</summary>
    Leave,
}
