/*
 * Starts the game from its boot scene and checks what is written to the store, where play begins
 * and what the loading bar shows. Two tests run the whole runtime over an in-memory store, with
 * scenes loaded inline. The last uses a bare host with a slow second scene, and two events hold
 * that load at its half so the bar can be read before the scene changes.
 */
using Inkfall.Engine.Scene;
using Inkfall.Game.Core;
using Inkfall.Game.LevelFiles;
using Inkfall.Game.Platform;
using Inkfall.Game.SceneSetup;

namespace Inkfall.Tests.Game.SceneSetup;

public sealed class BootTests
{
    private static GameRuntime Runtime(IKeyValueStore store, Func<GameContent> load)
    {
        var runtime = new GameRuntime(new GameRuntimeOptions { Store = store, LoadContent = load, Seed = 3, Log = new ListLog() });
        // Inline loading lets the tests count on four steps reaching the game scene, with no wait
        // for another thread.
        runtime.Host.Scenes.LoadInline = true;
        return runtime;
    }

    private static void Frames(EngineHost host, int n)
    {
        for (var i = 0; i < n; i++)
        {
            host.Step(1f / 60f);
        }
    }

    [Fact]
    public void AFirstLaunchWritesTheFirstPlayValuesBeforeTheGameSceneLoadsAndStartsOnLevelOne()
    {
        var store = new InMemoryKeyValueStore();
        string[]? keysWhenLoading = null;
        using var runtime = Runtime(store, () =>
        {
            // Taken inside the load callback, since a look at the store after the steps could not
            // tell whether the keys came before the load or after it. The filter keeps the order
            // of AllKeys, so the later comparison fails if even one key is missing.
            keysWhenLoading = PlayerProgression.AllKeys.Where(store.HasKey).ToArray();
            return Fixtures.Content(Fixtures.SingleSegment());
        });

        Frames(runtime.Host, 4);

        Assert.Equal(PlayerProgression.AllKeys, keysWhenLoading);
        Assert.NotNull(runtime.Game);
        Assert.Equal(1, runtime.Game!.Progression.GetCurrentLevel());
        Assert.Equal("10", runtime.Game.Screens.Wallet.m_ValueText.Text);
        Assert.Same(runtime.Game.Levels.m_Levels[0], runtime.Game.Levels.CurrentLevel);
    }

    [Fact]
    public void ALaterLaunchWritesNothing()
    {
        var store = new InMemoryKeyValueStore();
        store.SetString("HasEverPlayedBefore", "true");
        store.SetInt("CurrentLevel", 4);
        // The two values set above are writes too, so the log is emptied to leave only what the
        // launch itself writes.
        store.WriteLog.Clear();
        using var runtime = Runtime(store, () => Fixtures.Content(Fixtures.SingleSegment()));

        Frames(runtime.Host, 4);

        Assert.NotNull(runtime.Game);
        Assert.Empty(store.WriteLog);
    }

    [Fact]
    public void TheBarShowsLoadProgressOverNineTenthsAndFillsWhenTheLoadIsDone()
    {
        using var release = new ManualResetEventSlim();
        using var reported = new ManualResetEventSlim();
        var store = new InMemoryKeyValueStore();
        var host = new EngineHost(1);
        host.Services.Set<IKeyValueStore>(store);
        var boot = new BootSceneSource();
        host.Scenes.Register(0, boot);
        host.Scenes.Register(1, new SlowSource(release, reported));
        host.Scenes.LoadNow(0);
        using (host)
        {
            host.Step(1f / 60f);
            Assert.True(boot.Loading!.loadingPanel.ActiveSelf);
            Assert.True(reported.Wait(5000));
            host.Step(1f / 60f);
            // The bar shows progress divided by 0.9: half the load is a progress of 0.45, which
            // reads as 0.5.
            Assert.Equal(0.5f, boot.Loading.slider.Value, 4);

            release.Set();
            // The load finishes on another thread, so the test waits for the 0.9 that marks it
            // done before taking the step that changes scene.
            SpinWait.SpinUntil(() => boot.Loading.asyncOperation!.Progress >= 0.9f, 5000);
            host.Step(1f / 60f);
            Assert.Equal("Slow", host.ActiveScene!.Name);
        }
    }

    /// <summary>Reports half its load, then waits to be let go.</summary>
    private sealed class SlowSource(ManualResetEventSlim release, ManualResetEventSlim reported) : ISceneSource
    {
        public string Name => "Slow";

        public object? Prepare(Action<float> reportProgress)
        {
            reportProgress(0.5f);
            // Set only after the report, so a test woken by it knows the half has already been
            // passed on.
            reported.Set();
            release.Wait(5000);
            return null;
        }

        public void Build(Scene scene, object? prepared) => scene.CreateObject("loaded");
    }
}
