/*
 * Lays out the level map as a tree of UI nodes and hands the parts to a LevelMapScreen, which
 * works them from then on. Build makes the fixed parts and the masked viewport at once, but leaves
 * the chapter views to a callback for the screen to call. That callback goes from Chapters through
 * Chapter to Cell, and the last two return view objects that hold references to the parts they
 * made.
 */
using Inkfall.Engine.Rendering;
using Inkfall.Engine.Scene;
using Inkfall.Engine.UI;
using Inkfall.Game.Building;
using Inkfall.Game.Core;
using Inkfall.Game.Map;
using Inkfall.Game.Rewards;
using static Inkfall.Game.Building.UiFactory;
using Scene = Inkfall.Engine.Scene.Scene;

namespace Inkfall.Game.SceneSetup;

/// <summary>Builds the level map over everything else: a title, the day's level, and a scrolling view of chapters.</summary>
public sealed class MapBuilder
{
    /// <summary>How many chapter views are kept: enough to fill the view at any scroll.</summary>
    public const int ChapterViews = 4;

    /// <summary>
    /// Height of one chapter view, also given to the screen as its step. The viewport's 1440 is a
    /// little under three pitches (1470), so it touches at most four chapters at once, the number
    /// ChapterViews covers. Check that count again when either height changes.
    /// </summary>
    public const float ChapterPitch = 490f;

    /// <summary>
    /// Centre of the viewport: with a height of 1440 it reaches from -890 up to 550, which leaves
    /// 20 units below the daily card's lower edge at 655 - 85 = 570.
    /// </summary>
    public const float ViewportY = -170f;

    public const float ViewportHeight = 1440f;

    public const float DailyY = 655f;

    /// <summary>
    /// Cells of 165 on a step of 190 leave 25 units between neighbours, and five columns span 4 *
    /// 190 + 165 = 925 of the chapter's 1000.
    /// </summary>
    private const float CellSize = 165f;
    private const float CellPitch = 190f;

    private readonly Scene m_Scene;

    public MapBuilder(Scene scene)
    {
        m_Scene = scene;
    }

    public LevelMapScreen Build(Transform parent, LevelPlay play, WinRewards rewards, GameScreens screens)
    {
        var owner = m_Scene.CreateObject("LevelMap", parent);
        // Only the content starts switched off; the screen component goes on the owner above it,
        // so hiding the map does not switch off the component that opens it.
        var content = Node(m_Scene, "Content", owner.Transform, 0f, 0f, ScreenLayout.Width, ScreenLayout.Height, active: false);

        // An opaque back that takes every press the map's own parts do not, so nothing under it is pressed or drawn on.
        var back = Panel(m_Scene, "Back", content.Transform, 0f, 0f, ScreenLayout.Width, ScreenLayout.Height, new Color(0.05f, 0.06f, 0.12f), 0f);
        back.GameObject.AddComponent<Button>();
        Text(m_Scene, "Title", content.Transform, 0f, 860f, 700f, 100f, "LEVELS", 80f, Color.White);
        var total = Text(m_Scene, "TotalStars", content.Transform, 0f, 785f, 600f, 50f, "0 STARS", 40f, GameColors.Star);
        // Declared early because the close and daily controls capture the variable, not its value:
        // a press reads what the AddComponent below has put there by then.
        LevelMapScreen map = null!;
        screens.MapCloseButton = Button(m_Scene, "Close", content.Transform, ScreenLayout.SafeHalfWidth - 60f, 860f, 120f, 100f, "X", GameColors.PanelLight, () => map.Close(), 56f);

        var daily = DailyCard(content.Transform, () => map.ChooseDaily());
        var viewport = Node(m_Scene, "Viewport", content.Transform, 0f, ViewportY, 1000f, ViewportHeight);
        viewport.AddComponent<RectMask>();
        var scroller = m_Scene.CreateObject("Scroll", viewport.Transform);

        map = owner.AddComponent<LevelMapScreen>(m =>
        {
            m.m_Panel = content;
            m.m_Viewport = viewport.GetComponent<RectNode>()!;
            m.m_Content = scroller.Transform;
            // Chapters runs when this is invoked, not during Build, and each call makes a new set
            // of views under the same scroller.
            m.m_MakeChapters = () => Chapters(scroller.Transform);
            m.m_ChapterPitch = ChapterPitch;
            m.m_TotalStars = total;
            m.m_Play = play;
            m.m_Rewards = rewards;
            m.m_DailyCard = daily;
        });
        return map;
    }

    // Between the title and the chapters; hidden until there is a day's level to speak of.
    private DailyCardView DailyCard(Transform parent, Action choose)
    {
        var button = Button(m_Scene, "Daily", parent, 0f, DailyY, 1000f, 170f, string.Empty, GameColors.Accent, choose, 44f);
        button.GameObject.SetActive(false);
        var back = button.GameObject.GetComponent<UIImage>()!;
        Text(m_Scene, "Title", button.Transform, -120f, 32f, 700f, 64f, "DAILY LEVEL", 52f, Color.White, TextAlignment.Left);
        var line = Text(m_Scene, "Line", button.Transform, -120f, -38f, 700f, 44f, string.Empty, 30f, Color.White, TextAlignment.Left);
        var action = Text(m_Scene, "Action", button.Transform, 370f, 28f, 220f, 70f, "PLAY", 54f, Color.White);
        var stars = new UIImage[3];
        for (var i = 0; i < stars.Length; i++)
        {
            stars[i] = Panel(m_Scene, "Star" + i, button.Transform, 320f + (i * 50f), -44f, 44f, 44f, GameColors.Star, 0f);
            stars[i].Sprite = Pictures.Star;
        }

        return new DailyCardView { Root = button.GameObject, Button = button, Back = back, Line = line, Action = action, Stars = stars };
    }

    private MapChapterView[] Chapters(Transform parent)
    {
        var views = new MapChapterView[ChapterViews];
        for (var i = 0; i < views.Length; i++)
        {
            views[i] = Chapter(parent, i);
        }

        return views;
    }

    private MapChapterView Chapter(Transform parent, int index)
    {
        var root = Node(m_Scene, "Chapter" + index, parent, 0f, 0f, 1000f, ChapterPitch, active: false);
        var title = Text(m_Scene, "Title", root.Transform, -120f, 200f, 720f, 60f, "CHAPTER 1", 42f, Color.White, TextAlignment.Left);
        var star = Panel(m_Scene, "Star", root.Transform, 300f, 200f, 46f, 46f, GameColors.Star, 0f);
        star.Sprite = Pictures.Star;
        var stars = Text(m_Scene, "Stars", root.Transform, 410f, 200f, 170f, 60f, "0 / 30", 38f, GameColors.Star, TextAlignment.Left);
        var cells = new MapCellView[MapChapters.LevelsPerChapter];
        for (var i = 0; i < cells.Length; i++)
        {
            var row = i / 5;
            var column = i % 5;
            // Taking 2 from the column centres the five on x = 0, and rows go downwards. Cell 7 is
            // row 1, column 2, so it lands at (0, -132); cell 0 lands at (-380, 58).
            cells[i] = Cell(root.Transform, (column - 2) * CellPitch, 58f - (row * CellPitch));
        }

        return new MapChapterView { Root = root, Title = title, StarCount = stars, StarIcon = star.GameObject, Cells = cells };
    }

    private MapCellView Cell(Transform parent, float x, float y)
    {
        var back = Panel(m_Scene, "Level", parent, x, y, CellSize, CellSize, GameColors.PanelLight, 0.22f);
        var number = Text(m_Scene, "Number", back.Transform, 0f, 22f, CellSize, 80f, "1", 62f, Color.White);
        var stars = new UIImage[3];
        for (var i = 0; i < stars.Length; i++)
        {
            stars[i] = Panel(m_Scene, "Star" + i, back.Transform, (i - 1) * 44f, -46f, 42f, 42f, GameColors.Star, 0f);
            stars[i].Sprite = Pictures.Star;
        }

        var lockIcon = Panel(m_Scene, "Lock", back.Transform, 0f, -44f, 50f, 50f, new Color(1f, 1f, 1f, 0.4f), 0f);
        lockIcon.Sprite = Pictures.LockIcon;
        // The play mark, the lock and the stars share the strip at the bottom of the cell and
        // overlap if shown together. The view therefore gets each of them separately, to be
        // switched on its own.
        var play = Text(m_Scene, "Play", back.Transform, 0f, -46f, CellSize, 44f, "PLAY", 34f, new Color(0.1f, 0.1f, 0.15f));
        play.OutlineWidth = 0f;
        return new MapCellView
        {
            Rect = back.GameObject.GetComponent<RectNode>()!,
            Back = back,
            Number = number,
            Stars = stars,
            Lock = lockIcon.GameObject,
            PlayMark = play.GameObject,
        };
    }
}
