using Inkfall.Engine.Audio;
using Inkfall.Engine.Physics;
using Inkfall.Engine.Rendering;
using Inkfall.Engine.Scene;
using Inkfall.Game.Core;
using Inkfall.Game.Play;

namespace Inkfall.Game.Levels;

/// <summary>
/// Judges a segment once the ink is spent, no ball has reached the basket for two seconds and no live ball
/// is still on its way there (at most ten seconds after the last arrival), or, when no ball has arrived at
/// all, once nothing that could still arrive has moved for those two seconds.
/// </summary>
public sealed class SegmentStatusManager : Component
{
    /// <summary>Below this speed (units per second) a ball counts as come to rest.</summary>
    public const float RestSpeed = 0.1f;

    public Segment m_Segment = null!;
    public ScoreSegmentManager m_ScoreSegmentManager = null!;
    public AudioSource? m_SegmentCompletedAudio;
    public ParticleBurst? m_WinParticles;

    /// <summary>The top of the basket's sides (its mouth), in the segment's own coordinates.</summary>
    public float m_BasketMouthY = -7.55f;

    /// <summary>Half the segment's width: a ball further out than this from its centre has left the frame.</summary>
    public float m_FrameHalfWidth = 5.0625f;

    /// <summary>Half the segment's height: below this under its centre a ball has left the frame.</summary>
    public float m_FrameHalfHeight = 9f;

    /// <summary>The basket's centre and half its inside width, in the segment's own coordinates.</summary>
    public float m_BasketX;
    public float m_BasketHalfWidth = 1.5f;

    /// <summary>Settled balls under the basket's mouth fade out; off where a moving piece could still push one in.</summary>
    public bool m_FadeDeadBalls = true;

    /// <summary>
    /// Balls this close to the basket's side are kept: a pile there grows towards the mouth and rolls later balls
    /// in (a pile rises about as steeply as 35 degrees, so the mouth's height is reached this far out).
    /// </summary>
    public const float PileReach = 2f;

    /// <summary>The longest the judgement waits for moving balls after the last arrival.</summary>
    public const float TimeCap = 10f;

    private readonly float m_TimeToEnd = 2f;
    private float m_Timer;
    private bool m_IsInkFinished;
    private bool m_CheckStatus;
    private bool m_HasBeenJudged;
    private float m_QuietTimer;
    private BallsManager? m_BallsManager;

    public bool CheckStatus => m_CheckStatus;

    /// <summary>Seconds for which no live ball has been moving, with the ink spent and nothing arrived.</summary>
    public float QuietTime => m_QuietTimer;

    protected override void Awake() => m_BallsManager = Scene.FindFirstActive<BallsManager>();

    protected override void OnEnable() => EventsManager.Instance.InkFinished.SubscribeWhileEnabled(this, OnInkFinished);

    protected override void OnDisable()
    {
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
        FadeDeadBalls();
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

        // Judging now would throw away every ball still rolling towards the basket. The cap keeps a ball
        // that never settles (caught on a belt, circling a bar) from holding the game.
        if (m_Timer < TimeCap && AnyBallOnItsWay())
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

    // Balls that came to rest where they can never arrive (on the floor away from the basket) fade out instead
    // of piling up, once nothing in play moves any more: a ball still rolling could be stopped or carried on by
    // them, so until then they stay as they are and every path is the same as if they never faded. Balls within
    // a pile's reach of the basket stay, as the pile may yet carry a later stroke's balls in; balls out of the
    // frame are left alone, so tools still see them escape.
    private void FadeDeadBalls()
    {
        if (m_BallsManager is null || !m_FadeDeadBalls)
        {
            return;
        }

        var balls = m_BallsManager.LiveBalls;
        var dt = Host.Time.DeltaTime;
        var moving = false;
        for (var i = balls.Count - 1; i >= 0; i--)
        {
            // Backwards: a fade that ends returns its ball, which leaves the list.
            var ball = balls[i];
            if (ball.IsFading)
            {
                ball.StepFade(dt);
            }
            else
            {
                moving |= ball.IsMovingAtLeast(RestSpeed) || ball.m_Rb.BodyType != BodyType2D.Dynamic;
            }
        }

        if (moving)
        {
            return;
        }

        var origin = m_Segment.Transform.Position;
        var mouth = origin.Y + m_BasketMouthY;
        for (var i = 0; i < balls.Count; i++)
        {
            var ball = balls[i];
            if (ball.IsFading || !ball.m_CircleCollider.Enabled)
            {
                continue;
            }

            var p = ball.Transform.Position;
            var x = p.X - origin.X;
            if (p.Y < mouth && p.Y >= origin.Y - m_FrameHalfHeight && MathF.Abs(x) <= m_FrameHalfWidth
                && MathF.Abs(x - m_BasketX) > m_BasketHalfWidth + PileReach)
            {
                ball.FadeOut();
            }
        }
    }

    // A ball may still arrive while it moves inside the frame and is above the basket's mouth, or fast enough
    // to climb back to it. Below the mouth and slower (rolling along the floor, wedged beside the basket)
    // it has no way in.
    private bool AnyBallOnItsWay()
    {
        if (m_BallsManager is null)
        {
            return false;
        }

        var origin = m_Segment.Transform.Position;
        var mouth = origin.Y + m_BasketMouthY;
        var gravity = MathF.Abs(Scene.Physics2D.Gravity.Y);
        var balls = m_BallsManager.LiveBalls;
        for (var i = 0; i < balls.Count; i++)
        {
            var ball = balls[i];
            if (!ball.IsMovingAtLeast(RestSpeed))
            {
                continue;
            }

            var p = ball.Transform.Position;
            if (MathF.Abs(p.X - origin.X) > m_FrameHalfWidth)
            {
                continue;
            }

            var climb = mouth - p.Y;
            if (climb <= 0f || ball.m_Rb.LinearVelocity.LengthSquared() >= 2f * gravity * climb)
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
