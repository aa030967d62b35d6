using System.Numerics;
using Inkfall.Engine.Rendering;
using Inkfall.Engine.UI;
using Inkfall.Game.Play;
using Inkfall.Game.SceneSetup;
using Inkfall.Tools.Headless;

namespace Inkfall.Tests.Game.Screens;

/// <summary>Faults of the HUD a player met in the window, each played through the real scene.</summary>
public sealed class HudFaultTests : IDisposable
{
    private readonly GameHarness m_Game = new GameHarness().WithGameScene(Fixtures.Content(Fixtures.TwoSegmentLevel(goal: 15), Fixtures.SingleSegment("b")));

    public void Dispose() => m_Game.Dispose();

    private static (Vector2 Min, Vector2 Max) Box(RectNode node)
    {
        var half = node.ScaledSize / 2f;
        return (node.Center - half, node.Center + half);
    }

    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    [Fact]
    public void AfterMenuPlayAndRestartAStrokeFromWhereTheBarWasStartsPlayFromTheDrawingAreasLeftEdge()
    {
        // (a) A fresh data folder: open the menu, press PLAY, press R, start a stroke on the settings bar.
        var screens = m_Game.Game.Screens;
        screens.SettingsButton.Click();
        m_Game.StepSeconds(0.5f);
        var onTheBar = screens.SoundButton.GameObject.GetComponent<RectNode>()!.Center;
        screens.PlayButton.Click();
        m_Game.StepSeconds(0.5f);
        Assert.True(new ScreenNavigation(() => false, () => m_Game.Game).Restart());
        m_Game.Step();
        Assert.True(screens.Settings.IsBarHidden);

        var points = new List<Vector2> { onTheBar };
        for (var x = -3.9f; x <= -3.0f; x += 0.1f)
        {
            points.Add(m_Game.ToScreen(new Vector3(x, m_Game.Game.Camera.ScreenToWorldPoint(onTheBar).Y, 0f)));
        }

        m_Game.Touches.DragPath(points, release: false);
        m_Game.StepUntil("the drag is drawn", () => m_Game.Touches.PendingFrames == 0, 60);

        Assert.Equal(2, m_Game.Recorder.Count(m_Game.Bus.GameStarted));
        Assert.False(screens.Settings.m_Panel.ActiveSelf);
        Assert.False(screens.Wallet.m_Panel.ActiveSelf);
        Assert.True(screens.Restart.IsShown);
        Assert.Contains(m_Game.Game.Drawing.PlacedBalls, b => b.Transform.Position.X < -3.5f);
    }

    [Fact]
    public void AfterTryAgainTheRestartControlIsGoneFromTheCornerTheCoinsShowIn()
    {
        // (b) Lost, then TRY AGAIN: the coins come back into the corner the in-play restart control takes.
        var screens = m_Game.Game.Screens;
        var restart = screens.RestartButton.GameObject.GetComponent<RectNode>()!;
        var wallet = screens.Wallet.m_Panel.GetComponent<RectNode>()!;
        Assert.True(Overlap(Box(restart), Box(wallet)), "the two no longer share the corner: this test needs another case");

        Fixtures.DrawBalls(m_Game, 3);
        m_Game.StepUntil("the prompt", () => screens.InkPrompt.IsShown, 60 * 10);
        screens.DoneButton.Click();
        m_Game.StepUntil("the lost panel", () => screens.Lost.IsOpen, 60 * 10);
        Assert.True(screens.Restart.IsShown);

        screens.LostRestartButton.Click();
        Assert.True(screens.Wallet.m_Panel.ActiveSelf);
        Assert.False(screens.Restart.IsShown);

        // And back with play.
        Fixtures.DrawBalls(m_Game, 2);
        m_Game.StepUntil("the stroke", () => m_Game.Touches.PendingFrames == 0, 60);
        Assert.True(screens.Restart.IsShown);
        Assert.False(screens.Wallet.m_Panel.ActiveSelf);
    }

    [Fact]
    public void TheInkCountHoldsFourDigitsAndClearsTheDropTheGaugeAndTheSegmentLabelThroughItsReminder()
    {
        // (c) A three-digit count covered its drop; the reminder swelled it over the gauge and the "1/2" label.
        var hud = m_Game.Game.Screens.HudRoot;
        var drop = Box(hud.Find("InkDrop")!.GameObject.GetComponent<RectNode>()!);
        var gauge = Box(hud.Find("InkBack")!.GameObject.GetComponent<RectNode>()!);
        var label = Box(m_Game.Game.Screens.SegmentProgress.m_Text.GameObject.GetComponent<RectNode>()!);
        var count = m_Game.Game.Ink.m_BallsRemainingText;
        var camera = m_Game.Game.Camera;
        var pixelsPerUnit = camera.ScreenHeight / camera.ViewHeight;

        // Everything the count may cover: its box's width, and its cap height with room for the outline, turned.
        (Vector2 Min, Vector2 Max) Drawn()
        {
            var node = count.Transform;
            var scale = node.LocalScale;
            var w = count.RectSize.X * scale.X * pixelsPerUnit;
            var h = ((count.FontSize * pixelsPerUnit) + 12f) * scale.Y;
            var angle = MathF.Abs(node.LocalEulerAngles.Z) * MathF.PI / 180f;
            var half = new Vector2(
                ((w * MathF.Cos(angle)) + (h * MathF.Sin(angle))) / 2f,
                ((w * MathF.Sin(angle)) + (h * MathF.Cos(angle))) / 2f);
            var centre = camera.WorldToScreenPoint(node.Position);
            return (centre - half, centre + half);
        }

        // Four digits of the game's font (DejaVu Sans Bold: a digit is 0.96 of the cap height) fit without shrinking.
        Assert.True(count.RectSize.X * pixelsPerUnit >= 4f * 0.96f * count.FontSize * pixelsPerUnit, "four digits do not fit the count's box");
        Assert.Equal(TextAlignment.Left, count.Alignment);

        m_Game.Game.Screens.PlayButton.Click();
        var reminded = false;
        var largest = 1f;
        for (var frame = 0; frame < 60 * 8; frame++)
        {
            var drawn = Drawn();
            Assert.False(Overlap(drawn, drop), $"over the drop at frame {frame}");
            Assert.False(Overlap(drawn, gauge), $"over the gauge at frame {frame}");
            Assert.False(Overlap(drawn, label), $"over the segment label at frame {frame}");
            reminded |= m_Game.Game.Ink.IsReminding;
            largest = MathF.Max(largest, count.Transform.LocalScale.X);
            m_Game.Step();
        }

        Assert.True(reminded, "the reminder never played");
        Assert.InRange(largest, InkManager.ReminderScale - 0.01f, InkManager.ReminderScale + 0.01f);
    }

    [Fact]
    public void WhileTheSegmentsScrollTheTopRowStandsOnTheBackdropNotOnTheOldSegmentsPieces()
    {
        // (d) The old segment's gates and walls scrolled up through the level's name and the corner controls.
        var screens = m_Game.Game.Screens;
        var shade = screens.TopRowShade.m_Shade;
        var hud = screens.HudRoot;
        var level = m_Game.Game.Levels.CurrentLevel!;
        screens.PlayButton.Click();
        m_Game.Step();
        Assert.False(shade.ActiveInHierarchy, "the shade stands over a segment at rest");

        m_Game.Bus.SegmentCompleted.Raise(level.m_Segments[0]);
        m_Game.Step();
        Assert.True(level.IsScrolling);
        Assert.True(shade.ActiveInHierarchy, "no shade while the segments scroll");
        var covered = Box(shade.GetComponent<RectNode>()!);
        foreach (var text in new[] { hud.Find("LevelLabel")!.GameObject, screens.SegmentProgress.m_Text.GameObject })
        {
            var box = Box(text.GetComponent<RectNode>()!);
            Assert.True(covered.Min.X <= box.Min.X && covered.Min.Y <= box.Min.Y && covered.Max.X >= box.Max.X && covered.Max.Y >= box.Max.Y, $"{text.Name} is not on the shade");
        }

        // Drawn in hierarchy order: the shade first, under every text of the HUD.
        Assert.Same(shade.Transform, hud.Children[0]);

        m_Game.StepUntil("the scroll ends", () => !level.IsScrolling, 240);
        Assert.False(shade.ActiveInHierarchy, "the shade stayed after the scroll");

        // A restart kills a scroll without its end: the shade goes with it.
        m_Game.Bus.LevelRestart.Raise();
        m_Game.Step();
        m_Game.Bus.SegmentCompleted.Raise(level.m_Segments[0]);
        m_Game.Step();
        Assert.True(shade.ActiveInHierarchy, "no shade in the second scroll");
        m_Game.Bus.LevelRestart.Raise();
        m_Game.Step();
        Assert.False(shade.ActiveInHierarchy, "the shade stayed after a restart");
    }
}
