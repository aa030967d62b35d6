namespace Inkfall.Game.Levels;

/// <summary>Where the day's level stands.</summary>
public enum DailyState
{
    /// <summary>This game has no day's level (nothing makes one).</summary>
    None,

    /// <summary>The day's level is being made.</summary>
    Preparing,

    /// <summary>The day's level is built and can be played.</summary>
    Ready,

    /// <summary>None could be made for the day.</summary>
    Unavailable,
}
