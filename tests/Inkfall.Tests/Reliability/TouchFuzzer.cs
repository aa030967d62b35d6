using System.Numerics;
using Inkfall.Engine.Input;
using Inkfall.Engine.UI;
using Inkfall.Game.SceneSetup;

namespace Inkfall.Tests.Reliability;

/// <summary>
/// Seeded random touches, one frame at a time: up to three fingers drawing, wandering off screen, pressing and
/// releasing controls, cancelled, reported in any order and now and then twice in one frame; and the window's
/// keys (Escape, R, M) at random moments.
/// </summary>
public sealed class TouchFuzzer
{
    private const int MaxFingers = 3;

    private readonly Random m_Random;
    private readonly Dictionary<int, Vector2> m_Down = new();
    private readonly List<Touch> m_Frame = new();

    public TouchFuzzer(int seed)
    {
        m_Random = new Random(seed);
    }

    public int Presses { get; private set; }

    public int Cancels { get; private set; }

    public int Keys { get; private set; }

    /// <summary>The touches of the next frame, for a game in the state <paramref name="game"/> shows.</summary>
    public Touch[] Next(GameScene game)
    {
        m_Frame.Clear();
        foreach (var finger in m_Down.Keys.ToArray())
        {
            var at = m_Down[finger];
            var roll = m_Random.NextDouble();
            if (roll < 0.04)
            {
                m_Frame.Add(new Touch(finger, at, TouchPhase.Ended));
                m_Down.Remove(finger);
            }
            else if (roll < 0.05)
            {
                m_Frame.Add(new Touch(finger, at, TouchPhase.Canceled));
                m_Down.Remove(finger);
                Cancels++;
            }
            else if (roll < 0.15)
            {
                m_Frame.Add(new Touch(finger, at, TouchPhase.Stationary));
            }
            else
            {
                // Mostly short moves, sometimes a jump anywhere (off the screen too).
                at = m_Random.NextDouble() < 0.03 ? Anywhere() : at + new Vector2(Spread(40f), Spread(40f));
                m_Down[finger] = at;
                m_Frame.Add(new Touch(finger, at, TouchPhase.Moved));
            }
        }

        if (m_Down.Count < MaxFingers && m_Random.NextDouble() < BeginChance(game))
        {
            var finger = FreeFinger();
            var at = StartPoint(game);
            m_Down[finger] = at;
            m_Frame.Add(new Touch(finger, at, TouchPhase.Began));
        }

        if (m_Frame.Count > 1 && m_Random.NextDouble() < 0.3)
        {
            // The game reads the first touch of the list as the stroke, whichever finger it is.
            var first = m_Random.Next(m_Frame.Count);
            (m_Frame[0], m_Frame[first]) = (m_Frame[first], m_Frame[0]);
        }

        if (m_Frame.Count > 0 && m_Random.NextDouble() < 0.005)
        {
            m_Frame.Add(m_Frame[m_Random.Next(m_Frame.Count)]);
        }

        if (m_Random.NextDouble() < 0.002)
        {
            PressKey(game);
        }

        return [.. m_Frame];
    }

    // Strokes come in bursts; a panel waiting for its control gets pressed soon.
    private static double BeginChance(GameScene game) => game.Screens.Won.IsOpen || game.Screens.Lost.IsOpen ? 0.08 : 0.05;

    private Vector2 StartPoint(GameScene game)
    {
        var roll = m_Random.NextDouble();
        var buttons = game.Camera.Scene.Ui.Buttons;
        if (roll < 0.15 && buttons.Count > 0)
        {
            Presses++;
            var button = buttons[m_Random.Next(buttons.Count)];
            return button.GameObject.GetComponent<RectNode>()!.Center + new Vector2(Spread(20f), Spread(20f));
        }

        if (roll < 0.9)
        {
            // Somewhere over the upper third, where the drawing area is.
            var world = new Vector3((float)((m_Random.NextDouble() * 9.6) - 4.8), (float)(3 + (m_Random.NextDouble() * 6)), 0f);
            return game.Camera.WorldToScreenPoint(world);
        }

        return Anywhere();
    }

    private Vector2 Anywhere() => new((float)((m_Random.NextDouble() * 1400) - 160), (float)((m_Random.NextDouble() * 2300) - 190));

    private float Spread(float size) => (float)((m_Random.NextDouble() - 0.5) * 2 * size);

    private int FreeFinger()
    {
        int finger;
        do
        {
            finger = m_Random.Next(0, 5);
        }
        while (m_Down.ContainsKey(finger));
        return finger;
    }

    /// <summary>What the window does for Escape, R and M, each guarded as it guards them.</summary>
    private void PressKey(GameScene game)
    {
        Keys++;
        var screens = game.Screens;
        switch (m_Random.Next(3))
        {
            case 0:
                if (screens.Won.IsOpen)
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

                break;
            case 1:
                if (screens.Restart.IsShown)
                {
                    screens.Restart.RestartGame();
                }

                break;
            default:
                screens.Audio.ChangeSoundStatus();
                break;
        }
    }
}
