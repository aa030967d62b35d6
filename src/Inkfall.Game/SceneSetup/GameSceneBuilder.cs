using System.Numerics;
using Inkfall.Engine.Audio;
using Inkfall.Engine.Physics;
using Inkfall.Engine.Rendering;
using Inkfall.Engine.UI;
using Inkfall.Game.Audio;
using Inkfall.Game.Building;
using Inkfall.Game.Content;
using Inkfall.Game.Core;
using Inkfall.Game.LevelFiles;
using Inkfall.Game.Levels;
using Inkfall.Game.Platform;
using Inkfall.Game.Play;
using Inkfall.Game.Rewards;
using Inkfall.Game.Screens;
using Inkfall.Game.Shop;
using Inkfall.Game.Tips;
using Scene = Inkfall.Engine.Scene.Scene;

namespace Inkfall.Game.SceneSetup;

/// <summary>
/// Builds the game scene from content, in the enable order the bus's handler order depends on: the bus and
/// the progression store; the screens (won and lost panels first); then the pool, the live-ball registry,
/// game flow, input, drawing and ink; and last the level catalogue with its levels.
/// </summary>
public static class GameSceneBuilder
{
    public static GameScene Build(Scene scene, GameContent content, GameSounds? sounds = null, IBusObserver? observer = null)
    {
        sounds ??= GameSounds.Silent;
        var config = content.Config;
        var game = new GameScene();

        game.Bus = scene.CreateObject("EventsManager").AddComponent<EventsManager>(b => b.Observer = observer);
        game.Progression = scene.CreateObject("PlayerProgression").AddComponent<PlayerProgression>();

        // Before the panels: they show what the win earned, booked in the same dispatch.
        game.Play = new LevelPlay();
        game.Rewards = scene.CreateObject("WinRewards").AddComponent<WinRewards>(r =>
        {
            r.m_Play = game.Play;
            r.m_StarCoins = config.StarCoins;
        });
        BuildCamera(scene, game);
        game.Screens = new ScreenBuilder(scene, config, sounds, game.Play, game.Rewards) { Shop = content.Shop }.Build();
        ShadeLikeTheBackdrop(game);
        var balls = BuildBalls(scene, game, config);
        BuildDrawing(scene, game, sounds, config);
        BuildInk(scene, game);
        WireInkPrompt(game);
        BuildWallColors(scene, game, config);
        var baskets = BuildLevels(scene, game, content, sounds);
        BuildLooks(scene, game, content, balls, baskets);
        BuildTips(scene, game, content, sounds);
        BuildDaily(scene, game);
        BuildSaveStatus(scene, game);
        return game;
    }

    /// <summary>The game's camera and its background; the editor's preview shows levels through the same.</summary>
    internal static void BuildCamera(Scene scene, GameScene game)
    {
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        game.Camera = cameraObject.AddComponent<Camera>();
        game.Shaker = cameraObject.AddComponent<ScreenShaker>(s => s.m_Camera = game.Camera);
        var background = scene.CreateObject("Background");
        background.AddComponent<SpriteRenderer>(s =>
        {
            // A faint veil over the camera's gradient; the picture is imported at 50 pixels per unit.
            s.Sprite = Pictures.Background;
            s.PixelSize = new Vector2(1024f, 2048f);
            s.Size = new Vector2(1024f / 50f, 2048f / 50f);
            s.Color = new Color(0.45f, 0.5f, 1f, 0.05f);
            s.SortingOrder = SortingOrders.Background;
        });
        scene.CreateObject("CameraScaler").AddComponent<CameraAspectRatioScaler>(c =>
        {
            c.mainCam = game.Camera;
            c.backgroundImage = background;
        });
    }

    // The top row's shade takes the camera's gradient where it stands, so it is seen only where it covers something.
    private static void ShadeLikeTheBackdrop(GameScene game)
    {
        var at = ScreenLayout.TopRowShadeHeight / 2f / ScreenLayout.Height;
        game.Screens.TopRowShade.m_Shade.GetComponent<UIImage>()!.Color = Color.Lerp(game.Camera.BackgroundTop, game.Camera.BackgroundBottom, at);
    }

    // The pool, then the live-ball registry (before the levels, so live balls are collected while their gates
    // still listen), then game flow and input.
    private static BallTemplate BuildBalls(Scene scene, GameScene game, GameConfig config)
    {
        var template = new BallTemplate();
        game.Pool = scene.CreateObject("BallSpawner").AddComponent<BallSpawner>(p => p.m_Ball = template.Create);
        game.Balls = scene.CreateObject("BallsManager").AddComponent<BallsManager>(b => b.m_MaxLiveBalls = config.MaxLiveBalls);
        game.GameManager = scene.CreateObject("GameManager").AddComponent<GameManager>(g => g.m_Play = game.Play);

        var tap = scene.CreateObject("TapIndicator");
        game.Input = scene.CreateObject("InputDetector").AddComponent<InputDetector>(i => i.m_TapTransform = tap.Transform);
        return template;
    }

    private static void BuildDrawing(Scene scene, GameScene game, GameSounds sounds, GameConfig config)
    {
        var plane = scene.CreateObject("DrawingPlane");
        plane.Layer = Layers.Ground;
        var surface = plane.AddComponent<RaycastBox>(r => r.Size = new Vector3(8f, 4f, 0f));
        scene.CreateObject("DrawingPlaneFitter").AddComponent<DrawingPlaneFitter>(f =>
        {
            f.m_Plane = plane;
            f.m_Surface = surface;
        });
        var line = scene.CreateObject("Stroke").AddComponent<LineRenderer>(l =>
        {
            l.Width = 0.1f;
            // Opaque: the strip's joints overlap, and a see-through colour would show them as dashes.
            l.Color = GameColors.Ink;
        });
        var scribble = scene.CreateObject("ScribbleAudio").AddComponent<AudioSource>(s =>
        {
            s.Clip = sounds[GameSound.Scribble];
            s.Loop = true;
        });
        game.Drawing = scene.CreateObject("DrawingManager").AddComponent<DrawingManager>(d =>
        {
            d.m_DrawingPlane = plane;
            d.m_ScribbleAudioSource = scribble;
            d.m_LineRenderer = line;
            d.m_GroundLayer = Layers.GroundMask;
            d.m_LineYHeight = config.LineYHeight;
        });
    }

    private static void BuildInk(Scene scene, GameScene game)
    {
        var hud = game.Screens.HudRoot;
        // The ink row under the top row: an ink drop, the count beside it, then the gauge to the safe edge.
        const float gaugeWidth = ScreenLayout.SafeHalfWidth - ScreenLayout.InkGaugeLeft;
        const float gaugeX = ScreenLayout.InkGaugeLeft + (gaugeWidth / 2f);
        UiFactory.Panel(scene, "InkDrop", hud, ScreenLayout.InkIconX, ScreenLayout.InkRowY, ScreenLayout.InkIconSize, ScreenLayout.InkIconSize, GameColors.InkDrop, 0f).Sprite = Pictures.InkIcon;
        UiFactory.Panel(scene, "InkBack", hud, gaugeX, ScreenLayout.InkRowY, gaugeWidth, 30f, new Color(1f, 1f, 1f, 0.2f), 0.5f);
        var fill = UiFactory.Panel(scene, "InkFill", hud, gaugeX, ScreenLayout.InkRowY, gaugeWidth, 30f, GameColors.Ink, 0.5f);

        // The count is a world text (its idle reminder turns and swells it), placed on the ink row.
        var inkText = scene.CreateObject("InkCount");
        var camera = game.Camera;
        var unitsPerPixel = camera.OrthographicSize * 2f / ScreenLayout.Height;
        inkText.Transform.LocalPosition = new Vector3(ScreenLayout.InkCountX * unitsPerPixel, ScreenLayout.InkRowY * unitsPerPixel, 0f);
        var inkLabel = inkText.AddComponent<TextRenderer>(t =>
        {
            t.FontSize = 0.42f;
            t.RectSize = new Vector2(ScreenLayout.InkCountWidth * unitsPerPixel, 1f);
            t.Alignment = TextAlignment.Left;
            t.SortingOrder = SortingOrders.InkCount;
        });
        game.Ink = scene.CreateObject("InkManager").AddComponent<InkManager>(i =>
        {
            i.m_FillImage = fill;
            i.m_BallsRemainingText = inkLabel;
        });
    }

    // The prompt is a screen, made before the play components it watches.
    private static void WireInkPrompt(GameScene game)
    {
        var prompt = game.Screens.InkPrompt;
        prompt.m_Ink = game.Ink;
        prompt.m_Drawing = game.Drawing;
        prompt.m_Balls = game.Balls;
    }

    private static void BuildWallColors(Scene scene, GameScene game, GameConfig config)
    {
        game.WallMaterial = new Material("Walls", Color.White);
        var palette = config.WallPalette.ToArray();
        game.WallColors = scene.CreateObject("WallColors").AddComponent<RandomColorChanger>(r =>
        {
            r.m_WallsMat = game.WallMaterial;
            r.m_PossibleColors = palette;
        });
    }

    // Returns the one material every basket draws with.
    private static Material BuildLevels(Scene scene, GameScene game, GameContent content, GameSounds sounds)
    {
        var catalogue = scene.CreateObject("LevelsManager");
        game.Levels = catalogue.AddComponent<LevelsManager>(l =>
        {
            l.m_LevelToRestart = content.LevelToRestart;
            l.m_Play = game.Play;
        });
        var builder = new LevelBuilder(scene, game.WallMaterial, sounds, content.Config, game.Balls, game.Shaker);
        var levels = new List<Level>(content.Levels.Count);
        foreach (var definition in content.Levels)
        {
            var level = builder.Build(definition, catalogue.Transform);
            levels.Add(level);
            game.Levels.m_Levels.Add(level);
        }

        game.AuthoredLevels = levels;
        game.BuildLevel = LevelMaker(builder, catalogue.Transform);
        game.Screens.Map.m_Levels = game.Levels;
        catalogue.AddComponent<FrameGuard>(g =>
        {
            g.m_Levels = game.Levels;
            g.m_Balls = game.Balls;
            g.m_Inside = SegmentGeometry.InnerHalfWidth - SegmentGeometry.BallRadius;
            g.m_HalfHeight = SegmentGeometry.HalfHeight;
        });
        return builder.BasketMaterial;
    }

    // What is worn from the shop, on the materials the balls and baskets share and on the walls' colours.
    private static void BuildLooks(Scene scene, GameScene game, GameContent content, BallTemplate balls, Material baskets)
    {
        game.Looks = scene.CreateObject("Looks").AddComponent<LookApplier>(l =>
        {
            l.m_BallMaterials = [.. balls.Materials];
            l.m_BasketMaterial = baskets;
            l.m_Walls = game.WallColors;
            l.m_Catalogue = content.Shop;
        });
        game.Screens.Shop.m_Looks = game.Looks;
    }

    // The card between levels asks them through the host's services.
    private static void BuildTips(Scene scene, GameScene game, GameContent content, GameSounds sounds)
    {
        var parts = new SceneParts(scene, game.WallMaterial, sounds, content.Config);
        game.Tips = new NextLevelTips(content.Levels, game.AuthoredLevels, game.Levels, parts);
        scene.Host.Services.Set<ITipSource>(game.Tips);
    }

    // The day's level, when the front end gives something that makes one: asked for off the frame loop, offered on the map.
    private static void BuildDaily(Scene scene, GameScene game)
    {
        game.Daily = game.Screens.Map.m_Daily;
        var services = scene.Host.Services;
        if (services.TryGet<IDailyLevelSource>() is not { } source)
        {
            return;
        }

        game.DailyLoader = scene.CreateObject("DailyLevelLoader").AddComponent<DailyLevelLoader>(d =>
        {
            d.m_Source = source;
            d.m_Clock = services.TryGet<TimeProvider>() ?? TimeProvider.System;
            d.m_Build = game.BuildLevel;
            d.m_Levels = game.Levels;
            d.m_Offer = game.Daily;
            d.m_Log = services.TryGet<ILog>();
        });
    }

    // On its own, so the maker holds the builder (its shared materials) and the parent, nothing else of the build.
    private static Func<LevelDefinition, Level> LevelMaker(LevelBuilder builder, Engine.Scene.Transform parent) =>
        definition => builder.Build(definition, parent);

    // Last, so it draws over every panel.
    private static void BuildSaveStatus(Scene scene, GameScene game)
    {
        var root = UiFactory.Node(scene, "SaveStatus", null, 540f, 960f, 1080f, 1920f);
        var line = UiFactory.Text(scene, "NotSavedYet", root.Transform, 0f, -915f, 1000f, 44f, SaveStatusLine.Message, 28f, new Color(1f, 1f, 1f, 0.75f));
        game.SaveStatus = root.AddComponent<SaveStatusLine>(s => s.m_Line = line.GameObject);
    }
}
