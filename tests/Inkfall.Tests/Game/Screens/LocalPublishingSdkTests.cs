/*
 * Runs the local publishing SDK on a bare engine host, without the game scene, and checks when it
 * shows a tip card, how the card closes and what it keeps of the reports.
 */
using System.Numerics;
using Inkfall.Engine.Input;
using Inkfall.Engine.Rendering;
using Inkfall.Engine.Scene;
using Inkfall.Game.Building;
using Inkfall.Game.Screens;
using Inkfall.Tools.Headless;

namespace Inkfall.Tests.Game.Screens;

/// <summary>
/// The constructor wires a scripted touch source and a tip source into the host, and each test then
/// creates the SDK on it with its own switches. Nearly all the card tests count callbacks, because
/// the caller must be answered exactly once whether or not a card appears. Time passes through
/// Frames alone, so a card's end can be placed to the frame.
/// </summary>
public sealed class LocalPublishingSdkTests : IDisposable
{
    private readonly EngineHost m_Host = new(1);
    private readonly ScriptedTouchSource m_Touches = new();
    private readonly Tips m_Tips = new();

    public LocalPublishingSdkTests()
    {
        m_Host.Input.Source = m_Touches;
        m_Host.CreateScene("game", 1);
        // Set before any SDK is created, so the tip source is in place whenever a card is asked
        // for.
        m_Host.Services.Set<ITipSource>(m_Tips);
    }

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// Advances the host by n frames of a sixtieth of a second, so 60 frames make one second.
    /// </summary>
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
        // Reporting a level beyond FreeLevels is what makes the next ask eligible, as a new SDK
        // holds no card back for spacing.
        sdk.ReportLevelStarted(LocalPublishingSdk.FreeLevels + 5);
        return sdk;
    }

    // One page, whose picture is a square.
    private sealed class Tips : ITipSource
    {
        public Tips() => Page = new TipPage("NEW IN LEVEL 9", "SQUARE", "A square that stands where it is put.", BuildSquare, [new BallRun(new Vector2(0f, 3f), new Vector2(0f, -3f))]);

        /// <summary>
        /// Tests set this to null to play a game with nothing to tell.
        /// </summary>
        public TipPage? Page { get; set; }

        public Transform? BuiltUnder { get; private set; }

        public TipPage? NextPage() => Page;

        private void BuildSquare(Transform under)
        {
            // Remembers the parent the card passed in, so a test can check that the picture was
            // built under the card's own piece.
            BuiltUnder = under;
            under.GameObject.Scene.CreateObject("Square", under).AddComponent<SpriteRenderer>(s => s.Size = Vector2.One);
        }
    }

    [Fact]
    public void TheCardShowsTheGamesTipWithItsPictureAndClosesAfterItsTimeCallingBackOnce()
    {
        var sdk = DueACard();
        var calls = 0;

        Assert.True(sdk.ShowInterstitial(() => calls++, -1f, false));
        var card = sdk.Card!;
        Assert.Equal("NEW IN LEVEL 9", card.m_Caption.Text);
        Assert.Equal("SQUARE", card.m_Title.Text);
        // The line break comes from the card, which wraps the page's single-line text to its
        // width.
        Assert.Equal("A square that stands where it is\nput.", card.m_Text.Text);
        var piece = card.Piece!;
        Assert.Same(piece.Transform, m_Tips.BuiltUnder);
        Assert.Same(card.m_Picture.Transform, piece.Transform.Parent);

        // Stops ten frames short of the time limit, where the card must still be up. The next
        // twenty frames cross the limit with ten to spare.
        Frames((int)(TipCard.MaxSeconds * 60) - 10);
        Assert.Equal(0, calls);
        Assert.True(card.IsShowing);
        Frames(20);

        // Its picture goes with it.
        Assert.Equal(1, calls);
        Assert.False(card.IsShowing);
        Assert.True(piece.IsDestroyed);
        // Five more seconds show that the closed card does not call back again.
        Frames(300);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void WithNothingToSayTheCallbackComesAtOnceAndNoCardShows()
    {
        var sdk = DueACard();
        m_Tips.Page = null;
        var calls = 0;

        Assert.False(sdk.ShowInterstitial(() => calls++, -1f, false));

        Assert.Equal(1, calls);
        Assert.Null(sdk.Card);
    }

    [Fact]
    public void AClickOrAKeySkipsTheCard()
    {
        var sdk = DueACard();
        var calls = 0;
        sdk.ShowInterstitial(() => calls++, -1f, false);
        Frames(5);
        // A press and a release make one click, and its position on the screen is arbitrary.
        m_Touches.Enqueue(new Touch(0, new Vector2(500, 500), TouchPhase.Began));
        m_Touches.Enqueue(new Touch(0, new Vector2(500, 500), TouchPhase.Ended));
        Frames(3);
        Assert.Equal(1, calls);

        // No further level has been reported since the last card, so the spacing rule would refuse
        // this one. The force argument passes over it.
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
            // Levels 1 to 3 are free, 4 shows the first card, 5 and 6 are passed over and 7 shows
            // the next. A shown card is closed at once so that it answers before the count is
            // checked and is gone by the next level.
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
    public void WithCardsSwitchedOffTheCallbackComesAtOnce()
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

        // Twelve starts and this finish make thirteen reports. The list holds KeptReports of them
        // with the newest last, so older ones give way.
        sdk.ReportLevelFinished(true, 0f);
        Assert.Equal(LocalPublishingSdk.KeptReports, sdk.RecentReports.Count);
        Assert.Equal("completed", sdk.RecentReports.Last().Kind);
        Assert.True(sdk.IsInSample("haptics"));
        // The haptics switch answers for that one name; an unknown sample is false even with it
        // on.
        Assert.False(sdk.IsInSample("other"));

        sdk.ShowSettingsPopup();
        Assert.True(sdk.Popup!.IsOpen);
        // CloseTop closes the settings page as well as a card, and returns true because something
        // was open.
        Assert.True(sdk.CloseTop());
        Assert.False(sdk.Popup.IsOpen);
    }
}
