/*
 * Paints one level button from the three values given to Bind: the level number, its state and the
 * stars kept for it. MapChapterView calls Bind for each of its cells, with the state from
 * MapChapters.StateOf and 0 stars for a level that isn't won. Bind sets all the colours and active
 * flags on every call, so a cell can be bound to another level with nothing left over from the
 * last one.
 */
using System.Text;
using Inkfall.Engine.Rendering;
using Inkfall.Engine.Scene;
using Inkfall.Engine.UI;
using Inkfall.Game.Building;

namespace Inkfall.Game.Map;

/// <summary>One level's button on the map: its number, its stars, and a lock or a PLAY mark.</summary>
public sealed class MapCellView
{
    private static readonly Color s_WonBack = GameColors.PanelLight;
    private static readonly Color s_LockedBack = new(0.09f, 0.1f, 0.18f, 0.95f);
    private static readonly Color s_StarOff = new(1f, 1f, 1f, 0.18f);
    private static readonly Color s_LockedNumber = new(1f, 1f, 1f, 0.35f);

    private readonly StringBuilder m_Builder = new(8);

    public required RectNode Rect { get; init; }

    public required UIImage Back { get; init; }

    public required UIText Number { get; init; }

    public required UIImage[] Stars { get; init; }

    public required SceneObject Lock { get; init; }

    public required SceneObject PlayMark { get; init; }

    /// <summary>The level shown, 0 for none.</summary>
    public int Level { get; private set; }

    public LevelCellState State { get; private set; }

    public void Bind(int level, LevelCellState state, int stars)
    {
        Level = level;
        State = state;
        m_Builder.Clear();
        m_Builder.Append(level);
        Number.SetText(m_Builder);
        Back.Color = state switch
        {
            LevelCellState.Won => s_WonBack,
            LevelCellState.Next => GameColors.Accent,
            _ => s_LockedBack,
        };
        Number.Color = state switch
        {
            LevelCellState.Next => new Color(0.1f, 0.1f, 0.15f),
            LevelCellState.Locked => s_LockedNumber,
            _ => Color.White,
        };
        Number.OutlineWidth = state == LevelCellState.Next ? 0f : 3f;
        // Images with an index below the count are lit and the rest dimmed: with three images and
        // 2 stars, 0 and 1 take GameColors.Star and 2 takes s_StarOff.
        for (var i = 0; i < Stars.Length; i++)
        {
            Stars[i].GameObject.SetActive(state == LevelCellState.Won);
            Stars[i].Color = i < stars ? GameColors.Star : s_StarOff;
        }

        Lock.SetActive(state == LevelCellState.Locked);
        PlayMark.SetActive(state == LevelCellState.Next);
    }
}
