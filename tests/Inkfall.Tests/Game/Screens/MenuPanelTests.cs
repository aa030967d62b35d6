/*
 * Drives a headless two-level game and checks which menu panels and controls are up before play,
 * during a level, after a win and after a restart. The tests act through strokes, button clicks or
 * events raised straight on the bus, step the harness where a result needs time, then read the
 * screens, the recorder's event counts or the saved values. Visible folds five panels into one
 * line of text for the broader checks. xUnit builds a new instance for each test, so each one
 * plays its own harness and disposes it afterwards.
 */
using Inkfall.Tools.Headless;

namespace Inkfall.Tests.Game.Screens;

public sealed class MenuPanelTests : IDisposable
{
    /// <summary>
    /// Two levels, because some tests win the first and continue into the second.
    /// </summary>
    private readonly GameHarness m_Game = new GameHarness().WithGameScene(Fixtures.Content(Fixtures.SingleSegment("a"), Fixtures.SingleSegment("b")));

    public void Dispose() => m_Game.Dispose();

    /// <summary>
    /// One string lets a single assertion pin all five panels, and a failure prints every flag side
    /// by side. A start of 1 does not mean the start control can be pressed: after a stroke begins
    /// play it still reads 1, although PlayButton is by then inactive in the hierarchy.
    /// </summary>
    private string Visible()
    {
        var s = m_Game.Game.Screens;
        string Mark(bool shown) => shown ? "1" : "0";
        return "start " + Mark(s.Start.IsShown) + " restart " + Mark(s.Restart.IsShown) + " settings " + Mark(s.Settings.m_Panel.ActiveSelf)
            + " wallet " + Mark(s.Wallet.m_Panel.ActiveSelf) + " hint " + Mark(s.Tutorial.m_PanelGO.ActiveSelf);
    }

    [Fact]
    public void MenusFollowALevelFromStartToTheNextLevel()
    {
        Assert.Equal("start 1 restart 0 settings 1 wallet 1 hint 1", Visible());
        Assert.Equal("10", m_Game.Game.Screens.Wallet.m_ValueText.Text);

        // Play starts with a stroke, not the start control: the start screen stays as it was.
        Assert.True(Fixtures.SpendInk(m_Game));
        Assert.Equal("start 1 restart 1 settings 0 wallet 0 hint 0", Visible());

        m_Game.StepUntil("the level is won", () => m_Game.Recorder.Count(m_Game.Bus.LevelWon) == 1, 60 * 20);
        Assert.Equal("start 1 restart 0 settings 0 wallet 0 hint 0", Visible());

        // Taken before continuing, so the wallet text must match what the player held once the
        // level was won.
        var coins = m_Game.Progression.GetCoins();
        m_Game.Game.Screens.Won.ContinueGame();
        Assert.Equal("start 1 restart 0 settings 1 wallet 1 hint 1", Visible());
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), m_Game.Game.Screens.Wallet.m_ValueText.Text);
    }

    [Fact]
    public void BetweenLevelsAStrokeOnTheStartScreenStartsTheLevelAtOnceAndTheScreenSaysSo()
    {
        var screens = m_Game.Game.Screens;
        Assert.Contains("Draw a line to start", screens.StartTagline.Text, StringComparison.Ordinal);
        Assert.True(Fixtures.SpendInk(m_Game));
        m_Game.StepUntil("the won panel opens", () => screens.Won.IsOpen, 60 * 20);
        screens.Won.ContinueGame();
        m_Game.Step();
        Assert.True(screens.Start.IsShown);
        Assert.True(screens.PlayButton.GameObject.ActiveInHierarchy);
        // The stroke that won level 1 already raised GameStarted, so the check below compares with
        // this count instead of a fixed number.
        var started = m_Game.Recorder.Count(m_Game.Bus.GameStarted);

        // The first move of the stroke on level 2's start screen already places a ball: no PLAY needed.
        m_Game.DrawLine(new System.Numerics.Vector2(-3f, 5.5f), new System.Numerics.Vector2(-2f, 5.5f), release: false);
        // The line is still held (release: false), so what these two steps bring about comes from
        // the stroke under way, not from its end.
        m_Game.Step(2);
        Assert.Equal(started + 1, m_Game.Recorder.Count(m_Game.Bus.GameStarted));
        Assert.Equal([1, 2], m_Game.Sdk.LevelsStarted);
        // The level gives 15 balls, so 14 left means exactly one has been placed.
        Assert.Equal(14, m_Game.Game.Ink.BallsRemaining);
        Assert.False(screens.PlayButton.GameObject.ActiveInHierarchy);
        Assert.True(screens.Restart.IsShown);
    }

    [Fact]
    public void TheStartControlStartsPlayAndHidesTheStartScreen()
    {
        m_Game.Game.Screens.PlayButton.Click();

        Assert.Equal("start 0 restart 1 settings 0 wallet 0 hint 0", Visible());
        Assert.Equal([1], m_Game.Sdk.LevelsStarted);
    }

    [Fact]
    public void TheRestartControlRestartsFirstThenHidesAndTheLevelChangeShowsTheBar()
    {
        m_Game.Game.Screens.PlayButton.Click();
        // The handler samples the screen while LevelRestart is being raised. Starting from false,
        // the flag also fails the test if the event never comes.
        var shownDuringRestart = false;
        m_Game.Bus.LevelRestart.Subscribe(() => shownDuringRestart = m_Game.Game.Screens.Restart.IsShown);

        m_Game.Game.Screens.RestartButton.Click();

        Assert.True(shownDuringRestart);
        Assert.Equal("start 0 restart 0 settings 1 wallet 1 hint 1", Visible());
    }

    [Fact]
    public void TheBarControlAlternatesShowAndHide()
    {
        var button = m_Game.Game.Screens.SettingsButton;
        var animator = m_Game.Game.Screens.Settings.m_Animator;
        var triggers = new List<string>();
        animator.Triggered += (_, name) => triggers.Add(name);

        var bar = m_Game.Game.Screens.SoundButton.Transform.Parent!;
        var slide = bar.GameObject.GetComponent<Inkfall.Game.Screens.SlideOnTrigger>()!;
        // Were the two positions equal, the checks after each click would pass without the bar
        // moving.
        Assert.NotEqual(slide.m_ShownPosition, slide.m_HiddenPosition);
        Assert.Equal(slide.m_HiddenPosition, bar.LocalPosition);

        button.Click();
        m_Game.StepSeconds(0.4f);
        Assert.Equal(slide.m_ShownPosition, bar.LocalPosition);
        button.Click();
        m_Game.StepSeconds(0.4f);
        Assert.Equal(slide.m_HiddenPosition, bar.LocalPosition);
        // No stepping follows, since only the trigger name is still checked: a third click must
        // ask for Show again.
        button.Click();

        Assert.Equal(["Show", "Hide", "Show"], triggers);
    }

    [Fact]
    public void TheSoundAndHapticsControlsFlipTheSavedSwitches()
    {
        var screens = m_Game.Game.Screens;
        screens.SoundButton.Click();
        Assert.Equal(0, m_Game.Store.GetInt("SoundStatus"));
        Assert.Equal(0f, m_Game.Host.Audio.ListenerVolume);
        Assert.True(screens.Audio.m_DisableSoundImage!.ActiveSelf);

        screens.HapticsButton.Click();
        Assert.Equal(0, m_Game.Store.GetInt("HapticsStatus"));
        Assert.False(m_Game.Haptics.HapticsEnabled);
        Assert.True(screens.Haptics.m_DisableHapticsImage!.ActiveSelf);

        // Both switches begin on, so the first click saved 0; a second must bring the volume back
        // to 1 and take the image away.
        screens.SoundButton.Click();
        Assert.Equal(1f, m_Game.Host.Audio.ListenerVolume);
        Assert.False(screens.Audio.m_DisableSoundImage.ActiveSelf);
    }

    [Fact]
    public void TheStartScreensPiecesStepAsideForPlayAndForALossAndComeBackWithTheLevel()
    {
        // The parent of the start control holds the pieces, so its own active flag answers for the
        // whole group.
        var pieces = m_Game.Game.Screens.PlayButton.GameObject.Transform.Parent!.GameObject;
        Assert.True(pieces.ActiveSelf);

        // Events are raised by hand here, so the pieces are tested against the bus alone, with no
        // stroke, ball or loss played out.
        m_Game.Bus.GameStarted.Raise();
        Assert.False(pieces.ActiveSelf);
        m_Game.Bus.LevelRestart.Raise();
        Assert.True(pieces.ActiveSelf);

        m_Game.Bus.LevelLost.Raise();
        Assert.False(pieces.ActiveSelf);
        m_Game.Bus.LevelRestart.Raise();
        Assert.True(pieces.ActiveSelf);
    }

    [Fact]
    public void ADragThatBeganOnAControlStartsNothingAndAWinLeavesNoControlThatStartsPlayLive()
    {
        // Found by the input fuzz: a drag from a control drew without GameStarted, so the start control stayed
        // live under the won panel; pressing it started play, and a restart replayed the level already booked.
        // Such a drag is now the control's: it draws nothing, and the level starts with the next stroke.
        var screens = m_Game.Game.Screens;
        // The drag begins at the control's centre, already a screen position; the world points
        // that follow go through ToScreen to match it.
        var from = screens.SettingsButton.GameObject.GetComponent<Inkfall.Engine.UI.RectNode>()!.Center;
        var points = new List<System.Numerics.Vector2> { from };
        for (var x = -3.8f; x <= 3.8f; x += 0.1f)
        {
            points.Add(m_Game.ToScreen(new System.Numerics.Vector3(x, 5f, 0f)));
        }

        m_Game.Touches.DragPath(points);
        // DragPath only queues the touches, so the harness must step until none are pending before
        // the ink and events are judged.
        m_Game.StepUntil("the drag is over", () => m_Game.Touches.PendingFrames == 0, 600);
        Assert.Equal(0, m_Game.Recorder.Count(m_Game.Bus.GameStarted));
        Assert.Equal(15, m_Game.Game.Ink.BallsRemaining);
        Assert.Equal("start 1 restart 0 settings 1 wallet 1 hint 1", Visible());

        Assert.True(Fixtures.SpendInk(m_Game));
        m_Game.StepUntil("the won panel opens", () => screens.Won.IsOpen, 60 * 20);
        m_Game.StepSeconds(2f);
        // Exactly one start in total: the winning stroke raised it, and the earlier drag added
        // none.
        Assert.Equal(1, m_Game.Recorder.Count(m_Game.Bus.GameStarted));
        var live = m_Game.Game.Camera.Scene.Ui.Buttons;
        Assert.Contains(screens.ContinueButton, live);
        Assert.DoesNotContain(screens.PlayButton, live);
        Assert.DoesNotContain(screens.RestartButton, live);
    }
}
