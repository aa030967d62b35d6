using System.Numerics;
using Inkfall.Game.Content;
using Inkfall.Game.LevelFiles;
using Inkfall.Game.Levels;
using Inkfall.Game.Pieces;
using Inkfall.Game.Play;
using Inkfall.Tools.Headless;

namespace Inkfall.Tests.Game.Screens;

/// <summary>
/// Losing a later segment sent the player back to the first. The lost panel's RETRY SEGMENT, for coins, plays
/// the lost segment again as it began; TRY AGAIN stays the free restart of the level. Real strokes, real scene.
/// </summary>
public sealed class RetrySegmentTests : IDisposable
{
    private GameHarness m_Game = null!;

    public void Dispose() => m_Game.Dispose();

    // An easy first basket, then a hidden X2 gate over the basket on the left and a wall of 3 on the right,
    // then a plain last segment.
    private static LevelDefinition ThreeSegments() => Fixtures.Level(
        "retry",
        new SegmentDefinition { Goal = 15, MaxScore = 500, Basket = Fixtures.WideBasket },
        new SegmentDefinition
        {
            Goal = 15,
            MaxScore = 500,
            Gates = [new GateDefinition { X = -3f, Y = 1f, Value = 2, Width = 2.5f, Height = 0.6f, Hidden = true }],
            Obstacles = [new BreakablePiece.Definition { X = 3f, Y = -2f, Width = 3f, Height = 0.5f, Count = 3 }],
            Basket = new BasketDefinition { X = -3f, Width = 2.6f },
        },
        Fixtures.LastSegment());

    private Level Level => m_Game.Game.Levels.CurrentLevel!;

    private void Start(int price = GameConfig.DefaultRetrySegmentPrice)
    {
        var content = Fixtures.Content(ThreeSegments());
        content = content with { Config = content.Config with { RetrySegmentPrice = price } };

        m_Game = new GameHarness().WithGameScene(content);
    }

    // Two balls through the gate (six in, short of 15) and the rest onto the wall, which breaks.
    private void LoseTheSecondSegment()
    {
        Assert.True(Fixtures.SpendInk(m_Game));
        m_Game.StepUntil("the second segment starts", () => m_Game.Recorder.Count(m_Game.Bus.SegmentStarted) == 1, 60 * 20);
        var ink = m_Game.Game.Ink.BallsRemaining;
        var balls = new List<Vector2> { new(-3.3f, 5.5f), new(-2.9f, 5.5f) };
        for (var i = 0; balls.Count < ink; i++)
        {
            balls.Add(new Vector2(1.8f + (0.3f * (i % 7)), 6.4f - (0.4f * (i / 7))));
        }

        Fixtures.DrawBallsAt(m_Game, balls);
        m_Game.StepUntil("the loss", () => m_Game.Game.Screens.Lost.IsOpen, 60 * 25);
    }

    [Fact]
    public void RetrySegmentPaysItsPriceOnceAndPlaysTheLostSegmentAgainAsItBegan()
    {
        Start();
        LoseTheSecondSegment();
        var second = Level.m_Segments[1];
        var gate = second.m_Multipliers.Single();
        var wall = Level.m_Obstacles.OfType<BreakableWall>().Single();
        var startInk = m_Game.Game.Ink.BallsTotal;
        Assert.True(gate.HasBeenRevealed);
        Assert.True(wall.BallsRemaining < 3);
        Assert.InRange(second.BallsInBasket, 1, 14);

        var lost = m_Game.Game.Screens.Lost;
        Assert.True(lost.OffersRetrySegment);
        Assert.Equal("10", lost.m_RetrySegmentPrice!.Text);
        Assert.Equal("YOU HAVE 10 COINS", lost.m_CoinsText!.Text);
        m_Game.Game.Screens.LostRetrySegmentButton.Click();

        // Paid at once, and the wallet says so.
        Assert.Equal(0, m_Game.Progression.GetCoins());
        Assert.Equal(1, m_Game.Recorder.Count(m_Game.Bus.CoinsChanged));
        Assert.Equal("0", m_Game.Game.Screens.Wallet.m_ValueText.Text);
        Assert.False(lost.IsOpen);

        // The same segment, where it stands, as it began: its ink, its gate hidden again, its wall whole, no ball left.
        Assert.Same(second, Level.CurrentSegment);
        Assert.Equal(-18f, Level.m_SegmentsParent.LocalPosition.Y, 3);
        Assert.Equal(startInk, m_Game.Game.Ink.BallsRemaining);
        Assert.Equal(0, second.BallsInBasket);
        Assert.Equal("0/15", second.m_BallsInBaskerText.Text);
        Assert.True(second.m_BallsInBaskerText.GameObject.ActiveSelf);
        Assert.False(gate.HasBeenRevealed);
        Assert.Empty(gate.IgnoredBalls);
        Assert.Equal(3, wall.BallsRemaining);
        Assert.Equal(0, m_Game.Game.Balls.LiveCount);
        Assert.Equal(0, m_Game.Game.Drawing.m_LineRenderer.PositionCount);
        Assert.True(m_Game.Game.Input.DetectInput);
        Assert.Equal(0, m_Game.Recorder.Count(m_Game.Bus.LevelRestart));

        // Played again: all of it over the gate, and the level goes on to its end.
        var balls = new List<Vector2>();
        for (var i = 0; i < startInk; i++)
        {
            balls.Add(new Vector2(-4f + (0.3f * (i % 7)), 6.4f - (0.4f * (i / 7))));
        }

        Fixtures.DrawBallsAt(m_Game, balls);
        m_Game.StepUntil("the last segment starts", () => m_Game.Recorder.Count(m_Game.Bus.SegmentStarted) == 3, 60 * 25);
        Assert.True(Fixtures.SpendInk(m_Game));
        m_Game.StepUntil("the level is won", () => m_Game.Recorder.Count(m_Game.Bus.LevelWon) == 1, 60 * 25);
        Assert.Equal(2, m_Game.Progression.GetCurrentLevel());
    }

    [Fact]
    public void WithTooFewCoinsRetrySegmentIsGreyedSaysWhatIsMissingAndTakesNothing()
    {
        Start(price: 25);
        LoseTheSecondSegment();
        var lost = m_Game.Game.Screens.Lost;
        var button = m_Game.Game.Screens.LostRetrySegmentButton;

        Assert.True(lost.OffersRetrySegment);
        Assert.False(button.Interactable);
        Assert.Equal(lost.m_RetryGreyColor, lost.m_RetrySegmentImage!.Color);
        Assert.Equal("25", lost.m_RetrySegmentPrice!.Text);
        Assert.Equal("15 MORE COINS NEEDED", lost.m_CoinsText!.Text);

        button.Click();
        Assert.False(lost.RetrySegment());
        Assert.Equal(10, m_Game.Progression.GetCoins());
        Assert.True(lost.IsOpen);
        Assert.Equal(0, m_Game.Recorder.Count(m_Game.Bus.SegmentRetry));

        // Coins that arrive while the panel is open light it up.
        m_Game.Progression.SetCoins(30);
        m_Game.Bus.CoinsChanged.Raise();
        Assert.True(button.Interactable);
        Assert.Equal("YOU HAVE 30 COINS", lost.m_CoinsText.Text);
    }

    [Fact]
    public void LosingTheFirstSegmentOffersOnlyTheFreeTryAgain()
    {
        Start();
        // Three balls, and the ink left given up: three in a basket that wants 15.
        Fixtures.DrawBallsAt(m_Game, [new Vector2(-1f, 5.5f), new Vector2(0f, 5.5f), new Vector2(1f, 5.5f)]);
        m_Game.StepUntil("the prompt", () => m_Game.Game.Screens.InkPrompt.IsShown, 60 * 10);
        m_Game.Game.Screens.DoneButton.Click();
        m_Game.StepUntil("the loss", () => m_Game.Game.Screens.Lost.IsOpen, 60 * 10);

        Assert.False(m_Game.Game.Screens.Lost.OffersRetrySegment);
        Assert.False(m_Game.Game.Screens.Lost.RetrySegment());
        m_Game.Game.Screens.LostRestartButton.Click();
        Assert.Equal(10, m_Game.Progression.GetCoins());
        Assert.Equal(1, m_Game.Recorder.Count(m_Game.Bus.LevelRestart));
        Assert.Equal(15, m_Game.Game.Ink.BallsRemaining);
    }
}
