using System.Numerics;
using Inkfall.Engine.Input;
using Inkfall.Engine.Scene;
using Inkfall.Game.Screens;
using Inkfall.Tools.Headless;

namespace Inkfall.Tests.Game.Screens;

public sealed class LocalPublishingSdkTests : IDisposable
{
    private readonly EngineHost m_Host = new(1);
    private readonly ScriptedTouchSource m_Touches = new();

    public LocalPublishingSdkTests()
    {
        m_Host.Input.Source = m_Touches;
        m_Host.CreateScene("game", 1);
    }

    public void Dispose() => m_Host.Dispose();

    private void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            m_Host.Step(1f / 60f);
        }
    }

    // A player past the first levels, due a card.
    private LocalPublishingSdk DueACard()
    {
        var sdk = new LocalPublishingSdk(m_Host, noCards: false, hapticsSample: true);
        sdk.ReportLevelStarted(LocalPublishingSdk.FreeLevels + 5);
        return sdk;
    }

    [Fact]
    public void TheCardClosesAfterThreeSecondsAndCallsBackOnce()
    {
        var sdk = DueACard();
        var calls = 0;

        Assert.True(sdk.ShowInterstitial(() => calls++, -1f, false));
        Frames(170);
        Assert.Equal(0, calls);
        Assert.True(sdk.Card!.IsShowing);
        Frames(20);

        Assert.Equal(1, calls);
        Assert.False(sdk.Card.IsShowing);
        Frames(300);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void AClickOrAKeySkipsTheCard()
    {
        var sdk = DueACard();
        var calls = 0;
        sdk.ShowInterstitial(() => calls++, -1f, false);
        Frames(5);
        m_Touches.Enqueue(new Touch(0, new Vector2(500, 500), TouchPhase.Began));
        m_Touches.Enqueue(new Touch(0, new Vector2(500, 500), TouchPhase.Ended));
        Frames(3);
        Assert.Equal(1, calls);

        Assert.True(sdk.ShowInterstitial(() => calls++, -1f, force: true));
        Frames(5);
        Assert.True(sdk.CloseTop());
        Frames(1);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void NoCardInTheFirstThreeLevelsThenOneInThreeWinsWhileEveryAskIsAnswered()
    {
        var sdk = new LocalPublishingSdk(m_Host, noCards: false, hapticsSample: true);
        var cards = new List<int>();
        var calls = 0;
        for (var level = 1; level <= 12; level++)
        {
            sdk.ReportLevelStarted(level);
            var before = calls;
            if (sdk.ShowInterstitial(() => calls++, -1f, false))
            {
                cards.Add(level);
                Assert.True(sdk.CloseTop());
                Frames(1);
            }

            Assert.Equal(before + 1, calls);
        }

        Assert.Equal([4, 7, 10], cards);
    }

    [Fact]
    public void WithoutAdsTheCallbackComesAtOnce()
    {
        var sdk = new LocalPublishingSdk(m_Host, noCards: true, hapticsSample: false);
        var calls = 0;

        Assert.False(sdk.ShowInterstitial(() => calls++, -1f, false));

        Assert.Equal(1, calls);
        Assert.Null(sdk.Card);
        Assert.False(sdk.IsInSample("haptics"));
    }

    [Fact]
    public void ReportsAreKeptAndTheSettingsPageOpensAndCloses()
    {
        var sdk = new LocalPublishingSdk(m_Host, noCards: true, hapticsSample: true);
        for (var level = 1; level <= 12; level++)
        {
            sdk.ReportLevelStarted(level);
        }

        sdk.ReportLevelFinished(true, 0f);
        Assert.Equal(LocalPublishingSdk.KeptReports, sdk.RecentReports.Count);
        Assert.Equal("completed", sdk.RecentReports.Last().Kind);
        Assert.True(sdk.IsInSample("haptics"));
        Assert.False(sdk.IsInSample("other"));

        sdk.ShowSettingsPopup();
        Assert.True(sdk.Popup!.IsOpen);
        Assert.True(sdk.CloseTop());
        Assert.False(sdk.Popup.IsOpen);
    }
}
