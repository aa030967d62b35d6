using Inkfall.Engine.Scene;
using Inkfall.Game.Platform;
using Inkfall.Game.Screens;

namespace Inkfall.Game.SceneSetup;

/// <summary>
/// A run of the game: the engine host with the platform services, the boot scene (index 0) loaded, and the
/// game scene (index 1) registered for the boot to load.
/// </summary>
public sealed class GameRuntime : IDisposable
{
    public GameRuntime(GameRuntimeOptions options)
    {
        Host = new EngineHost(options.Seed);
        Sdk = new LocalPublishingSdk(Host, options.NoTips, options.Config.HapticsSample);
        Haptics = options.Haptics;
        Host.Services.Set(options.Store);
        if (options.Store is ISaveStatus status)
        {
            Host.Services.Set(status);
        }

        Host.Services.Set<IPublishingSdk>(Sdk);
        Host.Services.Set(Haptics);
        Host.Services.Set(options.Log);
        Host.Services.Set<INameSource>(new BogusNameSource());
        Host.Services.Set(options.Clock);
        if (options.DailyLevels is { } daily)
        {
            Host.Services.Set(daily);
        }

        Boot = new BootSceneSource();
        GameSource = new GameSceneSource(options.LoadContent, options.Sounds);
        Host.Scenes.Register(0, Boot);
        Host.Scenes.Register(1, GameSource);
        Host.Scenes.LoadNow(0);
        Navigation = new ScreenNavigation(Sdk.CloseTop, () => Game);
    }

    /// <summary>Back, restart and mute, for the front end's keys.</summary>
    public ScreenNavigation Navigation { get; }

    public EngineHost Host { get; }

    public LocalPublishingSdk Sdk { get; }

    public IHaptics Haptics { get; }

    public BootSceneSource Boot { get; }

    public GameSceneSource GameSource { get; }

    /// <summary>The game scene once it has loaded, else null.</summary>
    public GameScene? Game => Host.ActiveScene?.BuildIndex == 1 ? GameSource.Built : null;

    public void Dispose() => Host.Dispose();
}
