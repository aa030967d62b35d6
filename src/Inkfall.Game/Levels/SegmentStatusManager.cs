using Inkfall.Engine.Audio;
using Inkfall.Engine.Rendering;
using Inkfall.Engine.Scene;
using Inkfall.Game.Core;
using Inkfall.Game.Play;

namespace Inkfall.Game.Levels;

/// <summary>
/// Judges a segment once the ink is spent and no ball has reached the basket for two seconds, or, when no
/// ball has arrived at all, once nothing that could still arrive has moved for those two seconds.
/// </summary>
public sealed class SegmentStatusManager : Component
{
    /// <summary>Below this speed (units per second) a ball counts as come to rest.</summary>
    public const float RestSpeed = 0.1f;

    public Segment m_Segment = null!;
    public ScoreSegmentManager m_ScoreSegmentManager = null!;
    public AudioSource? m_SegmentCompletedAudio;
    public ParticleBurst? m_WinParticles;

    private readonly float m_TimeToEnd = 2f;
    private float m_Timer;
    private bool m_IsInkFinished;
    private bool m_CheckStatus;
    private bool m_HasBeenJudged;
    private float m_QuietTimer;
    private BallsManager? m_BallsManager;

    public bool CheckStatus => m_CheckStatus;

    public bool IsInkFinished => m_IsInkFinished;

    /// <summary>Seconds for which no live ball has been moving, with the ink spent and nothing arrived.</summary>
    public float QuietTime => m_QuietTimer;

    protected override void Awake() => m_BallsManager = Scene.FindFirstActive<BallsManager>();

    protected override void OnEnable() => EventsManager.Instance.InkFinished.Subscribe(OnInkFinished);

    protected override void OnDisable()
    {
        EventsManager.Instance.InkFinished.Unsubscribe(OnInkFinished);

        // A hidden segment is never judged. Left armed (a restart before its judgement), it would
        // judge its old count as soon as a later scroll showed it again, before it starts.
        ResetStatus();
    }

    public void BallOnBasket()
    {
        m_CheckStatus = true;
        m_Timer = 0f;
    }

    public void ResetStatus()
    {
        m_Timer = 0f;
        m_IsInkFinished = false;
        m_CheckStatus = false;
        m_HasBeenJudged = false;
        m_QuietTimer = 0f;
    }

    public void StartChecking() => m_CheckStatus = true;

    public void StopChecking() => m_CheckStatus = false;

    protected override void Update()
    {
        if (!m_IsInkFinished)
        {
            return;
        }

        if (!m_CheckStatus)
        {
            WatchForADeadEnd();
            return;
        }

        m_Timer += Host.Time.DeltaTime;
        if (m_Timer < m_TimeToEnd)
        {
            return;
        }

        Judge();
    }

    // With no arrival the check never arms, and a segment whose balls all died or came to rest would wait
    // for ever. Nothing can arrive once no live ball moves, so that is judged too, after the same quiet time.
    private void WatchForADeadEnd()
    {
        if (m_HasBeenJudged)
        {
            return;
        }

        if (AnyBallMoving())
        {
            m_QuietTimer = 0f;
            return;
        }

        m_QuietTimer += Host.Time.DeltaTime;
        if (m_QuietTimer >= m_TimeToEnd)
        {
            Judge();
        }
    }

    private bool AnyBallMoving()
    {
        if (m_BallsManager is null)
        {
            return false;
        }

        var balls = m_BallsManager.LiveBalls;
        for (var i = 0; i < balls.Count; i++)
        {
            if (balls[i].IsMovingAtLeast(RestSpeed))
            {
                return true;
            }
        }

        return false;
    }

    private void Judge()
    {
        m_CheckStatus = false;
        m_HasBeenJudged = true;
        m_QuietTimer = 0f;
        var bus = EventsManager.Instance;

        // The last segment has no goal, but an empty last basket is no win.
        var lost = m_ScoreSegmentManager.IsLastSegment
            ? m_Segment.BallsInBasket < 1
            : m_Segment.BallsInBasket < m_ScoreSegmentManager.BallsToComplete;
        if (lost)
        {
            bus.LevelLost.Raise();
            m_ScoreSegmentManager.DisableScore();
            m_SegmentCompletedAudio?.Play();
            return;
        }

        bus.SegmentCompleted.Raise(m_Segment);
        m_ScoreSegmentManager.DisableScore();
        m_SegmentCompletedAudio?.Play();
        if (m_ScoreSegmentManager.IsLastSegment)
        {
            m_WinParticles?.Play();
        }
    }

    private void OnInkFinished() => m_IsInkFinished = true;
}
