using Inkfall.Engine.Scene;
using Inkfall.Game.Core;

namespace Inkfall.Game.Levels;

/// <summary>
/// Owns the ordered list of levels and picks the one the saved level number plays, in an endless rotation
/// that drops the introductory levels once the number passes the end of the list. A choice made on the map
/// (<see cref="m_Play"/>) plays a won level again, by the number it was won at, or the day's level instead.
/// </summary>
public sealed class LevelsManager : Component
{
    public int m_LevelToRestart;
    public readonly List<Level> m_Levels = new(50);
    public bool m_IsTesting;

    /// <summary>What the map chose to play next; none plays the saved level, as always.</summary>
    public LevelPlay? m_Play;

    private Level? m_CurrentLevel;
    private Level? m_DailyLevel;
    private bool m_HaveLevelsBeenRemoved;

    // Every level as authored, before the introductory ones drop out: a replay plays the level its number played.
    private Level[]? m_Authored;

    public Level? CurrentLevel => m_CurrentLevel;

    /// <summary>The day's level, once it is built; the map offers it.</summary>
    public Level? DailyLevel
    {
        get => m_DailyLevel;
        set
        {
            if (m_DailyLevel is { } old && !ReferenceEquals(old, m_CurrentLevel))
            {
                old.DisableLevel();
            }

            m_DailyLevel = value;
            if (value is not null && !ReferenceEquals(value, m_CurrentLevel))
            {
                value.DisableLevel();
            }
        }
    }

    /// <summary>How many levels were authored: the map's chapters cover at least these.</summary>
    public int AuthoredCount => m_Authored?.Length ?? m_Levels.Count;

    public bool HaveLevelsBeenRemoved => m_HaveLevelsBeenRemoved;

    protected override void Awake() => m_IsTesting = false;

    protected override void OnEnable()
    {
        EventsManager.Instance.GoNextLevel.SubscribeWhileEnabled(this, ChangeLevel);
        EventsManager.Instance.LevelRestart.SubscribeWhileEnabled(this, OnLevelRestart);
    }

    protected override void Start() => ChangeLevel();

    /// <summary>The list index a level number plays on a list of <paramref name="count"/> levels.</summary>
    public static int IndexFor(int levelNumber, int count)
    {
        // A number below 1 (a damaged save) plays as level 1.
        var n = Math.Max(levelNumber, 1);
        var r = n % count;
        if (r == 0)
        {
            r = count;
        }

        return n == 1 ? 0 : r - 1;
    }

    /// <summary>
    /// The authored index a level number plays, for a tool that looks ahead: the introductory levels are gone
    /// once a number past the end of the list has been selected in this run (<paramref name="removedAlready"/>)
    /// or when this number is past it.
    /// </summary>
    public static int AuthoredIndexFor(int levelNumber, int authoredCount, int levelToRestart, bool removedAlready)
    {
        var dropped = removedAlready || levelNumber > authoredCount ? Math.Max(levelToRestart, 0) : 0;
        return dropped + IndexFor(levelNumber, authoredCount - dropped);
    }

    /// <summary>The level <see cref="ChangeLevel"/> would select now, left unselected: a look ahead for the card between levels.</summary>
    public Level UpcomingLevel()
    {
        var n = PlayerProgression.Instance.GetCurrentLevel();
        var dropped = n > m_Levels.Count && !m_HaveLevelsBeenRemoved && !m_IsTesting ? m_LevelToRestart : 0;
        return m_Levels[dropped + IndexFor(n, m_Levels.Count - dropped)];
    }

    public void ChangeLevel()
    {
        m_Authored ??= [.. m_Levels];
        var n = PlayerProgression.Instance.GetCurrentLevel();
        if (n > m_Levels.Count && !m_HaveLevelsBeenRemoved && !m_IsTesting)
        {
            m_HaveLevelsBeenRemoved = true;
            for (var i = 0; i < m_LevelToRestart; i++)
            {
                m_Levels.RemoveAt(0);
            }
        }

        var chosen = Choose(n);
        m_CurrentLevel?.DisableLevel();
        m_CurrentLevel = chosen;
        m_CurrentLevel.EnableLevel();
        EventsManager.Instance.LevelChange.Raise(m_CurrentLevel);
        for (var i = 0; i < m_Authored.Length; i++)
        {
            if (!ReferenceEquals(m_Authored[i], chosen))
            {
                m_Authored[i].DisableLevel();
            }
        }

        if (m_DailyLevel is { } daily && !ReferenceEquals(daily, chosen))
        {
            daily.DisableLevel();
        }
    }

    /// <summary>The level a replay of level number <paramref name="number"/> plays: the one that number played.</summary>
    public Level LevelForNumber(int number)
    {
        m_Authored ??= [.. m_Levels];
        return m_Authored[AuthoredIndexFor(number, m_Authored.Length, m_LevelToRestart, removedAlready: false)];
    }

    private Level Choose(int savedLevel)
    {
        switch (m_Play?.Begin(savedLevel) ?? PlayKind.Progress)
        {
            case PlayKind.Replay:
                return LevelForNumber(m_Play!.Number);
            case PlayKind.Daily when m_DailyLevel is { } daily:
                return daily;
            case PlayKind.Daily:
                m_Play!.FallBackToProgress(savedLevel);
                break;
        }

        return m_Levels[IndexFor(savedLevel, m_Levels.Count)];
    }

    private void OnLevelRestart()
    {
        if (m_CurrentLevel is null)
        {
            return;
        }

        m_CurrentLevel.DisableLevel();
        m_CurrentLevel.EnableLevel();
        EventsManager.Instance.LevelChange.Raise(m_CurrentLevel);
    }
}
