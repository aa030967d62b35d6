namespace Inkfall.Game.Core;

/// <summary>What kind of play the level on screen is, and so how its win is booked.</summary>
public enum PlayKind
{
    /// <summary>The saved level: a win advances it and pays its score's coins.</summary>
    Progress,

    /// <summary>A level won before, played again from the map: a win books its best, never the saved level.</summary>
    Replay,

    /// <summary>The day's level: a win books the day's best and the streak.</summary>
    Daily,
}
