using Inkfall.Engine.Scene;
using Inkfall.Game.Core;

namespace Inkfall.Game.Levels;

/// <summary>
/// Owns the ordered list of levels and picks the one the saved level number plays, in an endless rotation
/// that drops the introductory levels once the number passes the end of the list.
/// </summary>
public sealed class LevelsManager : Component
{
    public int m_LevelToRestart;
    public readonly List<Level> m_Levels = new(50);
    public bool m_IsTesting;

    private Level? m_CurrentLevel;
    private bool m_HaveLevelsBeenRemoved;

    public Level? CurrentLevel => m_CurrentLevel;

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
        var n = PlayerProgression.Instance.GetCurrentLevel();
        if (n > m_Levels.Count && !m_HaveLevelsBeenRemoved && !m_IsTesting)
        {
            m_HaveLevelsBeenRemoved = true;
            for (var i = 0; i < m_LevelToRestart; i++)
            {
                m_Levels.RemoveAt(0);
            }
        }

        var index = IndexFor(n, m_Levels.Count);
        m_CurrentLevel?.DisableLevel();
        m_CurrentLevel = m_Levels[index];
        m_CurrentLevel.EnableLevel();
        EventsManager.Instance.LevelChange.Raise(m_CurrentLevel);
        for (var i = 0; i < m_Levels.Count; i++)
        {
            if (i != index)
            {
                m_Levels[i].DisableLevel();
            }
        }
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
