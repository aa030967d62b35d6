/*
 * Answers the LevelWon event by filling in the texts and stars, activating the panel and starting
 * its fade. Update then steps the fade, and the step that reports true brings in the leaderboard,
 * whose content was set during the win. ContinueGame closes the panel and asks for an
 * interstitial; the next level is requested only from that call's callback. Awake must have built
 * the fade before any show, hide or close.
 */
using System.Globalization;
using Inkfall.Engine.Scene;
using Inkfall.Engine.UI;
using Inkfall.Game.Core;
using Inkfall.Engine.Rendering;
using Inkfall.Game.Platform;
using Inkfall.Game.Rewards;

namespace Inkfall.Game.Screens;

/// <summary>The level-won screen: level, score, coin reward and new-best mark; fades in, then slides the leaderboard.</summary>
public sealed class WinUIPanel : Component
{
    public UIText m_LevelText = null!;
    public UIText m_CoinsReward = null!;
    public UIText m_ScoreText = null!;
    public SceneObject m_MaxScoreTextGO = null!;
    public SceneObject m_Panel = null!;
    public CanvasGroup m_CanvasGroup = null!;
    public float m_PanelDelay = 0.5f;
    public float m_FadeSpeed = 0.05f;
    public LeaderboardPanelUI m_LeaderboardPanelUI = null!;

    /// <summary>What the win earned (stars, a replay's coins), booked before this panel hears the win.</summary>
    public WinRewards? m_Rewards;
    public LevelPlay? m_Play;

    /// <summary>The three stars, lit for each one earned.</summary>
    public UIImage[] m_StarImages = [];
    public Color m_StarOn = Color.White;
    public Color m_StarOff = new(1f, 1f, 1f, 0.2f);

    /// <summary>"NEW BEST: N STARS", shown when the win beat the level's best star count.</summary>
    public UIText? m_NewBestStarsText;

    /// <summary>
    /// The best score this panel last knew, read in Start and raised in SetScoreText; a win is
    /// compared with it to decide the new-best mark.
    /// </summary>
    private int m_MaxScore;
    private PanelFade m_Fade = null!;
    /// <summary>
    /// Created at the first ContinueGame and reused, so later calls allocate no new delegate.
    /// </summary>
    private Action? m_OnInterstitialDone;

    public FadeType FadeType => m_Fade.FadeType;

    public bool IsOpen => m_Panel.ActiveSelf;

    protected override void Awake() => m_Fade = new PanelFade(this, m_PanelDelay);

    protected override void Start() => m_MaxScore = PlayerProgression.Instance.GetMaxScore();

    protected override void OnEnable() => EventsManager.Instance.LevelWon.SubscribeWhileEnabled(this, OnLevelWon);

    protected override void Update()
    {
        if (m_Fade.Step(m_CanvasGroup, m_FadeSpeed))
        {
            m_LeaderboardPanelUI.ShowLeaderboard();
        }
    }

    public void ShowPanel() => m_Fade.StartShow();

    public void HidePanel() => m_Fade.StartHide();

    public void ContinueGame()
    {
        m_Fade.Close(m_CanvasGroup);
        m_Panel.SetActive(false);
        Host.Services.Get<IPublishingSdk>().ShowInterstitial(m_OnInterstitialDone ??= OnInterstitialDone, -1f, false);
    }

    private void OnLevelWon(int finalScore)
    {
        var reward = m_Rewards?.LastWin;
        var kind = m_Play?.Kind ?? PlayKind.Progress;
        // Without a booked reward the coins shown are a fifth of the score in integer division, so
        // 23 gives 4. The division binds tighter than the null fallback, so booked coins are not
        // divided.
        SetScoreText(finalScore, reward?.Coins ?? finalScore / 5);
        SetStars(reward);
        m_Panel.SetActive(true);
        ShowPanel();

        // Only the saved level's win moves the player up the board; a replay or the day's level shows it as it stands.
        if (kind == PlayKind.Progress)
        {
            m_LeaderboardPanelUI.SetLeaderboard(finalScore);
        }
        else
        {
            m_LeaderboardPanelUI.ShowStanding();
        }

        // The replay case can use m_Play without a null check, because a null m_Play has already
        // made the kind Progress.
        m_LevelText.Text = kind switch
        {
            PlayKind.Daily => "DAILY LEVEL COMPLETED!",
            PlayKind.Replay => "LEVEL " + m_Play!.Number.ToString(CultureInfo.InvariantCulture) + " COMPLETED!",
            _ => "LEVEL " + PlayerProgression.Instance.GetCurrentLevel().ToString(CultureInfo.InvariantCulture) + " COMPLETED!",
        };
    }

    private void SetStars(WinReward? reward)
    {
        // No reward counts as zero stars, which sets each image to the off colour. With two stars,
        // images 0 and 1 are lit and image 2 is not.
        var stars = reward?.Stars ?? 0;
        for (var i = 0; i < m_StarImages.Length; i++)
        {
            m_StarImages[i].Color = i < stars ? m_StarOn : m_StarOff;
        }

        if (m_NewBestStarsText is null)
        {
            return;
        }

        var newBest = reward is { IsNewBestStars: true };
        m_NewBestStarsText.GameObject.SetActive(newBest);
        if (newBest)
        {
            m_NewBestStarsText.Text = stars == 1 ? "NEW BEST: 1 STAR" : "NEW BEST: " + stars.ToString(CultureInfo.InvariantCulture) + " STARS";
        }
    }

    private void SetScoreText(int finalScore, int coins)
    {
        var progression = PlayerProgression.Instance;
        // The score is handed over before the best is read back, so the best can already include
        // this win, while m_MaxScore still holds the earlier one. If that was 40 and 55 comes
        // back, the mark shows; if a later win reads back 55 again, it is hidden, since an equal
        // best is not a new one.
        progression.SetMaxScore(finalScore);
        var best = progression.GetMaxScore();
        if (m_MaxScore < best)
        {
            m_MaxScore = best;
            m_MaxScoreTextGO.SetActive(true);
        }
        else
        {
            m_MaxScoreTextGO.SetActive(false);
        }

        m_ScoreText.Text = finalScore.ToString(CultureInfo.InvariantCulture);
        m_CoinsReward.Text = coins.ToString(CultureInfo.InvariantCulture);
    }

    private void OnInterstitialDone() => EventsManager.Instance.GoNextLevel.Raise();
}
