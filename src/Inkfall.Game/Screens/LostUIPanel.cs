using System.Text;
using Inkfall.Engine.Rendering;
using Inkfall.Engine.Scene;
using Inkfall.Engine.UI;
using Inkfall.Game.Core;
using Inkfall.Game.Levels;
using Inkfall.Game.Play;

namespace Inkfall.Game.Screens;

/// <summary>
/// The level-lost screen: fades in after a loss and says how many balls reached the basket against its
/// goal; its restart control replays the level, free; past the first segment another plays the lost segment
/// again for coins, greyed with the coins still missing when the player has too few.
/// </summary>
public sealed class LostUIPanel : Component
{
    public CanvasGroup m_CanvasGroup = null!;
    public SceneObject m_Panel = null!;
    public float m_PanelDelay = 0.5f;
    public float m_FadeSpeed = 0.05f;

    /// <summary>"7 OF 15 BALLS MADE IT" or, with no ball in, that none did.</summary>
    public UIText? m_ResultText;

    /// <summary>A tip about what the lost segment holds: its gates, else its hazards, else its basket.</summary>
    public UIText? m_TipText;

    /// <summary>RETRY SEGMENT: its control, its caption, its price and the line under it (coins missing, or the balance).</summary>
    public Button? m_RetrySegmentButton;
    public UIImage? m_RetrySegmentImage;
    public UIText? m_RetrySegmentPrice;
    public UIText? m_CoinsText;
    public int m_RetryPrice = 10;
    public Color m_RetryColor = Color.White;
    public Color m_RetryGreyColor = new(0.4f, 0.4f, 0.45f);

    /// <summary>The in-play restart control, hidden by TRY AGAIN as by its own press: the level's start shows the coins in its corner.</summary>
    public RestartButtonPanelUI? m_RestartButton;

    /// <summary>TRY AGAIN moves up into RETRY SEGMENT's place when that is not offered.</summary>
    public Transform? m_RestartControl;
    public float m_RestartYAlone;

    public const string GatesTip = "Aim your line at the gates!";
    public const string HazardsTip = "Steer clear of the hazards!";
    public const string BasketTip = "Aim your line at the basket!";

    private readonly StringBuilder m_StringBuilder = new(32);
    private readonly StringBuilder m_CoinsBuilder = new(32);
    private readonly StringBuilder m_PriceBuilder = new(12);
    private float m_RestartYWithRetry = float.NaN;
    private PanelFade m_Fade = null!;
    private LevelsManager? m_Levels;

    public FadeType FadeType => m_Fade.FadeType;

    public bool IsOpen => m_Panel.ActiveSelf;

    /// <summary>True while RETRY SEGMENT is offered (the lost segment is not its level's first).</summary>
    public bool OffersRetrySegment => m_RetrySegmentButton is { GameObject.ActiveSelf: true };

    protected override void Awake() => m_Fade = new PanelFade(this, m_PanelDelay);

    protected override void OnEnable()
    {
        EventsManager.Instance.LevelLost.SubscribeWhileEnabled(this, OnLevelLost);
        EventsManager.Instance.CoinsChanged.SubscribeWhileEnabled(this, OnCoinsChanged);
    }

    protected override void Update() => m_Fade.Step(m_CanvasGroup, m_FadeSpeed);

    public void ShowPanel() => m_Fade.StartShow();

    public void HidePanel() => m_Fade.StartHide();

    public void RestartLevel()
    {
        EventsManager.Instance.LevelRestart.Raise();
        m_Fade.Close(m_CanvasGroup);
        m_Panel.SetActive(false);
        m_RestartButton?.Hide();
    }

    /// <summary>
    /// Pays for the lost segment and plays it again: nothing happens while the panel is closed, the segment is
    /// its level's first, or the coins are too few. True if the segment was retried.
    /// </summary>
    public bool RetrySegment()
    {
        if (!IsOpen || LostSegment() is not { } segment || !PlayerProgression.Instance.TrySpendCoins(m_RetryPrice))
        {
            WriteRetry();
            return false;
        }

        EventsManager.Instance.SegmentRetry.Raise(segment);
        m_Fade.Close(m_CanvasGroup);
        m_Panel.SetActive(false);
        return true;
    }

    private void OnLevelLost()
    {
        WriteResult();
        WriteTip();
        WriteRetry();
        m_Panel.SetActive(true);
        ShowPanel();
    }

    private void OnCoinsChanged()
    {
        if (IsOpen)
        {
            WriteRetry();
        }
    }

    // The current segment, when a retry of it is something else than TRY AGAIN.
    private Segment? LostSegment()
    {
        m_Levels ??= Scene.FindFirstActive<LevelsManager>();
        var level = m_Levels?.CurrentLevel;
        return level?.CurrentSegment is { } segment && level.CanRetry(segment) ? segment : null;
    }

    private void WriteRetry()
    {
        if (m_RetrySegmentButton is null)
        {
            return;
        }

        var offered = LostSegment() is not null;
        m_RetrySegmentButton.GameObject.SetActive(offered);
        if (m_RestartControl is not null)
        {
            var p = m_RestartControl.LocalPosition;
            if (float.IsNaN(m_RestartYWithRetry))
            {
                m_RestartYWithRetry = p.Y;
            }

            m_RestartControl.LocalPosition = p with { Y = offered ? m_RestartYWithRetry : m_RestartYAlone };
        }

        var coins = PlayerProgression.Instance.GetCoins();
        var affordable = coins >= m_RetryPrice;
        m_RetrySegmentButton.Interactable = affordable;
        if (m_RetrySegmentImage is not null)
        {
            m_RetrySegmentImage.Color = affordable ? m_RetryColor : m_RetryGreyColor;
        }

        if (m_RetrySegmentPrice is not null)
        {
            m_PriceBuilder.Clear();
            m_PriceBuilder.Append(m_RetryPrice);
            m_RetrySegmentPrice.SetText(m_PriceBuilder);
        }

        if (m_CoinsText is null)
        {
            return;
        }

        m_CoinsText.GameObject.SetActive(offered);
        m_CoinsBuilder.Clear();
        if (affordable)
        {
            m_CoinsBuilder.Append("YOU HAVE ").Append(coins).Append(coins == 1 ? " COIN" : " COINS");
        }
        else
        {
            var missing = m_RetryPrice - coins;
            m_CoinsBuilder.Append(missing).Append(missing == 1 ? " MORE COIN NEEDED" : " MORE COINS NEEDED");
        }

        m_CoinsText.SetText(m_CoinsBuilder);
    }

    private void WriteResult()
    {
        // The levels are built after the screens: found at the first loss.
        m_Levels ??= Scene.FindFirstActive<LevelsManager>();
        if (m_ResultText is null || m_Levels?.CurrentLevel?.CurrentSegment is not { } segment)
        {
            return;
        }

        var score = segment.m_ScoreSegmentManager;
        var count = segment.BallsInBasket;
        m_StringBuilder.Clear();
        if (count == 0)
        {
            m_StringBuilder.Append("NO BALL MADE IT IN");
        }
        else if (score.IsLastSegment)
        {
            m_StringBuilder.Append(count);
            m_StringBuilder.Append(count == 1 ? " BALL MADE IT" : " BALLS MADE IT");
        }
        else
        {
            m_StringBuilder.Append(count);
            m_StringBuilder.Append(" OF ");
            m_StringBuilder.Append(score.BallsToComplete);
            m_StringBuilder.Append(" BALLS MADE IT");
        }

        m_ResultText.SetText(m_StringBuilder);
    }

    private void WriteTip()
    {
        if (m_TipText is null || m_Levels?.CurrentLevel?.CurrentSegment is not { } segment)
        {
            return;
        }

        // Broken walls are inactive but still the segment's hazards.
        var hasHazards = segment.GameObject.GetComponentInChildren<Obstacle>(includeInactive: true) is not null
            || segment.GameObject.GetComponentInChildren<Hole>(includeInactive: true) is not null;
        m_TipText.Text = segment.m_Multipliers.Length > 0 ? GatesTip : hasHazards ? HazardsTip : BasketTip;
    }
}
