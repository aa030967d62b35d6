using System.Globalization;
using Inkfall.Engine.Scene;
using Inkfall.Engine.UI;
using Inkfall.Game.Core;
using Inkfall.Game.Platform;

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

    private int m_MaxScore;
    private PanelFade m_Fade = null!;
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
        SetScoreText(finalScore);
        m_Panel.SetActive(true);
        ShowPanel();
        m_LeaderboardPanelUI.SetLeaderboard(finalScore);
        m_LevelText.Text = "LEVEL " + PlayerProgression.Instance.GetCurrentLevel().ToString(CultureInfo.InvariantCulture) + " COMPLETED!";
    }

    private void SetScoreText(int finalScore)
    {
        var progression = PlayerProgression.Instance;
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
        m_CoinsReward.Text = (finalScore / 5).ToString(CultureInfo.InvariantCulture);
    }

    private void OnInterstitialDone() => EventsManager.Instance.GoNextLevel.Raise();
}
