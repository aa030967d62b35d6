using Inkfall.Engine.Scene;
using Inkfall.Engine.UI;
using Inkfall.Game.Audio;
using Inkfall.Game.Map;
using Inkfall.Game.Shop;
using Inkfall.Game.Screens;

namespace Inkfall.Game.SceneSetup;

/// <summary>The screen components of a built game scene, for tools, tests and the window's shortcuts.</summary>
public sealed class GameScreens
{
    public WinUIPanel Won { get; set; } = null!;

    public LostUIPanel Lost { get; set; } = null!;

    public LeaderboardPanelUI LeaderboardPanel { get; set; } = null!;

    public Leaderboard Leaderboard { get; set; } = null!;

    public SegmentProgressLabel SegmentProgress { get; set; } = null!;

    public TopRowShade TopRowShade { get; set; } = null!;

    public ScoreManager ScoreManager { get; set; } = null!;

    public StartGameUIPanel Start { get; set; } = null!;

    /// <summary>The start screen's line under the title.</summary>
    public UIText StartTagline { get; set; } = null!;

    public RestartButtonPanelUI Restart { get; set; } = null!;

    public SettingsUIPanel Settings { get; set; } = null!;

    public WalletUIPanel Wallet { get; set; } = null!;

    public TutorialPanel Tutorial { get; set; } = null!;

    /// <summary>"N INK LEFT: DRAW AGAIN" over the drawing area, with DONE.</summary>
    public LeftoverInkPrompt InkPrompt { get; set; } = null!;

    public Button DoneButton { get; set; } = null!;

    public AudioManager Audio { get; set; } = null!;

    public HapticsManager Haptics { get; set; } = null!;

    public AudioUIManager Jingles { get; set; } = null!;

    public MusicPlayer Music { get; set; } = null!;

    public Button ContinueButton { get; set; } = null!;

    public Button LostRestartButton { get; set; } = null!;

    /// <summary>The lost panel's RETRY SEGMENT, for coins.</summary>
    public Button LostRetrySegmentButton { get; set; } = null!;

    public Button PlayButton { get; set; } = null!;

    public Button RestartButton { get; set; } = null!;

    public Button SettingsButton { get; set; } = null!;

    public Button SoundButton { get; set; } = null!;

    public Button HapticsButton { get; set; } = null!;

    public Button PrivacyButton { get; set; } = null!;

    public Transform HudRoot { get; set; } = null!;

    /// <summary>The level map, over every other screen.</summary>
    public LevelMapScreen Map { get; set; } = null!;

    /// <summary>The start screen's LEVELS.</summary>
    public Button MapButton { get; set; } = null!;

    /// <summary>The settings bar's map control.</summary>
    public Button BarMapButton { get; set; } = null!;

    public Button MapCloseButton { get; set; } = null!;

    /// <summary>The shop, over every other screen.</summary>
    public ShopScreen Shop { get; set; } = null!;

    /// <summary>The start screen's SHOP.</summary>
    public Button ShopButton { get; set; } = null!;

    /// <summary>The settings bar's shop control.</summary>
    public Button BarShopButton { get; set; } = null!;

    public Button ShopCloseButton { get; set; } = null!;
}
