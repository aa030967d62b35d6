using Inkfall.Game.Map;
using Inkfall.Game.Screens;

namespace Inkfall.Game.SceneSetup;

/// <summary>
/// The game's navigation keys as operations a front end calls: back (what it closes, in order), restart,
/// done and mute. The front end maps its own keys onto them and decides nothing itself.
/// </summary>
public sealed class ScreenNavigation
{
    private readonly Func<bool> m_CloseSdkTop;
    private readonly Func<GameScene?> m_Game;

    /// <param name="closeSdkTop">Closes what the publishing SDK shows; true if something was open.</param>
    /// <param name="game">The game scene, or null while it loads.</param>
    public ScreenNavigation(Func<bool> closeSdkTop, Func<GameScene?> game)
    {
        m_CloseSdkTop = closeSdkTop;
        m_Game = game;
    }

    /// <summary>
    /// Closes the topmost thing: what the publishing SDK shows, then the shop, the map, the won panel (continue), the
    /// lost panel (restart), the settings bar. With nothing open before play starts, or while loading, the player leaves.
    /// </summary>
    public BackOutcome Back()
    {
        if (m_CloseSdkTop())
        {
            return BackOutcome.Closed;
        }

        var game = m_Game();
        if (game is null)
        {
            return BackOutcome.Leave;
        }

        var screens = game.Screens;
        if (screens.Shop.IsOpen)
        {
            screens.Shop.Close();
        }
        else if (screens.Map.IsOpen)
        {
            screens.Map.Close();
        }
        else if (screens.Won.IsOpen)
        {
            screens.Won.ContinueGame();
        }
        else if (screens.Lost.IsOpen)
        {
            screens.Lost.RestartLevel();
        }
        else if (!screens.Settings.IsBarHidden && screens.Settings.m_Panel.ActiveSelf)
        {
            screens.Settings.InteractWithBar();
        }
        else
        {
            return game.Input.IsGameStarted ? BackOutcome.None : BackOutcome.Leave;
        }

        return BackOutcome.Closed;
    }

    /// <summary>Restarts the level while its restart control shows; true if it did.</summary>
    public bool Restart()
    {
        var game = m_Game();
        if (game is null || !game.Screens.Restart.IsShown)
        {
            return false;
        }

        game.Screens.Restart.RestartGame();
        return true;
    }

    /// <summary>
    /// Goes on: closes what the publishing SDK shows over the game (the card between levels, its settings page),
    /// else gives up the ink left while the leftover-ink prompt offers DONE; true if it did either.
    /// </summary>
    public bool Done() => m_CloseSdkTop() || m_Game()?.Screens.InkPrompt.Done() == true;

    /// <summary>The wheel turned <paramref name="notches"/> (up is positive) over the open scrolling screen; true if one scrolled.</summary>
    public bool Wheel(float notches)
    {
        if (m_Game()?.Screens.Map is not { IsOpen: true } map)
        {
            return false;
        }

        map.ScrollBy(-notches * LevelMapScreen.WheelStep);
        return true;
    }

    /// <summary>A key's step through the open scrolling screen; true if one scrolled.</summary>
    public bool Scroll(ScrollStep step)
    {
        if (m_Game()?.Screens.Map is not { IsOpen: true } map)
        {
            return false;
        }

        var page = map.m_Viewport.Size.Y * 0.8f;
        switch (step)
        {
            case ScrollStep.LineUp:
                map.ScrollBy(-LevelMapScreen.WheelStep);
                break;
            case ScrollStep.LineDown:
                map.ScrollBy(LevelMapScreen.WheelStep);
                break;
            case ScrollStep.PageUp:
                map.ScrollBy(-page);
                break;
            case ScrollStep.PageDown:
                map.ScrollBy(page);
                break;
            case ScrollStep.Top:
                map.ScrollTo(0f);
                break;
            default:
                map.ScrollTo(map.MaxScroll);
                break;
        }

        return true;
    }

    /// <summary>Switches the sound on or off, as the settings' sound button does.</summary>
    public void ToggleMute() => m_Game()?.Screens.Audio.ChangeSoundStatus();
}
