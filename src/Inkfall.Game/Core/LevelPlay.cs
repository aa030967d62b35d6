namespace Inkfall.Game.Core;

/// <summary>
/// Which level the catalogue plays: the saved one unless the map chose a replay or the day's level. A choice
/// holds for the next selection only; after it (a win's continue) the catalogue goes back to the saved level.
/// </summary>
public sealed class LevelPlay
{
    private PlayKind m_NextKind = PlayKind.Progress;
    private int m_NextNumber;

    /// <summary>What is being played now.</summary>
    public PlayKind Kind { get; private set; } = PlayKind.Progress;

    /// <summary>The level number being played: the saved one, or the one replayed; for the day's level, the day (<see cref="DateOnly.DayNumber"/>).</summary>
    public int Number { get; private set; }

    public bool IsProgress => Kind == PlayKind.Progress;

    /// <summary>The next selection replays level <paramref name="number"/>.</summary>
    public void ChooseReplay(int number)
    {
        m_NextKind = PlayKind.Replay;
        m_NextNumber = Math.Max(1, number);
    }

    /// <summary>The next selection plays the level of day <paramref name="day"/> (<see cref="DateOnly.DayNumber"/>).</summary>
    public void ChooseDaily(int day)
    {
        m_NextKind = PlayKind.Daily;
        m_NextNumber = day;
    }

    /// <summary>The next selection plays the saved level.</summary>
    public void ChooseProgress()
    {
        m_NextKind = PlayKind.Progress;
        m_NextNumber = 0;
    }

    /// <summary>The catalogue selects: the choice becomes what is played, and the next one is the saved level again.</summary>
    public PlayKind Begin(int savedLevel)
    {
        Kind = m_NextKind;
        Number = Kind switch
        {
            PlayKind.Progress => Math.Max(1, savedLevel),
            _ => m_NextNumber,
        };
        ChooseProgress();
        return Kind;
    }

    /// <summary>The level on screen is the saved one after all (the day's level was not there to play).</summary>
    public void FallBackToProgress(int savedLevel)
    {
        Kind = PlayKind.Progress;
        Number = Math.Max(1, savedLevel);
    }
}
