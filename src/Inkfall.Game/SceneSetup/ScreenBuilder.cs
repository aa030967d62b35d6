/*
 * Builds the game's UI tree under one root and returns a GameScreens with the panels and controls
 * that other code reaches. Build runs the private methods in a fixed sequence, because some read
 * what an earlier one left: the tutorial takes the settings panel, the ink prompt takes the
 * tutorial, and BuildAudio takes what BuildSettings parked in m_PendingIndicators. A panel is
 * typically an owner object carrying the component, with a content node below it that the
 * component is given. Button callbacks capture variables that are filled in later, so they are
 * meant to run only once building is done.
 */
using System.Globalization;
using System.Numerics;
using Inkfall.Engine.Audio;
using Inkfall.Engine.Rendering;
using Inkfall.Engine.Scene;
using Inkfall.Engine.UI;
using Inkfall.Game.Audio;
using Inkfall.Game.Building;
using Inkfall.Game.Content;
using Inkfall.Game.Core;
using Inkfall.Game.Cosmetics;
using Inkfall.Game.Rewards;
using Inkfall.Game.Screens;
using static Inkfall.Game.Building.UiFactory;
using Scene = Inkfall.Engine.Scene.Scene;

namespace Inkfall.Game.SceneSetup;

/// <summary>
/// Builds the screens in the enable order the bus's handler order relies on: the won panel (with the
/// leaderboard inside its content) and the lost panel first, then the other panels.
/// </summary>
public sealed class ScreenBuilder
{
    /// <summary>
    /// Tied to the picture set's own count, so that every index Row passes to Pictures.RivalFlag
    /// stays below it.
    /// </summary>
    public const int FlagCount = Pictures.RivalFlagCount;

    /// <summary>The player's leaderboard row: a little larger than a rival's, so it covers the one it stops on.</summary>
    public const float PlayerRowWidth = 780f;

    /// <summary>
    /// Four more than a rival row's 60, so the player's row reaches 2 units past it above and
    /// below, as its width of 780 against 760 reaches 10 past it on each side.
    /// </summary>
    public const float PlayerRowHeight = 64f;

    /// <summary>A star of the won panel not earned: its shape, faint.</summary>
    private static readonly Color WonStarOff = new(1f, 1f, 1f, 0.16f);

    private readonly Scene m_Scene;
    /// <summary>
    /// Supplies the leaderboard's size and speed, the delays and fades of the won and lost panels,
    /// and the price of a retry.
    /// </summary>
    private readonly GameConfig m_Config;
    /// <summary>
    /// Read only in BuildAudio, for the win, lose and music clips.
    /// </summary>
    private readonly GameSounds m_Sounds;
    /// <summary>
    /// Passed on to the won panel, the level label and the map, which thus all follow the same play
    /// object.
    /// </summary>
    private readonly LevelPlay m_Play;
    /// <summary>
    /// Shared by the won panel and the map.
    /// </summary>
    private readonly WinRewards m_Rewards;

    public ScreenBuilder(Scene scene, GameConfig config, GameSounds sounds, LevelPlay play, WinRewards rewards)
    {
        m_Scene = scene;
        m_Config = config;
        m_Sounds = sounds;
        m_Play = play;
        m_Rewards = rewards;
    }

    /// <summary>Draw layers, bottom to top; made before any screen so overlays draw over the HUD.</summary>
    public Transform Hud { get; private set; } = null!;

    /// <summary>
    /// Null until Build has run, whatever its type says. Holds the start screen, the restart
    /// control and the settings, which draw over the HUD and under the overlays.
    /// </summary>
    public Transform Menus { get; private set; } = null!;

    /// <summary>
    /// Null until Build has run. Holds the won and lost panels, then the map and the shop, in the
    /// order they are made.
    /// </summary>
    public Transform Overlays { get; private set; } = null!;

    /// <summary>What the shop sells.</summary>
    public ShopCatalogue Shop { get; init; } = ShopCatalogue.Empty;

    /// <summary>
    /// Meant to be called once per builder: another call would make a second UI root and point Hud,
    /// Menus and Overlays at the new layers. Shop can be set only in the object initializer, so the
    /// catalogue is settled before this runs.
    /// </summary>
    public GameScreens Build()
    {
        // The root sits at the screen's centre, so positions in the layers below are offsets from
        // the middle: negative x is left and negative y is down.
        var root = Node(m_Scene, "UI", null, ScreenLayout.CentreX, ScreenLayout.CentreY, ScreenLayout.Width, ScreenLayout.Height);
        root.AddComponent<UiEventSystem>();
        Hud = Node(m_Scene, "HUD", root.Transform, 0f, 0f, ScreenLayout.Width, ScreenLayout.Height).Transform;
        Menus = Node(m_Scene, "Menus", root.Transform, 0f, 0f, ScreenLayout.Width, ScreenLayout.Height).Transform;
        Overlays = Node(m_Scene, "Overlays", root.Transform, 0f, 0f, ScreenLayout.Width, ScreenLayout.Height).Transform;

        var screens = new GameScreens { HudRoot = Hud };
        BuildWon(screens);
        BuildLost(screens);
        BuildScore(screens);
        BuildStart(screens);
        BuildRestart(screens);
        // The lost panel has to be built before the restart control to keep the enable order, so
        // it cannot get this reference while it is being configured. It is filled in here, as soon
        // as both exist.
        screens.Lost.m_RestartButton = screens.Restart;
        BuildSettings(screens);
        BuildWallet(screens);
        BuildTutorial(screens);
        BuildInkPrompt(screens);
        BuildAudio(screens);

        // Last: over every other screen, and the first their presses reach.
        screens.Map = new MapBuilder(m_Scene).Build(Overlays, m_Play, m_Rewards, screens);
        // Made after the map in the same layer, so the shop lies over the map if both are open.
        screens.Shop = new ShopBuilder(m_Scene).Build(Overlays, Shop, screens);
        return screens;
    }

    /// <summary>
    /// Builds the won card from top to bottom: title, stars, score, coins, leaderboard, continue
    /// control. The components are attached from the inside out, since each needs the one before:
    /// the rows go to Leaderboard, that goes to LeaderboardPanelUI, and that goes to WinUIPanel.
    /// </summary>
    private void BuildWon(GameScreens screens)
    {
        var owner = m_Scene.CreateObject("WonScreen", Overlays);
        // The content starts inactive and, through its group, fully transparent, so the panel has
        // to switch it on and also raise the alpha before anything shows. The component sits on
        // the owner, which stays active while the content is hidden.
        var content = Node(m_Scene, "Content", owner.Transform, 0f, 0f, ScreenLayout.Width, ScreenLayout.Height, active: false);
        var group = content.AddComponent<CanvasGroup>(g => g.Alpha = 0f);
        Panel(m_Scene, "Dim", content.Transform, 0f, 0f, ScreenLayout.Width, ScreenLayout.Height, GameColors.Dim, 0f);
        var card = Panel(m_Scene, "Card", content.Transform, 0f, 20f, 920f, 1560f, GameColors.Panel, 0.06f).Transform;
        var title = Text(m_Scene, "Title", card, 0f, 705f, 860f, 90f, "LEVEL 1 COMPLETED!", 64f, GameColors.Good);

        // The stars the last basket's gauge showed, lit one by one, and a line when they beat the level's best.
        var stars = new UIImage[3];
        for (var i = 0; i < stars.Length; i++)
        {
            // Index 0, 1 and 2 give x = -120, 0 and 120; at 100 wide the stars stand 20 apart.
            // They start in the faint colour, the same one the panel gets as m_StarOff.
            stars[i] = Panel(m_Scene, "Star" + i, card, (i - 1) * 120f, 612f, 100f, 100f, WonStarOff, 0f);
            stars[i].Sprite = Pictures.Star;
        }

        var newBestStars = Text(m_Scene, "NewBestStars", card, 0f, 548f, 600f, 40f, "NEW BEST: 3 STARS", 32f, GameColors.Star);
        newBestStars.GameObject.SetActive(false);
        Text(m_Scene, "ScoreLabel", card, 0f, 500f, 600f, 44f, "SCORE", 34f, new Color(1f, 1f, 1f, 0.7f));
        var score = Text(m_Scene, "Score", card, 0f, 428f, 600f, 110f, "0", 100f, Color.White);
        var best = Text(m_Scene, "NewBest", card, 0f, 354f, 500f, 50f, "NEW BEST!", 40f, GameColors.Accent).GameObject;
        best.SetActive(false);
        Panel(m_Scene, "CoinIcon", card, -55f, 292f, 52f, 52f, GameColors.Accent, 0.5f);
        Text(m_Scene, "CoinsPlus", card, 0f, 292f, 40f, 56f, "+", 46f, GameColors.Accent);
        var coins = Text(m_Scene, "Coins", card, 100f, 292f, 160f, 56f, "0", 52f, GameColors.Accent, TextAlignment.Left);

        // The board is 900 high around -180, so it ends at -630, just above the continue control,
        // whose upper edge is at -700 + 65 = -635. Making the board taller means moving that
        // control or the card's edge.
        var boardPanel = Node(m_Scene, "LeaderboardPanel", card, 0f, -180f, 860f, 900f);
        var total = Text(m_Scene, "Total", boardPanel.Transform, -200f, 400f, 380f, 50f, "0", 44f, Color.White);
        Text(m_Scene, "TotalLabel", boardPanel.Transform, -200f, 350f, 380f, 36f, "TOTAL SCORE", 28f, new Color(1f, 1f, 1f, 0.6f));
        var bestScore = Text(m_Scene, "Best", boardPanel.Transform, 200f, 400f, 380f, 50f, "0", 44f, Color.White);
        Text(m_Scene, "BestLabel", boardPanel.Transform, 200f, 350f, 380f, 36f, "BEST SCORE", 28f, new Color(1f, 1f, 1f, 0.6f));
        // The window the rows slide behind: 680 high, with the layout node of the same size inside
        // it. The player's row is not a child of it, so it is neither clipped nor moved along with
        // the rivals.
        var mask = Node(m_Scene, "Rows", boardPanel.Transform, 0f, -90f, 800f, 680f);
        mask.AddComponent<RectMask>();
        var layoutObject = Node(m_Scene, "Layout", mask.Transform, 0f, 0f, 800f, 680f);
        var layout = layoutObject.AddComponent<VerticalLayout>(l =>
        {
            // Negative padding lifts the rows by three row distances, so the first three begin
            // above the mask's upper edge and are clipped until the board scrolls.
            l.PaddingTop = -(Leaderboard.m_DistanceBetweenItems * 3);
            // Spacing is the gap between rows, not the step. Taking off the row height of 60 makes
            // the step exactly m_DistanceBetweenItems, the distance the player's position below is
            // worked out with, so a new rival row height has to be changed here too.
            l.Spacing = Leaderboard.m_DistanceBetweenItems - 60f;
        });
        var rows = new LeaderboardRank[m_Config.Leaderboard.Rows];
        for (var i = 0; i < rows.Length; i++)
        {
            // The y of 0 does not matter for rivals, as the vertical layout places them. The
            // scores fall by 37 a row: 9800, 9763, 9726.
            rows[i] = Row(layoutObject.Transform, "Rival " + i, 0f, false, (9800 - (i * 37)).ToString(CultureInfo.InvariantCulture));
        }

        // The player's row sits outside the mask over the sliding rows; each win places it where its own rank stops.
        var playerY = 340f - (layout.PaddingTop + (Leaderboard.m_RanksBeforePlayer * Leaderboard.m_DistanceBetweenItems)) - 30f;
        // playerY counts down from the layout's upper edge at 340 by the padding and the ranks
        // before the player, then by 30, half a row, to reach a row's centre. As the padding is
        // minus three distances, a rank count of 3 would cancel it and give 310. Adding the mask's
        // y of -90 turns that into the board's coordinates, 220 in this example.
        var player = Row(boardPanel.Transform, "Player", mask.Transform.LocalPosition.Y + playerY, true, "0");
        var board = boardPanel.AddComponent<Leaderboard>(b =>
        {
            b.m_VerticalLayoutGroup = layout;
            // A pair of minimum and maximum places, taken from the config in that order.
            b.m_RangePositionsToGain = (m_Config.Leaderboard.MinPlaces, m_Config.Leaderboard.MaxPlaces);
            b.m_ScrollSpeed = m_Config.Leaderboard.ScrollSpeed;
            b.m_PlayerRank = player;
            b.m_LeaderboardRanks = rows;
        });
        var boardUi = boardPanel.AddComponent<LeaderboardPanelUI>(p =>
        {
            p.m_Leaderboard = board;
            p.m_TotScoreText = total;
            p.m_MaxScoreText = bestScore;
        });

        // The button below needs a callback before the panel exists, and the panel is configured
        // last. The lambda captures this variable and reads it at the press, after AddComponent
        // has returned.
        WinUIPanel won = null!;
        screens.ContinueButton = Button(m_Scene, "Continue", card, 0f, -700f, 520f, 130f, "CONTINUE", GameColors.Button, () => won.ContinueGame());
        won = owner.AddComponent<WinUIPanel>(w =>
        {
            w.m_LevelText = title;
            w.m_CoinsReward = coins;
            w.m_ScoreText = score;
            w.m_MaxScoreTextGO = best;
            w.m_Panel = content;
            w.m_CanvasGroup = group;
            w.m_PanelDelay = m_Config.WonPanel.Delay;
            w.m_FadeSpeed = m_Config.WonPanel.FadeSpeed;
            w.m_LeaderboardPanelUI = boardUi;
            w.m_Rewards = m_Rewards;
            w.m_Play = m_Play;
            w.m_StarImages = stars;
            w.m_StarOn = GameColors.Star;
            w.m_StarOff = WonStarOff;
            w.m_NewBestStarsText = newBestStars;
        });
        screens.Won = won;
        screens.Leaderboard = board;
        screens.LeaderboardPanel = boardUi;
    }

    /// <summary>
    /// Makes one leaderboard row for a rival or for the player, with the same parts and a
    /// LeaderboardRank holding them. The player's differs in size, colours, name and flag. The
    /// score is plain text given by the caller, and the rank starts as "#0".
    /// </summary>
    private LeaderboardRank Row(Transform parent, string name, float y, bool isPlayer, string authoredScore)
    {
        // Rivals' rows are 760 wide; the player's is laid out the same, scaled to its width.
        var width = isPlayer ? PlayerRowWidth : 760f;
        // 1 for a rival and 780 / 760, about 1.026, for the player. Multiplying the x positions
        // and widths keeps the columns in proportion: the rank text moves from -300 to about -308.
        // Heights and font sizes are not scaled, apart from the flag's height.
        var k = width / 760f;
        var row = Panel(m_Scene, name, parent, 0f, y, width, isPlayer ? PlayerRowHeight : 60f, isPlayer ? GameColors.Accent : GameColors.PanelLight, 0.3f);
        var textColor = isPlayer ? new Color(0.1f, 0.1f, 0.15f) : Color.White;
        var rank = Text(m_Scene, "Rank", row.Transform, -300f * k, 0f, 150f * k, 60f, "#0", 34f, textColor, TextAlignment.Left);
        var flag = Panel(m_Scene, "Flag", row.Transform, -175f * k, 0f, 54f * k, 36f * k, Color.White, 0.1f);
        if (isPlayer)
        {
            flag.Sprite = Pictures.PlayerFlag;
        }

        var label = Text(m_Scene, "Name", row.Transform, 20f * k, 0f, 320f * k, 60f, isPlayer ? "YOU" : "Rival", 32f, textColor, TextAlignment.Left);
        var score = Text(m_Scene, "Score", row.Transform, 300f * k, 0f, 150f * k, 60f, authoredScore, 32f, textColor, TextAlignment.Right);
        if (isPlayer)
        {
            // Dark text on the bright row reads best without the dark outline.
            rank.OutlineWidth = label.OutlineWidth = score.OutlineWidth = 0f;
        }
        // Each row, the player's included, gets its own array of the rival flag pictures. Rivals
        // have no picture set here, while the player's flag is already in place.
        var flags = new string[FlagCount];
        for (var i = 0; i < flags.Length; i++)
        {
            flags[i] = Pictures.RivalFlag(i);
        }

        return row.GameObject.AddComponent<LeaderboardRank>(r =>
        {
            r.m_RankText = rank;
            r.m_NameText = label;
            r.m_ScoreText = score;
            r.m_FlagImage = flag;
            r.m_PossibleFlags = flags;
            r.m_IsPlayerRank = isPlayer;
        });
    }

    /// <summary>
    /// Builds the lost card the same way as the won one: inactive content with a transparent group,
    /// and the component on the owner. It adds two ways on, a paid retry of the segment and a free
    /// restart of the level.
    /// </summary>
    private void BuildLost(GameScreens screens)
    {
        var owner = m_Scene.CreateObject("LostScreen", Overlays);
        var content = Node(m_Scene, "Content", owner.Transform, 0f, 0f, ScreenLayout.Width, ScreenLayout.Height, active: false);
        var group = content.AddComponent<CanvasGroup>(g => g.Alpha = 0f);
        Panel(m_Scene, "Dim", content.Transform, 0f, 0f, ScreenLayout.Width, ScreenLayout.Height, GameColors.Dim, 0f);
        var card = Panel(m_Scene, "Card", content.Transform, 0f, 60f, 860f, 900f, GameColors.Panel, 0.08f).Transform;
        Text(m_Scene, "Title", card, 0f, 340f, 800f, 100f, "NOT ENOUGH BALLS", 70f, GameColors.Bad);
        var result = Text(m_Scene, "Result", card, 0f, 230f, 760f, 60f, "NO BALL MADE IT IN", 44f, Color.White);
        var tip = Text(m_Scene, "Tip", card, 0f, 140f, 760f, 60f, LostUIPanel.GatesTip, 40f, new Color(1f, 1f, 1f, 0.75f));
        LostUIPanel lost = null!;

        // The lost segment again, for coins: the price on the control, the balance (or what is missing) under it.
        var retry = Button(m_Scene, "RetrySegment", card, 0f, 10f, 680f, 130f, string.Empty, GameColors.Button, () => lost.RetrySegment());
        // The control's background is fetched so that the panel can recolour it; m_RetryColor
        // hands over the colour it has now.
        var retryImage = retry.GameObject.GetComponent<UIImage>()!;
        Text(m_Scene, "Caption", retry.Transform, -95f, 0f, 440f, 130f, "RETRY SEGMENT", 46f, Color.White);
        Panel(m_Scene, "Coin", retry.Transform, 190f, 0f, 48f, 48f, GameColors.Accent, 0.5f);
        var price = Text(m_Scene, "Price", retry.Transform, 285f, 0f, 100f, 130f, "0", 50f, Color.White, TextAlignment.Left);
        var coins = Text(m_Scene, "Coins", card, 0f, -90f, 760f, 50f, "YOU HAVE 0 COINS", 36f, GameColors.Accent);
        screens.LostRetrySegmentButton = retry;
        screens.LostRestartButton = Button(m_Scene, "Restart", card, 0f, -240f, 480f, 120f, "TRY AGAIN", GameColors.ButtonAlt, () => lost.RestartLevel());
        lost = owner.AddComponent<LostUIPanel>(l =>
        {
            l.m_CanvasGroup = group;
            l.m_Panel = content;
            l.m_PanelDelay = m_Config.LostPanel.Delay;
            l.m_FadeSpeed = m_Config.LostPanel.FadeSpeed;
            l.m_ResultText = result;
            l.m_TipText = tip;
            l.m_RetrySegmentButton = retry;
            l.m_RetrySegmentImage = retryImage;
            l.m_RetrySegmentPrice = price;
            l.m_CoinsText = coins;
            l.m_RetryPrice = m_Config.RetrySegmentPrice;
            l.m_RetryColor = GameColors.Button;
            // Read back from screens, so the restart control has to be assigned above before this
            // component is configured.
            l.m_RestartControl = screens.LostRestartButton.Transform;
            // A second height for the restart control, 90 units above the -240 it is built at and
            // nearer to the retry control at 10.
            l.m_RestartYAlone = -150f;
        });
        screens.Lost = lost;
    }

    // The running score is kept (nothing in play raises it, so it would sit at 0): the HUD shows the level,
    // the segment being played and the ink instead.
    private void BuildScore(GameScreens screens)
    {
        screens.ScoreManager = m_Scene.CreateObject("ScoreManager").AddComponent<ScoreManager>();

        // First in the HUD, so the top row's texts draw over it; its colour is the backdrop's, set with the camera.
        var shade = Panel(m_Scene, "TopRowShade", Hud, 0f, ScreenLayout.CentreY - (ScreenLayout.TopRowShadeHeight / 2f), 2f * ScreenLayout.InnerHalfWidth, ScreenLayout.TopRowShadeHeight, Color.Black, 0f);
        // The component sits on the HUD layer and is given the shade as an object, so the shade
        // can be switched off without stopping the component.
        screens.TopRowShade = Hud.GameObject.AddComponent<TopRowShade>(t => t.m_Shade = shade.GameObject);
        var level = Text(m_Scene, "LevelLabel", Hud, 0f, ScreenLayout.HudRowY, 500f, 70f, "LEVEL 1", 48f, Color.White);
        level.GameObject.AddComponent<LevelLabel>(l =>
        {
            l.m_Text = level;
            l.m_Play = m_Play;
        });
        // The label hides itself on one-segment levels; its component sits on the parent so it keeps listening.
        var holder = m_Scene.CreateObject("SegmentProgress", Hud);
        // Placed left of the level label on the same row: 140 wide around -250, it ends at -180.
        // The label's box reaches out to -250, but its centred text is expected to be narrower.
        var progress = Text(m_Scene, "Text", holder.Transform, -250f, ScreenLayout.HudRowY, 140f, 60f, "1/1", 40f, new Color(1f, 1f, 1f, 0.8f));
        screens.SegmentProgress = holder.AddComponent<SegmentProgressLabel>(p => p.m_Text = progress);
    }

    /// <summary>
    /// Builds the title screen and the controls that lead into play, the map and the shop. Nothing
    /// is opened here: each control only gets a callback that looks up its panel when pressed.
    /// </summary>
    private void BuildStart(GameScreens screens)
    {
        var owner = m_Scene.CreateObject("StartScreen", Menus);
        var content = Node(m_Scene, "Content", owner.Transform, 0f, 0f, ScreenLayout.Width, ScreenLayout.Height);

        // The start screen stays shown when a stroke starts play; its pieces step aside while a level is played.
        var pieces = Node(m_Scene, "Pieces", content.Transform, 0f, 0f, ScreenLayout.Width, ScreenLayout.Height);
        // The dark band behind the title and controls reaches from -120 down to -660, which covers
        // the lowest row of controls, ending at -640.
        Panel(m_Scene, "Band", pieces.Transform, 0f, -390f, ScreenLayout.Width, 540f, new Color(0.04f, 0.05f, 0.11f, 0.82f), 0f);
        Text(m_Scene, "Title", pieces.Transform, 0f, -210f, 1000f, 150f, "INKFALL", 140f, GameColors.Ink);
        // A stroke starts the level as PLAY does: say so, so nobody waits for a button.
        screens.StartTagline = Text(m_Scene, "Tagline", pieces.Transform, 0f, -320f, ScreenLayout.SafeHalfWidth * 2f, 60f, StartGameUIPanel.Tagline, 36f, new Color(1f, 1f, 1f, 0.85f));
        StartGameUIPanel start = null!;
        screens.PlayButton = Button(m_Scene, "Play", pieces.Transform, 0f, -450f, 420f, 130f, "PLAY", GameColors.Button, () => start.StartGame(), 68f);
        // The map and the shop do not exist yet at this point. The callbacks hold on to screens
        // and read Map or Shop at the press, by which time Build has assigned them.
        screens.MapButton = Button(m_Scene, "Levels", pieces.Transform, -195f, -590f, 360f, 100f, string.Empty, GameColors.PanelLight, () => screens.Map.Open(), 44f);
        LabelledIcon(screens.MapButton.Transform, Pictures.MapIcon, "LEVELS");
        screens.ShopButton = Button(m_Scene, "Shop", pieces.Transform, 195f, -590f, 360f, 100f, string.Empty, GameColors.PanelLight, () => screens.Shop.Open(), 44f);
        LabelledIcon(screens.ShopButton.Transform, Pictures.ShopIcon, "SHOP");
                start = owner.AddComponent<StartGameUIPanel>(s => s.m_Panel = content);
        // Placed on the owner with the pieces as its target, so hiding the pieces leaves the
        // component itself active and able to show them again.
        owner.AddComponent<HideDuringPlay>(h => h.m_Target = pieces);
        screens.Start = start;
    }

    /// <summary>
    /// The content is the node given to the panel to show or hide, while the component stays on the
    /// owner. The callback reads restart at the press, after the line below it has set the
    /// variable.
    /// </summary>
    private void BuildRestart(GameScreens screens)
    {
        var owner = m_Scene.CreateObject("RestartControl", Menus);
        var content = Node(m_Scene, "Content", owner.Transform, ScreenLayout.HudSideX, ScreenLayout.HudRowY - 10f, 200f, 100f);
        RestartButtonPanelUI restart = null!;
        screens.RestartButton = Button(m_Scene, "Restart", content.Transform, 0f, 0f, 200f, 90f, "RETRY", GameColors.ButtonAlt, () => restart.RestartGame(), 40f);
        restart = owner.AddComponent<RestartButtonPanelUI>(r => r.m_Panel = content);
        screens.Restart = restart;
    }

    /// <summary>
    /// Builds the gear control and the bar of five controls it brings in. The gear calls the
    /// settings panel, which shares one AnimatorController with the bar's SlideOnTrigger; that
    /// shared object is the link between the press and the slide.
    /// </summary>
    private void BuildSettings(GameScreens screens)
    {
        var owner = m_Scene.CreateObject("Settings", Menus);
        var content = Node(m_Scene, "Content", owner.Transform, 0f, 0f, ScreenLayout.Width, ScreenLayout.Height);
        var animator = content.AddComponent<AnimatorController>();
        var bar = Node(m_Scene, "Bar", content.Transform, 0f, 0f, ScreenLayout.SettingsBarWidth, 440f);
        // Reaches from 220 down to -480, behind five controls of 110 on a step of 130, which take
        // up 195 to -435. A sixth control would need a taller back.
        Panel(m_Scene, "Back", bar.Transform, 0f, -130f, ScreenLayout.SettingsBarWidth, 700f, GameColors.Panel, 0.3f);
        SettingsUIPanel settings = null!;
        // Both managers are made later, in BuildAudio. The lambdas below capture these variables,
        // and the setters stored at the end of this method fill them in, so the sound and haptics
        // controls work only after BuildAudio has run.
        AudioManager audio = null!;
        HapticsManager haptics = null!;
        screens.SoundButton = Button(m_Scene, "Sound", bar.Transform, 0f, 140f, 110f, 110f, string.Empty, GameColors.PanelLight, () => audio.ChangeSoundStatus(), 32f);
        Icon(screens.SoundButton.Transform, Pictures.SoundIcon);
        var soundOff = Panel(m_Scene, "SoundOff", screens.SoundButton.Transform, 0f, 0f, 110f, 12f, GameColors.Bad, 0.5f).GameObject;
        // Turned by 45 degrees, the thin bar becomes a slash across the symbol, marking the sound
        // as off.
        soundOff.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        screens.HapticsButton = Button(m_Scene, "Haptics", bar.Transform, 0f, 10f, 110f, 110f, string.Empty, GameColors.PanelLight, () => haptics.ChangeHapticsStatus(), 32f);
        Icon(screens.HapticsButton.Transform, Pictures.VibrationIcon);
        var hapticsOff = Panel(m_Scene, "HapticsOff", screens.HapticsButton.Transform, 0f, 0f, 110f, 12f, GameColors.Bad, 0.5f).GameObject;
        hapticsOff.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        screens.PrivacyButton = Button(m_Scene, "Privacy", bar.Transform, 0f, -120f, 110f, 110f, string.Empty, GameColors.PanelLight, () => settings.ShowQuenvarSettings(), 48f);
        Icon(screens.PrivacyButton.Transform, Pictures.InfoIcon);
        screens.BarMapButton = Button(m_Scene, "Map", bar.Transform, 0f, -250f, 110f, 110f, string.Empty, GameColors.PanelLight, () => screens.Map.Open(), 48f);
        Icon(screens.BarMapButton.Transform, Pictures.MapIcon);
        screens.BarShopButton = Button(m_Scene, "ShopBar", bar.Transform, 0f, -380f, 110f, 110f, string.Empty, GameColors.PanelLight, () => screens.Shop.Open(), 48f);
        Icon(screens.BarShopButton.Transform, Pictures.ShopIcon);
        bar.AddComponent<SlideOnTrigger>(s =>
        {
            s.m_Animator = animator;
            // The hidden and shown places share a y of 560 and differ only in x, so the bar slides
            // sideways, in from the left.
            s.m_HiddenPosition = new Vector3(-700f, 560f, 0f);
            s.m_ShownPosition = new Vector3(ScreenLayout.SettingsBarShownX, 560f, 0f);
        });
        // Half the control's width, 55, is added to the left limit so that its left edge, not its
        // centre, lies on the safe border.
        screens.SettingsButton = Button(m_Scene, "Gear", content.Transform, -ScreenLayout.SafeHalfWidth + 55f, ScreenLayout.HudRowY, 110f, ScreenLayout.HudControlHeight, "=", GameColors.PanelLight, () => settings.InteractWithBar(), 60f);
        settings = owner.AddComponent<SettingsUIPanel>(s =>
        {
            s.m_Animator = animator;
            s.m_Panel = content;
        });
        screens.Settings = settings;
        // Hands BuildAudio the two off-marks, along with setters that write into this method's
        // captured locals. Without them the managers could not reach the callbacks already given
        // to the controls.
        m_PendingIndicators = (soundOff, hapticsOff, SetAudio: a => audio = a, SetHaptics: h => haptics = h);
    }

    // An icon and a word side by side on a wide control.
    private void LabelledIcon(Transform control, string picture, string label)
    {
        var icon = Panel(m_Scene, "Icon", control, -110f, 0f, 60f, 60f, Color.White, 0f);
        icon.Sprite = picture;
        Text(m_Scene, "Label", control, 35f, 0f, 240f, 100f, label, 44f, Color.White);
    }

    // A drawn symbol on a control; made before the control's off-mark, so the mark draws over it.
    private void Icon(Transform control, string picture)
    {
        var icon = Panel(m_Scene, "Icon", control, 0f, 0f, 70f, 70f, Color.White, 0f);
        icon.Sprite = picture;
    }

    /// <summary>
    /// Carries the parts from BuildSettings to BuildAudio. Before BuildSettings runs, its members
    /// are null, and BuildAudio would fail on calling the setters.
    /// </summary>
    private (SceneObject SoundOff, SceneObject HapticsOff, Action<AudioManager> SetAudio, Action<HapticsManager> SetHaptics) m_PendingIndicators;

    private void BuildWallet(GameScreens screens)
    {
        var owner = m_Scene.CreateObject("Wallet", Hud);
        // The content is 260 wide and its centre lies 130 inside the safe limit, so its right edge
        // falls exactly on that limit. Change the two numbers together.
        var content = Node(m_Scene, "Content", owner.Transform, ScreenLayout.SafeHalfWidth - 130f, ScreenLayout.HudRowY - 10f, 260f, 90f);
        Panel(m_Scene, "Back", content.Transform, 0f, 0f, 260f, 90f, GameColors.Panel, 0.5f);
        Panel(m_Scene, "Coin", content.Transform, -80f, 0f, 56f, 56f, GameColors.Accent, 0.5f);
        var value = Text(m_Scene, "Value", content.Transform, 30f, 0f, 150f, 70f, "0", 50f, GameColors.Accent, TextAlignment.Left);
        screens.Wallet = owner.AddComponent<WalletUIPanel>(w =>
        {
            w.m_ValueText = value;
            w.m_Panel = content;
        });
    }

    private void BuildTutorial(GameScreens screens)
    {
        // Over the drawing area of the segment being played, wherever it is.
        var owner = m_Scene.CreateObject("Tutorial", Hud);
        // The rect and the flash have the same size, 800 by 420. The anchor is given the owner's
        // rect, so the hint and the flash, being children of the owner, follow wherever it is
        // placed.
        var anchorRect = owner.AddComponent<RectNode>(r => r.Size = new Vector2(800f, 420f));
        var anchor = owner.AddComponent<DrawingAreaAnchor>(a => a.m_Rect = anchorRect);
        var flash = Panel(m_Scene, "AreaFlash", owner.Transform, 0f, 0f, 800f, 420f, new Color(1f, 1f, 1f, 0.15f), 0.1f);
        var content = Node(m_Scene, "Hint", owner.Transform, 0f, 0f, 800f, 120f);
        var stroke = Panel(m_Scene, "Stroke", content.Transform, 0f, -40f, 520f, 14f, new Color(1f, 1f, 1f, 0.5f), 0.5f);
        // Small enough to read whole beside the open settings bar.
        var caption = Text(m_Scene, "Text", content.Transform, 0f, 30f, ScreenLayout.HintCaptionHalfWidth * 2f, 70f, TutorialPanel.DrawHint, 40f, Color.White);
        screens.Tutorial = owner.AddComponent<TutorialPanel>(t =>
        {
            t.m_PanelGO = content;
            t.m_CaptionText = caption;
            t.m_Anchor = anchor;
            t.m_Caption = caption.GameObject.GetComponent<RectNode>();
            t.m_Stroke = stroke.GameObject.GetComponent<RectNode>();
            // These limits lie around CentreX rather than 0 because the UI root itself sits there,
            // so they are positions on the screen and not offsets in the layer. Together they span
            // exactly the caption's width.
            t.m_CaptionMinX = ScreenLayout.CentreX - ScreenLayout.HintCaptionHalfWidth;
            t.m_CaptionMaxX = ScreenLayout.CentreX + ScreenLayout.HintCaptionHalfWidth;
            t.m_AreaFlash = flash;
            // Already set, since BuildSettings runs before this method; with the order swapped the
            // tutorial would be given no settings panel.
            t.m_Settings = screens.Settings;
        });
    }

    // Over the drawing area, wherever the segment has it: what is left, and the control that gives it up.
    private void BuildInkPrompt(GameScreens screens)
    {
        var owner = m_Scene.CreateObject("InkPrompt", Hud);
        owner.AddComponent<RectNode>(r => r.Size = new Vector2(800f, 420f));
        // Relies on the RectNode added just before: the lookup's result is taken as present, so
        // the two lines must keep their order.
        owner.AddComponent<DrawingAreaAnchor>(a => a.m_Rect = owner.GetComponent<RectNode>()!);
        var content = Node(m_Scene, "Content", owner.Transform, 0f, 0f, 760f, 300f);
        Panel(m_Scene, "Back", content.Transform, 0f, 0f, 700f, 260f, GameColors.Panel.WithAlpha(0.85f), 0.2f);
        var text = Text(m_Scene, "Text", content.Transform, 0f, 60f, 660f, 70f, "0 INK LEFT: DRAW AGAIN", 44f, Color.White);
        // Captured by the DONE control and assigned right after it, as the prompt component is
        // attached last.
        LeftoverInkPrompt prompt = null!;
        screens.DoneButton = Button(m_Scene, "Done", content.Transform, 0f, -55f, 280f, 100f, "DONE", GameColors.Button, () => prompt.Done(), 52f);
        prompt = owner.AddComponent<LeftoverInkPrompt>(p =>
        {
            p.m_Panel = content;
            p.m_Text = text;
            p.m_Tutorial = screens.Tutorial;
        });
        screens.InkPrompt = prompt;
    }

    /// <summary>
    /// Makes the sound, haptics, jingle and music objects outside the UI tree and completes the
    /// settings controls. It has to follow BuildSettings, whose off-marks and setters it unpacks
    /// first.
    /// </summary>
    private void BuildAudio(GameScreens screens)
    {
        var (soundOff, hapticsOff, setAudio, setHaptics) = m_PendingIndicators;
        var audio = m_Scene.CreateObject("AudioManager").AddComponent<AudioManager>(a => a.m_DisableSoundImage = soundOff);
        var haptics = m_Scene.CreateObject("HapticsManager").AddComponent<HapticsManager>(h => h.m_DisableHapticsImage = hapticsOff);
        // From here on, the sound and haptics controls built earlier reach real managers: each
        // setter fills the local variable that the control's callback reads.
        setAudio(audio);
        setHaptics(haptics);
        var jingleObject = m_Scene.CreateObject("Jingles");
        // One source serves two components: AudioUIManager gets it to play the win and lose clips,
        // and MusicPlayer gets it below as m_JingleSource. Giving them separate sources would cut
        // the music player off from the jingles.
        var source = jingleObject.AddComponent<AudioSource>();
        screens.Jingles = jingleObject.AddComponent<AudioUIManager>(j =>
        {
            j.m_AudioSource = source;
            j.m_GameCompletedClip = m_Sounds[GameSound.Win];
            j.m_GameLostClip = m_Sounds[GameSound.Lose];
        });
        var music = m_Scene.CreateObject("Music");
        var musicSource = music.AddComponent<AudioSource>(a => a.Clip = m_Sounds[GameSound.Music]);
        screens.Music = music.AddComponent<MusicPlayer>(m =>
        {
            m.m_MusicSource = musicSource;
            m.m_JingleSource = source;
        });
        screens.Audio = audio;
        screens.Haptics = haptics;
    }
}
