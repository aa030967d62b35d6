using Inkfall.Engine.Rendering;
using Inkfall.Game.Audio;
using Inkfall.Game.Core;
using Inkfall.Game.LevelFiles;
using Inkfall.Game.Levels;
using Inkfall.Game.Play;
using Inkfall.Game.Rewards;
using Inkfall.Game.Screens;
using Inkfall.Game.Shop;
using Inkfall.Game.Tips;

namespace Inkfall.Game.SceneSetup;

/// <summary>The components of a built game scene that tools, tests and the window reach directly.</summary>
public sealed class GameScene
{
    public EventsManager Bus { get; set; } = null!;

    public PlayerProgression Progression { get; set; } = null!;

    /// <summary>What the catalogue plays: the saved level, or what the map chose.</summary>
    public LevelPlay Play { get; set; } = null!;

    /// <summary>Books stars and bests, and what a replay or the day's level pays.</summary>
    public WinRewards Rewards { get; set; } = null!;

    public Camera Camera { get; set; } = null!;

    /// <summary>Sets the camera's shake: haptic patterns and big gate releases.</summary>
    public ScreenShaker Shaker { get; set; } = null!;

    public GameScreens Screens { get; set; } = null!;

    public BallSpawner Pool { get; set; } = null!;

    public BallsManager Balls { get; set; } = null!;

    public GameManager GameManager { get; set; } = null!;

    public InputDetector Input { get; set; } = null!;

    public DrawingManager Drawing { get; set; } = null!;

    public InkManager Ink { get; set; } = null!;

    public RandomColorChanger WallColors { get; set; } = null!;

    public Material WallMaterial { get; set; } = null!;

    public LevelsManager Levels { get; set; } = null!;

    /// <summary>The levels in authored order (the catalogue's list may lose its first entries later).</summary>
    public IReadOnlyList<Level> AuthoredLevels { get; set; } = [];

    /// <summary>Builds one more level into the catalogue's scene, disabled (the day's level, made after the scene).</summary>
    public Func<LevelDefinition, Level> BuildLevel { get; set; } = null!;

    /// <summary>Puts what the shop sold and the player wears on the balls, baskets and walls.</summary>
    public LookApplier Looks { get; set; } = null!;

    /// <summary>Where the day's level stands; the map offers it.</summary>
    public DailyOffer Daily { get; set; } = null!;

    /// <summary>Asks for the day's level and builds it; null when nothing makes one (tests, trials, the tools).</summary>
    public DailyLevelLoader? DailyLoader { get; set; }

    /// <summary>The "not saved yet" line.</summary>
    public SaveStatusLine SaveStatus { get; set; } = null!;

    /// <summary>What the card between levels says about the level to come.</summary>
    public NextLevelTips Tips { get; set; } = null!;
}
