/*
 * Runs the local publishing SDK on a bare engine host with scripted touches, and checks its ad
 * card, its report list and its settings popup. The constructor connects the touch source and
 * creates a scene before any test builds its own SDK. Frames moves the host forward at 60 steps a
 * second, which is what drives the card's timer and its input.
 */
using System.Numerics;
using Inkfall.Engine.Input;
using Inkfall.Engine.Scene;
using Inkfall.Game.Headless;
using Inkfall.Game.Platform;

namespace Inkfall.Tests.Game.Platform;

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

    [Fact]
    public void TheCardClosesAfterThreeSecondsAndCallsBackOnce()
    {
        var sdk = new LocalPublishingSdk(m_Host, noAds: false, hapticsSample: true);
        var calls = 0;

        Assert.True(sdk.ShowInterstitial(() => calls++, -1f, false));
        // 170 frames are about 2.83 s, just short of the three seconds; the 20 below bring the
        // total to 190, about 3.17 s.
        Frames(170);
        Assert.Equal(0, calls);
        Assert.True(sdk.Card!.IsShowing);
        Frames(20);

        Assert.Equal(1, calls);
        Assert.False(sdk.Card.IsShowing);
        // Five more seconds show that the closed card does not call back again.
        Frames(300);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void AClickOrAKeySkipsTheCard()
    {
        var sdk = new LocalPublishingSdk(m_Host, noAds: false, hapticsSample: true);
        var calls = 0;
        sdk.ShowInterstitial(() => calls++, -1f, false);
        Frames(5);
        // Two separate calls queue the press and the release for two successive frames, and the
        // three steps below cover both.
        m_Touches.Enqueue(new Touch(0, new Vector2(500, 500), TouchPhase.Began));
        m_Touches.Enqueue(new Touch(0, new Vector2(500, 500), TouchPhase.Ended));
        Frames(3);
        Assert.Equal(1, calls);

        sdk.ShowInterstitial(() => calls++, -1f, false);
        Frames(5);
        // CloseTop takes the place of the key press. It returns true because a card was open, and
        // the callback is checked one frame later, raising the shared counter from 1 to 2.
        Assert.True(sdk.CloseTop());
        Frames(1);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void WithoutAdsTheCallbackComesAtOnce()
    {
        var sdk = new LocalPublishingSdk(m_Host, noAds: true, hapticsSample: false);
        var calls = 0;

        // False means that no card was shown. The callback has still run before the method
        // returns, as no frame is stepped here, so a caller can rely on it either way.
        Assert.False(sdk.ShowInterstitial(() => calls++, -1f, false));

        Assert.Equal(1, calls);
        Assert.Null(sdk.Card);
        Assert.False(sdk.IsInSample("haptics"));
    }

    [Fact]
    public void ReportsAreKeptAndTheSettingsPageOpensAndCloses()
    {
        var sdk = new LocalPublishingSdk(m_Host, noAds: true, hapticsSample: true);
        for (var level = 1; level <= 12; level++)
        {
            sdk.ReportLevelStarted(level);
        }

        // Twelve starts and this finish make 13 reports. The list is cut to KeptReports with the
        // newest at the end, so the check needs a limit of at most 13.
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
