namespace Inkfall.Game.LevelFiles;

/// <summary>
/// Makes the day's level. The front end gives one (it drafts levels and has them played by the designer's tools,
/// which the game does not know); without one there is no day's level. It works off the frame loop: the game only
/// looks whether the task is done.
/// </summary>
public interface IDailyLevelSource
{
    /// <summary>The level of <paramref name="day"/>, the same for the same day, checked winnable; null when none could be made.</summary>
    Task<LevelDefinition?> LevelFor(DateOnly day, CancellationToken cancel);
}
