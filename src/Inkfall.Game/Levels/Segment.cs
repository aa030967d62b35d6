/*
 * Keeps the ball count of one stage and passes each arrival on to the two managers beside it.
 * StartSegment must run before balls count, as it clears the count and the bonus flag; each
 * OnBallOnBasket then adds to the count, re-arms the status manager's judgement and raises
 * BallOnBasket, from which the score manager updates its gauge.
 */
using System.Text;
using Inkfall.Engine.Events;
using Inkfall.Engine.Rendering;
using Inkfall.Engine.Scene;
using Inkfall.Game.Audio;
using Inkfall.Game.Core;

namespace Inkfall.Game.Levels;

/// <summary>One stage of a level: counts the balls that reach its basket and resets its gates when it starts.</summary>
public sealed class Segment : Component, ISegment
{
    public TextRenderer m_BallsInBaskerText = null!;
    public ParticleBurst? m_BallsInBasketParticles;
    public SegmentStatusManager m_SegmentStatusManager = null!;
    public ScoreSegmentManager m_ScoreSegmentManager = null!;
    public AudioPlayer? m_BallInBasketAudioPlayer;
    public Multiplier[] m_Multipliers = [];

    /// <summary>Called after every counted ball.</summary>
    public readonly HandlerList BallOnBasket = new();

    private readonly StringBuilder m_StringBuilder = new(10);
    private int m_BallsInBasket;
    private bool m_IsMaxScoreReached;

    public int BallsInBasket => m_BallsInBasket;

    private bool m_IsLastSegment => m_ScoreSegmentManager.IsLastSegment;

    protected override void OnEnable() => EventsManager.Instance.ReachedMaxScore.SubscribeWhileEnabled(this, OnMaxScoreReached);

    public void OnBallOnBasket()
    {
        // The ball that sets off the bonus has already been added as one; only later balls add
        // two. With a maximum of 20, the count goes 20, 21, 23.
        m_BallsInBasket += m_IsMaxScoreReached ? 2 : 1;
        WriteCount(m_BallsInBasket);
        m_BallsInBasketParticles?.Play();
        m_BallInBasketAudioPlayer?.Play();
        m_SegmentStatusManager.BallOnBasket();
        // Raised last because the score manager reads BallsInBasket in its handler and needs the
        // new count.
        BallOnBasket.Raise();
    }

    public void StartSegment()
    {
        m_BallsInBasket = 0;
        m_IsMaxScoreReached = false;
        m_ScoreSegmentManager.ResetComponents();
        m_SegmentStatusManager.ResetStatus();
        WriteCount(0);
        foreach (var gate in m_Multipliers)
        {
            gate.ResetMultipliers();
        }
    }

    /// <summary>Readies the segment as it scrolls into view: its displays as at a fresh start.</summary>
    public void ActivateSegment()
    {
        // Only the displays change here: the count and bonus flag keep their old values until
        // StartSegment.
        m_ScoreSegmentManager.ActivateComponents();
        WriteCount(0);
    }

    private void WriteCount(int count)
    {
        m_StringBuilder.Clear();
        m_StringBuilder.Append(count);
        // The last segment has no goal, so it shows "7" where others show "7/15".
        if (!m_IsLastSegment)
        {
            m_StringBuilder.Append('/');
            m_StringBuilder.Append(m_ScoreSegmentManager.BallsToComplete);
        }

        m_BallsInBaskerText.SetText(m_StringBuilder);
    }

    private void OnMaxScoreReached() => m_IsMaxScoreReached = true;
}
