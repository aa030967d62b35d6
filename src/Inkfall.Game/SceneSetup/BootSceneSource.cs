/*
 * Builds the start-up scene in code: the progression object, a camera, a loading panel with its
 * bar, and the two managers that use them. Build works in dependency order, since the loading
 * manager takes the bar and panel, and the preload manager takes the loading manager. Prepare has
 * nothing to make ready, so Build ignores its argument.
 */
using Inkfall.Engine.Rendering;
using Inkfall.Engine.UI;
using Inkfall.Game.Building;
using Inkfall.Game.Core;
using static Inkfall.Game.Building.UiFactory;
using Scene = Inkfall.Engine.Scene.Scene;

namespace Inkfall.Game.SceneSetup;

/// <summary>The boot scene (build index 0): a progression store, the preload step and the loading screen.</summary>
public sealed class BootSceneSource : Engine.Scene.ISceneSource
{
    public string Name => "Boot";

    /// <summary>
    /// Null until Build has run; another Build replaces it.
    /// </summary>
    public LoadingManager? Loading { get; private set; }

    public object? Prepare(Action<float> reportProgress) => null;

    public void Build(Scene scene, object? prepared)
    {
        scene.CreateObject("PlayerProgression").AddComponent<PlayerProgression>();
        var camera = scene.CreateObject("Main Camera");
        camera.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>();
        var root = Node(scene, "UI", null, ScreenLayout.CentreX, ScreenLayout.CentreY, ScreenLayout.Width, ScreenLayout.Height);
        // Created inactive, so the title, text and bar under it stay hidden until the panel is
        // activated.
        var panel = Node(scene, "LoadingPanel", root.Transform, 0f, 0f, ScreenLayout.Width, ScreenLayout.Height, active: false);
        Text(scene, "Title", panel.Transform, 0f, 200f, 1000f, 190f, "INKFALL", 170f, GameColors.Ink);
        Text(scene, "Loading", panel.Transform, 0f, -120f, 800f, 60f, "LOADING", 44f, new Color(1f, 1f, 1f, 0.7f));
        var barObject = Node(scene, "Bar", panel.Transform, 0f, -220f, 640f, 36f);
        var bar = barObject.AddComponent<ProgressBar>(b => b.Fill = GameColors.Ink);
        Loading = scene.CreateObject("LoadingManager").AddComponent<LoadingManager>(l =>
        {
            l.slider = bar;
            l.loadingPanel = panel;
        });
        // Must follow the assignment of Loading, or the preload manager would be handed null.
        scene.CreateObject("PreloadManager").AddComponent<PreloadManager>(p => p.m_LoadingManager = Loading);
    }
}
