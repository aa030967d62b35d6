using Inkfall.Engine.Audio;
using Inkfall.Engine.Rendering;
using Inkfall.Engine.Scene;
using Inkfall.Game.Core;

namespace Inkfall.Game.Levels;

/// <summary>Judges a segment once the ink is spent and no ball has reached the basket for two seconds.</summary>
public sealed class SegmentStatusManager : Component
{
    public Segment m_Segment = null!;
    public ScoreSegmentManager m_ScoreSegmentManager = null!;
    public AudioSource? m_SegmentCompletedAudio;
    public ParticleBurst? m_WinParticles;

    private readonly float m_TimeToEnd = 2f;
    private float m_Timer;
    private bool m_IsInkFinished;
    private bool m_CheckStatus;

    public bool CheckStatus => m_CheckStatus;

    public bool IsInkFinished => m_IsInkFinished;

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
    }

    public void StartChecking() => m_CheckStatus = true;

    public void StopChecking() => m_CheckStatus = false;

    protected override void Update()
    {
        if (!m_IsInkFinished || !m_CheckStatus)
        {
            return;
        }

        m_Timer += Host.Time.DeltaTime;
        if (m_Timer < m_TimeToEnd)
        {
            return;
        }

        m_CheckStatus = false;
        var bus = EventsManager.Instance;
        if (m_ScoreSegmentManager.IsLastSegment)
        {
            bus.SegmentCompleted.Raise(m_Segment);
            m_ScoreSegmentManager.DisableScore();
            m_SegmentCompletedAudio?.Play();
            m_WinParticles?.Play();
        }
        else if (m_Segment.BallsInBasket < m_ScoreSegmentManager.BallsToComplete)
        {
            bus.LevelLost.Raise();
            m_ScoreSegmentManager.DisableScore();
            m_SegmentCompletedAudio?.Play();
        }
        else
        {
            bus.SegmentCompleted.Raise(m_Segment);
            m_ScoreSegmentManager.DisableScore();
            m_SegmentCompletedAudio?.Play();
        }
    }

    private void OnInkFinished() => m_IsInkFinished = true;
}
