using System.Numerics;
using System.Text;
using Inkfall.Engine.Input;
using Inkfall.Engine.Scene;
using Inkfall.Engine.UI;
using Inkfall.Game.Core;
using Inkfall.Game.Levels;
using Inkfall.Game.Rewards;

namespace Inkfall.Game.Map;

/// <summary>
/// The level map: every level by number in chapters of ten, won ones with their stars, the saved level marked,
/// the rest locked. A won level plays again from here (a replay; the saved level stays), the marked one plays
/// as ever. It scrolls by drag, wheel and keys; a press that moves less than <see cref="DragThreshold"/> is a tap.
/// A few chapter views are kept and bound to whichever chapters are in view. Above them, the day's level: played from
/// here once it is made, with its best that day and the days in a row.
/// </summary>
public sealed class LevelMapScreen : Component
{
    /// <summary>Pixels a press may move and still be a tap.</summary>
    public const float DragThreshold = 24f;

    /// <summary>Pixels one notch of the wheel (or an arrow key) scrolls.</summary>
    public const float WheelStep = 160f;

    public SceneObject m_Panel = null!;
    public RectNode m_Viewport = null!;

    /// <summary>The node the chapter views hang under; it moves up by the scroll.</summary>
    public Transform m_Content = null!;

    public MapChapterView[] m_Chapters = [];

    /// <summary>Makes the chapter views the first time the map opens: a game that never opens it (a trial) never holds them.</summary>
    public Func<MapChapterView[]>? m_MakeChapters;
    public float m_ChapterPitch = 490f;
    public UIText m_TotalStars = null!;
    public LevelPlay m_Play = null!;
    public LevelsManager m_Levels = null!;
    public WinRewards m_Rewards = null!;

    /// <summary>Where the day's level stands; a game with none never offers it.</summary>
    public DailyOffer m_Daily = new();
    public DailyCardView? m_DailyCard;

    private readonly StringBuilder m_Builder = new(24);
    private float m_Scroll;
    private float m_MaxScroll;
    private int m_Next = 1;
    private int m_ChapterCount = 1;
    private int m_Finger = -1;
    private Vector2 m_PressAt;
    private float m_PressScroll;
    private bool m_Dragging;
    private int m_DailyShown = -1;

    public bool IsOpen => m_Panel.ActiveSelf;

    /// <summary>Pixels scrolled from the top.</summary>
    public float Scroll => m_Scroll;

    public float MaxScroll => m_MaxScroll;

    /// <summary>The saved level, as the map was opened: the one marked.</summary>
    public int NextLevel => m_Next;

    public int ChapterCount => m_ChapterCount;

    public void Open()
    {
        if (m_Chapters.Length == 0 && m_MakeChapters is not null)
        {
            m_Chapters = m_MakeChapters();
        }

        var records = m_Rewards.Records;
        m_Next = Math.Max(1, PlayerProgression.Instance.GetCurrentLevel());
        m_ChapterCount = MapChapters.Count(m_Levels.AuthoredCount, m_Next);
        m_MaxScroll = MathF.Max(0f, (m_ChapterCount * m_ChapterPitch) - m_Viewport.Size.Y);
        foreach (var view in m_Chapters)
        {
            view.Unbind();
        }

        var stars = 0;
        for (var level = 1; level < m_Next; level++)
        {
            stars += records.Stars(level);
        }

        m_Builder.Clear();
        m_Builder.Append(stars).Append(stars == 1 ? " STAR" : " STARS");
        m_TotalStars.SetText(m_Builder);
        m_Finger = -1;
        m_Panel.SetActive(true);
        m_DailyShown = -1;
        ShowDaily();
        ScrollToLevel(m_Next);
    }

    public void Close()
    {
        m_Finger = -1;
        m_Panel.SetActive(false);
    }

    /// <summary>Scrolls so that level <paramref name="level"/>'s chapter shows whole, under the chapter before it.</summary>
    public void ScrollToLevel(int level) => ScrollTo((MapChapters.ChapterOf(level) - 1) * m_ChapterPitch);

    public void ScrollBy(float pixels) => ScrollTo(m_Scroll + pixels);

    public void ScrollTo(float scroll)
    {
        m_Scroll = Math.Clamp(scroll, 0f, m_MaxScroll);
        Layout();
    }

    /// <summary>
    /// Plays level <paramref name="level"/> if it is open to play: the marked one as the saved level, a won one as a
    /// replay. The map closes and the level is selected, with the start screen. False for a locked level.
    /// </summary>
    public bool Choose(int level)
    {
        switch (MapChapters.StateOf(level, m_Next))
        {
            case LevelCellState.Locked:
                return false;
            case LevelCellState.Won:
                m_Play.ChooseReplay(level);
                break;
            default:
                m_Play.ChooseProgress();
                break;
        }

        Close();
        EventsManager.Instance.GoNextLevel.Raise();
        return true;
    }

    /// <summary>Plays the day's level, once it is made: the map closes and it is selected, with the start screen.</summary>
    public bool ChooseDaily()
    {
        if (!m_Daily.IsReady || m_Levels.DailyLevel is null)
        {
            return false;
        }

        m_Play.ChooseDaily(m_Daily.Day);
        Close();
        EventsManager.Instance.GoNextLevel.Raise();
        return true;
    }

    /// <summary>The cell under a screen point, inside the view; null for none.</summary>
    public MapCellView? CellAt(Vector2 screenPoint)
    {
        if (!m_Viewport.Contains(screenPoint))
        {
            return null;
        }

        foreach (var view in m_Chapters)
        {
            if (!view.Root.ActiveSelf)
            {
                continue;
            }

            foreach (var cell in view.Cells)
            {
                if (cell.Rect.Contains(screenPoint))
                {
                    return cell;
                }
            }
        }

        return null;
    }

    /// <summary>The cell showing level <paramref name="level"/> right now, or null when its chapter is out of view.</summary>
    public MapCellView? CellOf(int level)
    {
        foreach (var view in m_Chapters)
        {
            if (view.Root.ActiveSelf && view.Chapter == MapChapters.ChapterOf(level))
            {
                return view.Cells[(level - 1) % MapChapters.LevelsPerChapter];
            }
        }

        return null;
    }

    protected override void Update()
    {
        if (!IsOpen)
        {
            return;
        }

        // The day's level may be made while the map is open.
        ShowDaily();
        var input = Host.Input;
        for (var i = 0; i < input.TouchCount; i++)
        {
            OnTouch(input.GetTouch(i));
        }
    }

    private void OnTouch(Touch touch)
    {
        switch (touch.Phase)
        {
            case TouchPhase.Began when m_Finger < 0 && m_Viewport.Contains(touch.Position):
                m_Finger = touch.FingerId;
                m_PressAt = touch.Position;
                m_PressScroll = m_Scroll;
                m_Dragging = false;
                break;
            case TouchPhase.Moved or TouchPhase.Stationary when touch.FingerId == m_Finger:
                var dy = touch.Position.Y - m_PressAt.Y;
                m_Dragging |= MathF.Abs(dy) > DragThreshold || MathF.Abs(touch.Position.X - m_PressAt.X) > DragThreshold;
                if (m_Dragging)
                {
                    // The content follows the finger: a finger moving up brings later chapters up.
                    ScrollTo(m_PressScroll + dy);
                }

                break;
            case TouchPhase.Ended when touch.FingerId == m_Finger:
                m_Finger = -1;
                if (!m_Dragging && CellAt(touch.Position) is { } cell)
                {
                    Choose(cell.Level);
                }

                break;
            case TouchPhase.Canceled when touch.FingerId == m_Finger:
                m_Finger = -1;
                break;
        }
    }

    private void ShowDaily()
    {
        if (m_DailyCard is null || m_Daily.Version == m_DailyShown)
        {
            return;
        }

        m_DailyShown = m_Daily.Version;
        m_DailyCard.Bind(m_Daily, m_Rewards.Records);
    }

    // The views follow the scroll. Chapter c always takes view c mod the views' count, so a view keeps its chapter
    // while it is in view and is bound again only when it moves on to another.
    private void Layout()
    {
        m_Content.LocalPosition = new Vector3(0f, m_Scroll, 0f);
        var first = (int)MathF.Floor(m_Scroll / m_ChapterPitch);
        var top = m_Viewport.Size.Y * 0.5f;
        var records = m_Rewards.Records;
        for (var chapter = first; chapter < first + m_Chapters.Length; chapter++)
        {
            var view = m_Chapters[chapter % m_Chapters.Length];
            var shown = chapter < m_ChapterCount;
            view.Root.SetActive(shown);
            if (!shown)
            {
                continue;
            }

            view.Root.Transform.LocalPosition = new Vector3(0f, top - ((chapter + 0.5f) * m_ChapterPitch), 0f);
            if (view.Chapter != chapter)
            {
                view.Bind(chapter, m_Next, records);
            }
        }
    }
}
