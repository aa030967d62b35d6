using System.Numerics;
using Inkfall.Engine.Rendering;
using Inkfall.Engine.Scene;
using Inkfall.Engine.UI;
using Inkfall.Game.Building;
using Inkfall.Game.Platform;
using static Inkfall.Game.Building.UiFactory;

namespace Inkfall.Game.Screens;

/// <summary>
/// The publishing SDK as it runs on the desktop: level reports kept in memory, the game's own tip card between
/// levels where an SDK would show its card (none when cards are switched off), an honest settings page, and the
/// A/B answer from the game's tuning. No network, no files. Like the SDKs it stands for, it caps its cards: none
/// while the player is in the first levels, then at most one every few asks; the game asks after every win all
/// the same. What the card says comes from the game's <see cref="ITipSource"/> in the host's services.
/// </summary>
public sealed class LocalPublishingSdk : IPublishingSdk
{
    public const int KeptReports = 8;

    /// <summary>Levels up to this one never get a card.</summary>
    public const int FreeLevels = 3;

    /// <summary>A card shows at most once in this many asks.</summary>
    public const int AsksPerCard = 3;

    /// <summary>World units from the bottom of a card's picture to its top (about 9 across).</summary>
    public const float PictureUnitsTall = 6f;

    /// <summary>Balls a card's picture can run at once.</summary>
    public const int MaxBalls = 4;

    /// <summary>A pictured ball's size in world units: a little over a ball's own 0.24, to read on a small card.</summary>
    public const float PictureBallSize = 0.3f;

    private readonly EngineHost m_Host;
    private readonly bool m_NoCards;
    private readonly bool m_HapticsSample;
    private readonly Queue<SdkReport> m_Reports = new(KeptReports + 1);
    private TipCard? m_Card;
    private SdkSettingsPopup? m_Popup;
    private int m_LastLevelStarted;

    // The first ask past the free levels shows a card.
    private int m_AsksSinceCard = AsksPerCard - 1;

    /// <param name="host">The host whose scene shows the cards and whose services hold the tips.</param>
    /// <param name="noCards">Never shows a card between levels.</param>
    /// <param name="hapticsSample">The A/B answer for the "haptics" sample.</param>
    public LocalPublishingSdk(EngineHost host, bool noCards, bool hapticsSample)
    {
        m_Host = host;
        m_NoCards = noCards;
        m_HapticsSample = hapticsSample;
    }

    /// <summary>The last few level reports, oldest first.</summary>
    public IReadOnlyCollection<SdkReport> RecentReports => m_Reports;

    public TipCard? Card => m_Card is { IsAlive: true } ? m_Card : null;

    public SdkSettingsPopup? Popup => m_Popup is { IsAlive: true } ? m_Popup : null;

    public void ReportLevelStarted(int levelNumber)
    {
        m_LastLevelStarted = levelNumber;
        Keep(new SdkReport("started", levelNumber, false, m_Host.Time.Time));
    }

    public void ReportLevelFinished(bool completed, float score) =>
        Keep(new SdkReport(completed ? "completed" : "failed", 0, completed, m_Host.Time.Time));

    public bool ShowInterstitial(Action onComplete, float delay, bool force)
    {
        var scene = m_Host.ActiveScene;
        if (m_NoCards || scene is null || !TakeCard(force) || m_Host.Services.TryGet<ITipSource>()?.NextPage() is not { } page)
        {
            onComplete();
            return false;
        }

        m_Card = Card ?? BuildCard(scene);
        m_Card.Show(page, onComplete);
        return true;
    }

    public void ShowSettingsPopup()
    {
        var scene = m_Host.ActiveScene;
        if (scene is null)
        {
            return;
        }

        m_Popup = Popup ?? BuildPopup(scene);
        m_Popup.Open();
    }

    public bool IsInSample(string sampleName) => sampleName == "haptics" && m_HapticsSample;

    /// <summary>Closes whatever the SDK shows (Escape); true if something was open.</summary>
    public bool CloseTop()
    {
        if (Card is { IsShowing: true } card)
        {
            card.RequestSkip();
            return true;
        }

        if (Popup is { IsOpen: true } popup)
        {
            popup.Close();
            return true;
        }

        return false;
    }

    private bool TakeCard(bool force)
    {
        m_AsksSinceCard++;
        if (!force && (m_LastLevelStarted <= FreeLevels || m_AsksSinceCard < AsksPerCard))
        {
            return false;
        }

        m_AsksSinceCard = 0;
        return true;
    }

    private void Keep(SdkReport report)
    {
        m_Reports.Enqueue(report);
        while (m_Reports.Count > KeptReports)
        {
            m_Reports.Dequeue();
        }
    }

    private static TipCard BuildCard(Scene scene)
    {
        var owner = scene.CreateObject("TipCard");
        var content = Node(scene, "Content", null, ScreenLayout.CentreX, ScreenLayout.CentreY, ScreenLayout.Width, ScreenLayout.Height, active: false);
        content.Transform.SetParent(owner.Transform);
        Panel(scene, "Back", content.Transform, 0f, 0f, ScreenLayout.Width, ScreenLayout.Height, new Color(0.05f, 0.05f, 0.09f, 0.97f), 0f);
        Panel(scene, "Card", content.Transform, 0f, 0f, 900f, 1320f, GameColors.PanelLight, 0.06f);
        var caption = Text(scene, "Caption", content.Transform, 0f, 580f, 820f, 50f, string.Empty, 40f, GameColors.Accent);
        var title = Text(scene, "Title", content.Transform, 0f, 490f, 820f, 100f, string.Empty, 80f, Color.White);
        Panel(scene, "Frame", content.Transform, 0f, 140f, 800f, 520f, GameColors.Panel, 0.05f);

        // The piece stands under the picture's node, far from anything the camera sees, and is drawn in its frame.
        var picture = Node(scene, "Picture", content.Transform, 0f, 140f, 800f, 520f);
        picture.AddComponent<UIWorldView>(v => v.UnitsTall = PictureUnitsTall);
        var balls = new SpriteRenderer[MaxBalls];
        for (var i = 0; i < balls.Length; i++)
        {
            balls[i] = scene.CreateObject("Ball", picture.Transform).AddComponent<SpriteRenderer>(s =>
            {
                s.Sprite = Pictures.Ball;
                s.Size = new Vector2(PictureBallSize, PictureBallSize);
                s.Color = GameColors.BallColors[(i + 2) % GameColors.BallColors.Length];
                s.SortingOrder = SortingOrders.Ball;
                s.Enabled = false;
            });
        }

        var runs = picture.AddComponent<TipBallRuns>(r => r.m_Balls = balls);
        var text = Text(scene, "Text", content.Transform, 0f, -285f, 820f, 200f, string.Empty, 42f, new Color(1f, 1f, 1f, 0.9f));
        Text(scene, "Skip", content.Transform, 0f, -470f, 820f, 50f, "CLICK OR PRESS SPACE TO PLAY ON", 34f, GameColors.Accent);
        var countdown = Text(scene, "Countdown", content.Transform, 0f, -565f, 200f, 80f, string.Empty, 64f, Color.White);
        return owner.AddComponent<TipCard>(c =>
        {
            c.m_Content = content;
            c.m_Countdown = countdown;
            c.m_Caption = caption;
            c.m_Title = title;
            c.m_Text = text;
            c.m_Picture = picture;
            c.m_Balls = runs;
        });
    }

    private static SdkSettingsPopup BuildPopup(Scene scene)
    {
        var owner = scene.CreateObject("SdkSettings");
        var content = Node(scene, "Content", null, ScreenLayout.CentreX, ScreenLayout.CentreY, ScreenLayout.Width, ScreenLayout.Height, active: false);
        content.Transform.SetParent(owner.Transform);
        Panel(scene, "Back", content.Transform, 0f, 0f, ScreenLayout.Width, ScreenLayout.Height, GameColors.Dim, 0f);
        Panel(scene, "Card", content.Transform, 0f, 0f, 940f, 1100f, GameColors.Panel, 0.06f);
        Text(scene, "Title", content.Transform, 0f, 440f, 860f, 80f, "PRIVACY & DATA", 64f, Color.White);
        string[] lines =
        [
            "Kept on this computer only:",
            "your level, coins, best and total",
            "score, leaderboard rank, and the",
            "sound and haptics switches, in",
            "progress.db in your data folder.",
            string.Empty,
            "Nothing leaves this machine:",
            "no account, no ad network,",
            "no analytics, no tracking.",
            "Leaderboard rivals are made up.",
        ];

        // One text block, so every line is drawn at the same size.
        Text(scene, "Body", content.Transform, 0f, 70f, 880f, 600f, string.Join('\n', lines), 38f, new Color(1f, 1f, 1f, 0.85f));
        Text(scene, "Version", content.Transform, 0f, -300f, 860f, 50f, "Inkfall " + GameVersion.Current, 32f, new Color(1f, 1f, 1f, 0.5f));

        SdkSettingsPopup popup = null!;
        Button(scene, "Close", content.Transform, 0f, -420f, 400f, 120f, "CLOSE", GameColors.Button, () => popup.Close());
        popup = owner.AddComponent<SdkSettingsPopup>(p => p.m_Content = content);
        return popup;
    }
}
