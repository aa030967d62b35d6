using System.Text;
using Inkfall.Engine.Rendering;
using Inkfall.Engine.Scene;
using Inkfall.Engine.UI;
using Inkfall.Game.Building;
using Inkfall.Game.Rewards;

namespace Inkfall.Game.Map;

/// <summary>One chapter on the map: its title, its stars out of all it holds, and ten level cells.</summary>
public sealed class MapChapterView
{
    private readonly StringBuilder m_Builder = new(32);

    public required SceneObject Root { get; init; }

    public required UIText Title { get; init; }

    public required UIText StarCount { get; init; }

    public required SceneObject StarIcon { get; init; }

    public required MapCellView[] Cells { get; init; }

    /// <summary>The chapter shown (0 is the first), -1 for none.</summary>
    public int Chapter { get; private set; } = -1;

    public void Bind(int chapter, int nextLevel, RewardRecords records)
    {
        Chapter = chapter;
        var first = MapChapters.FirstLevel(chapter);
        var stars = 0;
        for (var i = 0; i < Cells.Length; i++)
        {
            var level = first + i;
            var state = MapChapters.StateOf(level, nextLevel);
            var kept = state == LevelCellState.Won ? records.Stars(level) : 0;
            stars += kept;
            Cells[i].Bind(level, state, kept);
        }

        var locked = MapChapters.IsLocked(chapter, nextLevel);
        m_Builder.Clear();
        m_Builder.Append("CHAPTER ").Append(chapter + 1).Append("  ").Append(first).Append('-').Append(first + Cells.Length - 1);
        Title.SetText(m_Builder);
        Title.Color = locked ? new Color(1f, 1f, 1f, 0.45f) : Color.White;
        m_Builder.Clear();
        if (locked)
        {
            m_Builder.Append("LOCKED");
        }
        else
        {
            m_Builder.Append(stars).Append(" / ").Append(Cells.Length * 3);
        }

        StarCount.SetText(m_Builder);
        StarIcon.SetActive(!locked);
        StarCount.Color = locked ? new Color(1f, 1f, 1f, 0.45f) : GameColors.Star;
    }

    /// <summary>Forgets the chapter shown, so the next layout binds afresh (the records changed).</summary>
    public void Unbind() => Chapter = -1;
}
