/*
 * Runs a ScreenNavigation over a headless game and checks what Back, Restart and ToggleMute report
 * against the state of the screens. The tests raise bus events such as LevelWon or GameStarted to
 * bring a screen up, call the navigation, then read the panels, the progression or the store.
 * xUnit builds a new instance for each test, so neither the harness nor the SDK flag carries over.
 */
using Inkfall.Game.SceneSetup;
using Inkfall.Game.Screens;
using Inkfall.Tools.Headless;

namespace Inkfall.Tests.Game.SceneSetup;

/// <summary>Back, restart and mute as the front end calls them: what back closes first, and when it means leaving.</summary>
public sealed class ScreenNavigationTests : IDisposable
{
    private readonly GameHarness m_Game = new GameHarness().WithGameScene(Fixtures.Content(Fixtures.SingleSegment("a"), Fixtures.SingleSegment("b")));
    private bool m_SdkShowing;

    public ScreenNavigationTests()
    {
        // The first delegate acts as an SDK page that closes once: with the flag set it clears it
        // and returns true, because the assignment yields false and is negated. With the flag
        // clear it returns false, and Back goes on to the game's own screens.
        Navigation = new ScreenNavigation(() => m_SdkShowing && !(m_SdkShowing = false), () => m_Game.Game);
    }

    public void Dispose() => m_Game.Dispose();

    private ScreenNavigation Navigation { get; }

    private GameScreens Screens => m_Game.Game.Screens;

    [Fact]
    public void BackClosesTheSdkThenThePanelsThenTheBarAndLeavesOnlyFromTheIdleStart()
    {
        m_Game.Bus.LevelWon.Raise(40);
        Screens.Settings.InteractWithBar();
        m_SdkShowing = true;

        Assert.Equal(BackOutcome.Closed, Navigation.Back());
        Assert.True(Screens.Won.IsOpen);

        Assert.Equal(BackOutcome.Closed, Navigation.Back());
        Assert.False(Screens.Won.IsOpen);
        // Backing out of the won panel still takes the player on: two frames later the saved level
        // is 2.
        m_Game.Step(2);
        Assert.Equal(2, m_Game.Progression.GetCurrentLevel());

        Assert.False(Screens.Settings.IsBarHidden);
        Assert.Equal(BackOutcome.Closed, Navigation.Back());
        Assert.True(Screens.Settings.IsBarHidden);

        Assert.Equal(BackOutcome.Leave, Navigation.Back());
    }

    [Fact]
    public void BackOnTheLostPanelRestartsAndDuringPlayDoesNothing()
    {
        Fixtures.DrawRow(m_Game, 5.5f);
        m_Game.Step(90);
        Assert.True(m_Game.Game.Input.IsGameStarted);
        Assert.Equal(BackOutcome.None, Navigation.Back());

        var restarts = 0;
        m_Game.Bus.LevelRestart.Subscribe(() => restarts++);
        m_Game.Bus.LevelLost.Raise();
        Assert.True(Screens.Lost.IsOpen);

        Assert.Equal(BackOutcome.Closed, Navigation.Back());
        Assert.False(Screens.Lost.IsOpen);
        Assert.Equal(1, restarts);
    }

    [Fact]
    public void BackWhileTheGameSceneLoadsLeaves()
    {
        // With no game there is no screen to close or restart, so Back means leaving and Restart
        // returns false.
        var loading = new ScreenNavigation(() => false, () => null);

        Assert.Equal(BackOutcome.Leave, loading.Back());
        Assert.False(loading.Restart());
    }

    [Fact]
    public void RestartWorksOnlyWhileItsControlShowsAndMuteFlipsTheSavedSwitch()
    {
        var restarts = 0;
        m_Game.Bus.LevelRestart.Subscribe(() => restarts++);
        Assert.False(Screens.Restart.IsShown);
        Assert.False(Navigation.Restart());

        m_Game.Bus.GameStarted.Raise();
        Assert.True(Screens.Restart.IsShown);
        Assert.True(Navigation.Restart());
        Assert.Equal(1, restarts);

        // Sound starts on, so the first flip saves 0 and the second 1.
        Navigation.ToggleMute();
        Assert.Equal(0, m_Game.Store.GetInt("SoundStatus"));
        Navigation.ToggleMute();
        Assert.Equal(1, m_Game.Store.GetInt("SoundStatus"));
    }
}
