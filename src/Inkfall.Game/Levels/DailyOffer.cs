namespace Inkfall.Game.Levels;

/// <summary>Whether the day's level can be played, and which day it is for; the map shows it.</summary>
public sealed class DailyOffer
{
    /// <summary>The day asked for (<see cref="DateOnly.DayNumber"/>), -1 before any.</summary>
    public int Day { get; private set; } = -1;

    public DailyState State { get; private set; } = DailyState.None;

    /// <summary>Goes up with every change, so a screen redraws its text only when something changed.</summary>
    public int Version { get; private set; }

    public bool IsReady => State == DailyState.Ready;

    public void Prepare(int day) => Set(day, DailyState.Preparing);

    public void Offer(int day) => Set(day, DailyState.Ready);

    public void Refuse(int day) => Set(day, DailyState.Unavailable);

    private void Set(int day, DailyState state)
    {
        Day = day;
        State = state;
        Version++;
    }
}
