using System.Numerics;
using Inkfall.Engine.Input;
using Inkfall.Engine.UI;
using Inkfall.Game.Content;
using Inkfall.Game.Pieces;
using Inkfall.Tools.Headless;

namespace Inkfall.Tests.Game.Screens;

/// <summary>
/// "DRAW A LINE HERE" stood in the middle whatever the drawing area, so on a level with its area to one side
/// it sat outside it, and a press under it did nothing, with no word why. Real scene, real touches.
/// </summary>
public sealed class DrawingHintTests : IDisposable
{
    private GameHarness m_Game = null!;

    public void Dispose() => m_Game.Dispose();

    public static TheoryData<float, float, float, float> Areas => new()
    {
        // x, y, width, height of the first segment's drawing area (the second's is the default).
        { 0f, 5.5f, 8f, 4f },
        { 2.5f, 5.5f, 3.8f, 4f },
        { -2.4f, 5.5f, 4.2f, 4f },
        { -1f, 4.2f, 5f, 2.5f },
    };

    private void Start(AreaDefinition first)
    {
        var level = Fixtures.Level(
            "areas",
            new SegmentDefinition { Goal = 1, MaxScore = 500, DrawArea = first, Basket = Fixtures.WideBasket },
            Fixtures.LastSegment());
        m_Game = new GameHarness().WithGameScene(Fixtures.Content(level));
    }

    // The caption's drawn rectangle (layout pixels) inside the area's rectangle on the screen.
    private void AssertCaptionInside(AreaDefinition area)
    {
        var caption = m_Game.Game.Screens.Tutorial.m_PanelGO.Transform.Find("Text")!.GameObject.GetComponent<RectNode>()!;
        var low = m_Game.ToScreen(new Vector3(area.Left, area.Bottom, 0f));
        var high = m_Game.ToScreen(new Vector3(area.Right, area.Top, 0f));
        var c = caption.Center;
        var half = caption.ScaledSize / 2f;
        Assert.InRange(c.X - half.X, low.X, high.X);
        Assert.InRange(c.X + half.X, low.X, high.X);
        Assert.InRange(c.Y - half.Y, low.Y, high.Y);
        Assert.InRange(c.Y + half.Y, low.Y, high.Y);
    }

    [Theory]
    [MemberData(nameof(Areas))]
    public void TheHintStandsOverTheDrawingAreaWhereverItIsAndFollowsItToTheNextSegment(float x, float y, float width, float height)
    {
        var area = new AreaDefinition { X = x, Y = y, Width = width, Height = height };
        Start(area);
        Assert.True(m_Game.Game.Screens.Tutorial.m_PanelGO.ActiveInHierarchy);
        AssertCaptionInside(area);

        Assert.True(Fixtures.SpendInk(m_Game, area.Left + 0.2f, area.Right - 0.2f));
        m_Game.StepUntil("the next segment starts", () => m_Game.Recorder.Count(m_Game.Bus.SegmentStarted) == 1, 60 * 20);
        AssertCaptionInside(new AreaDefinition { X = 0f, Y = 5.5f, Width = 8f, Height = 4f });
    }

    [Fact]
    public void APressOutsideTheAreaShowsWhereToDrawForAMomentAndAPressInsideDoesNot()
    {
        var area = new AreaDefinition { X = 2.5f, Y = 5.5f, Width = 3.8f, Height = 4f };
        Start(area);
        var hint = m_Game.Game.Screens.Tutorial;
        m_Game.Game.Screens.PlayButton.Click();
        Assert.False(hint.m_PanelGO.ActiveSelf);

        void Tap(float wx, float wy)
        {
            var p = m_Game.ToScreen(new Vector3(wx, wy, 0f));
            m_Game.Touches.Enqueue(new Touch(0, p, TouchPhase.Began));
            m_Game.Touches.Enqueue(new Touch(0, p, TouchPhase.Ended));
            m_Game.Step(2);
        }

        Tap(2.5f, 5.5f);
        Assert.False(hint.m_PanelGO.ActiveSelf);
        Assert.False(hint.IsFlashing);

        // Where the centred hint used to stand: outside this area.
        Tap(-2f, 5.5f);
        Assert.Equal(1, m_Game.Recorder.Count(m_Game.Bus.PressOutsideArea));
        Assert.True(hint.m_PanelGO.ActiveSelf);
        Assert.True(hint.IsFlashing);
        Assert.True(hint.m_AreaFlash!.GameObject.ActiveInHierarchy);
        AssertCaptionInside(area);

        m_Game.StepSeconds(hint.m_FlashSeconds + 0.1f);
        Assert.False(hint.IsFlashing);
        Assert.False(hint.m_PanelGO.ActiveSelf);
        Assert.Equal(15, m_Game.Game.Ink.BallsRemaining);
    }
}
