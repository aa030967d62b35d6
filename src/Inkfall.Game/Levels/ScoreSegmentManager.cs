using System.Numerics;
using Inkfall.Engine.Audio;
using Inkfall.Engine.Rendering;
using Inkfall.Engine.Scene;
using Inkfall.Engine.Tweens;
using Inkfall.Game.Core;

namespace Inkfall.Game.Levels;

/// <summary>A segment's goal and maximum score: the star gauge, its bursts, and the last segment's bonus.</summary>
public sealed class ScoreSegmentManager : Component
{
    public int m_BallsComplete = 15;
    public bool m_IsLastSegment;
    public Segment m_Segment = null!;
    public int m_MaxScore;
    public SpriteRenderer m_FillStarsImage = null!;
    public TextRenderer m_BallsInBasketText = null!;
    public ParticleBurst? m_MaxScoreReachedParticles;
    public AudioSource? m_WallBrokerAudio;
    public SceneObject m_StarsCanvas = null!;
    public SceneObject m_ObjectsToRemove = null!;
    public SceneObject m_ObjectsToActivate = null!;
    public SceneObject m_MaxScoreBonusText = null!;
    public SceneObject m_FirstStarSpread = null!;
    public SceneObject m_SecondStarSpread = null!;
    public SceneObject m_ThirdStarSpread = null!;

    private bool m_HasReachedMaxScore;
    private Tween? m_BonusScale;

    public int BallsToComplete => m_BallsComplete;

    public bool IsLastSegment => m_IsLastSegment;

    public bool HasReachedMaxScore => m_HasReachedMaxScore;

    /// <summary>The count at which the bonus starts: one past the max score.</summary>
    public int BonusCount => m_MaxScore + 1;

    /// <summary>
    /// Stars the gauge shows, 0 to 3: a mark lights past a quarter, past three quarters and when the gauge is
    /// full. What the player saw is what a win keeps.
    /// </summary>
    public int Stars => (m_FirstStarSpread.ActiveSelf ? 1 : 0) + (m_SecondStarSpread.ActiveSelf ? 1 : 0) + (m_ThirdStarSpread.ActiveSelf ? 1 : 0);

    protected override void Awake() => m_BallsInBasketText.GameObject.SetActive(false);

    protected override void OnEnable() => m_Segment.BallOnBasket.SubscribeWhileEnabled(this, OnBallOnBasket);

    protected override void OnDisable()
    {
        ResetCountScale();
    }

    public void ResetComponents()
    {
        m_MaxScoreBonusText.SetActive(false);
        m_BallsInBasketText.GameObject.SetActive(true);
        m_FillStarsImage.FillAmount = 0f;
        m_HasReachedMaxScore = false;
        m_ObjectsToRemove.SetActive(true);
        m_ObjectsToActivate.SetActive(false);
        ResetCountScale();
        m_FirstStarSpread.SetActive(false);
        m_SecondStarSpread.SetActive(false);
        m_ThirdStarSpread.SetActive(false);
        m_StarsCanvas.SetActive(m_IsLastSegment);
    }

    public void ActivateComponents()
    {
        m_FillStarsImage.FillAmount = 0f;
        m_StarsCanvas.SetActive(true);
        m_ObjectsToRemove.SetActive(true);
        m_ObjectsToActivate.SetActive(false);
        ResetCountScale();

        // A segment scrolled in again shows nothing of an earlier attempt: no bonus caption, the count fresh.
        // The count itself waits for the segment to start: scrolling in from above, it would pass under the
        // HUD's top rows and show through between them.
        m_MaxScoreBonusText.SetActive(false);
        m_BallsInBasketText.GameObject.SetActive(false);
    }

    // The bonus's enlargement belongs to its attempt: a reset within its half second must not let it finish.
    private void ResetCountScale()
    {
        m_BonusScale?.Kill();
        m_BonusScale = null;
        m_BallsInBasketText.Transform.LocalScale = Vector3.One;
    }

    public void DisableScore() => m_BallsInBasketText.GameObject.SetActive(false);

    private void OnBallOnBasket()
    {
        UpdateGauge();
        if (!m_HasReachedMaxScore && m_Segment.BallsInBasket >= BonusCount)
        {
            ReachMaxScore();
        }
    }

    private void UpdateGauge()
    {
        var x = m_Segment.BallsInBasket * 100f / m_MaxScore / 100f;
        if (x > 0.25f && !m_FirstStarSpread.ActiveSelf)
        {
            m_FirstStarSpread.SetActive(true);
        }

        if (x > 0.75f && !m_SecondStarSpread.ActiveSelf)
        {
            m_SecondStarSpread.SetActive(true);
        }

        // The gauge's third mark stands at its end: a full gauge has earned all three.
        if (x >= 1f && !m_ThirdStarSpread.ActiveSelf)
        {
            m_ThirdStarSpread.SetActive(true);
        }

        m_FillStarsImage.FillAmount = x;
    }

    private void ReachMaxScore()
    {
        m_HasReachedMaxScore = true;
        if (!m_IsLastSegment)
        {
            return;
        }

        m_MaxScoreReachedParticles?.Play();
        m_ObjectsToActivate.SetActive(true);
        m_ObjectsToRemove.SetActive(false);
        m_StarsCanvas.SetActive(false);
        m_BonusScale = Host.Tweens.ScaleLocal(m_BallsInBasketText.Transform, new Vector3(2f, 2f, 2f), 0.5f);
        m_WallBrokerAudio?.Play();
        m_MaxScoreBonusText.SetActive(true);
        EventsManager.Instance.ReachedMaxScore.Raise();
    }
}
