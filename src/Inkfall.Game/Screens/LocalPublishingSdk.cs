using Inkfall.Engine.Rendering;
using Inkfall.Engine.Scene;
using Inkfall.Game.Building;
using Inkfall.Game.Platform;
using static Inkfall.Game.Building.UiFactory;

namespace Inkfall.Game.Screens;

/// <summary>
/// The publishing SDK as it runs on the desktop: level reports kept in memory, a skippable placeholder card
/// between levels (none with --no-ads), an honest settings page, and the A/B answer from the game's tuning.
/// No network, no files. Like the SDKs it stands for, it caps its cards: none while the player is in the
/// first levels, then at most one every few asks; the game asks after every win all the same.
/// </summary>
public sealed class LocalPublishingSdk : IPublishingSdk
{
    public const int KeptReports = 8;

    /// <summary>Levels up to this one never get a card.</summary>
    public const int FreeLevels = 3;

    /// <summary>A card shows at most once in this many asks.</summary>
    public const int AsksPerCard = 3;

    private readonly EngineHost m_Host;
    private readonly bool m_NoAds;
    private readonly bool m_HapticsSample;
    private readonly Queue<SdkReport> m_Reports = new(KeptReports + 1);
    private InterstitialCard? m_Card;
    private SdkSettingsPopup? m_Popup;
    private int m_LastLevelStarted;

    // The first ask past the free levels shows a card.
    private int m_AsksSinceCard = AsksPerCard - 1;

    public LocalPublishingSdk(EngineHost host, bool noAds, bool hapticsSample)
    {
        m_Host = host;
        m_NoAds = noAds;
        m_HapticsSample = hapticsSample;
    }

    /// <summary>The last few level reports, oldest first.</summary>
    public IReadOnlyCollection<SdkReport> RecentReports => m_Reports;

    public InterstitialCard? Card => m_Card is { IsAlive: true } ? m_Card : null;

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
        if (m_NoAds || scene is null || !TakeCard(force))
        {
            onComplete();
            return false;
        }

        m_Card = Card ?? BuildCard(scene);
        m_Card.Show(onComplete);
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

    private static InterstitialCard BuildCard(Scene scene)
    {
        var owner = scene.CreateObject("SdkInterstitial");
        var content = Node(scene, "Content", null, ScreenLayout.CentreX, ScreenLayout.CentreY, ScreenLayout.Width, ScreenLayout.Height, active: false);
        content.Transform.SetParent(owner.Transform);
        Panel(scene, "Back", content.Transform, 0f, 0f, ScreenLayout.Width, ScreenLayout.Height, new Color(0.05f, 0.05f, 0.09f, 0.97f), 0f);
        Panel(scene, "Card", content.Transform, 0f, 0f, 860f, 900f, GameColors.PanelLight, 0.06f);
        Text(scene, "Tag", content.Transform, 0f, 330f, 800f, 60f, "ADVERTISEMENT", 40f, new Color(1f, 1f, 1f, 0.5f));
        Text(scene, "Title", content.Transform, 0f, 150f, 800f, 110f, "Your ad here", 90f, Color.White);
        Text(scene, "Body", content.Transform, 0f, 0f, 800f, 120f, "A placeholder:\nthis build shows no real ads.", 38f, new Color(1f, 1f, 1f, 0.75f));
        Text(scene, "Skip", content.Transform, 0f, -250f, 800f, 60f, "Click or press a key to skip", 38f, GameColors.Accent);
        var countdown = Text(scene, "Countdown", content.Transform, 0f, -360f, 200f, 90f, "3", 80f, Color.White);
        return owner.AddComponent<InterstitialCard>(c =>
        {
            c.m_Content = content;
            c.m_Countdown = countdown;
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
