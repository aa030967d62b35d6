using System.Globalization;
using Inkfall.Game.Building;
using Inkfall.Game.Core;
using Inkfall.Game.LevelFiles;
using Inkfall.Game.Levels;
using Inkfall.Game.Screens;

namespace Inkfall.Game.Tips;

/// <summary>
/// The tips of a game scene: asked between levels (after the win is booked, before the next level is selected),
/// it names what the catalogue's next level holds that is new to the player, or the thing there they have met least.
/// </summary>
public sealed class NextLevelTips : ITipSource
{
    private readonly IReadOnlyList<LevelDefinition> m_Definitions;
    private readonly IReadOnlyList<Level> m_Levels;
    private readonly LevelsManager m_Catalogue;
    private readonly SceneParts m_Parts;

    /// <param name="definitions">The authored levels in play order.</param>
    /// <param name="levels">The levels built from them, in the same order.</param>
    /// <param name="catalogue">The catalogue that will select the next level.</param>
    /// <param name="parts">What the pictures' pieces are built with.</param>
    public NextLevelTips(IReadOnlyList<LevelDefinition> definitions, IReadOnlyList<Level> levels, LevelsManager catalogue, SceneParts parts)
    {
        m_Definitions = definitions;
        m_Levels = levels;
        m_Catalogue = catalogue;
        m_Parts = parts;
    }

    /// <summary>What the card would name now, or null.</summary>
    public TipChoice? Choose()
    {
        if (m_Levels.Count == 0 || m_Levels.Count != m_Definitions.Count)
        {
            return null;
        }

        var index = IndexOf(m_Catalogue.UpcomingLevel());
        if (index < 0)
        {
            return null;
        }

        var gone = m_Catalogue.HaveLevelsBeenRemoved || PlayerProgression.Instance.GetCurrentLevel() > m_Levels.Count;
        return TipChooser.Choose(m_Definitions, index, gone ? m_Definitions.Count : index);
    }

    public TipPage? NextPage()
    {
        if (Choose() is not { } choice)
        {
            return null;
        }

        var subject = choice.Subject;
        var number = PlayerProgression.Instance.GetCurrentLevel().ToString(CultureInfo.InvariantCulture);
        var caption = (choice.IsNew ? "NEW IN LEVEL " : "IN LEVEL ") + number;
        return new TipPage(caption, subject.Title, subject.Text, picture => subject.Build(m_Parts, picture), subject.Runs);
    }

    private int IndexOf(Level level)
    {
        for (var i = 0; i < m_Levels.Count; i++)
        {
            if (ReferenceEquals(m_Levels[i], level))
            {
                return i;
            }
        }

        return -1;
    }
}
