using Inkfall.Engine.Routines;
using Inkfall.Engine.Scene;
using Inkfall.Engine.Tweens;

namespace Inkfall.Game.Levels;

/// <summary>Moves a gate back and forth between two points; pauses 0.2 s after each batch of releases.</summary>
public sealed class MovingMultiplier : Component
{
    public Transform m_MultiplierTransform = null!;
    public float m_Speed = 1f;
    public Transform m_FromTransform = null!;
    public Transform m_ToTransform = null!;
    public Multiplier m_Multiplier = null!;

    private readonly WaitSeconds m_WaitForMoving = new(0.2f);
    private Sequence? m_Sequence;
    private Routine? m_Waiting;
    private Routine? m_StartDelay;

    public Sequence? Motion => m_Sequence;

    protected override void Start()
    {
        m_MultiplierTransform.LocalPosition = m_FromTransform.LocalPosition;
        ScheduleStart();
    }

    protected override void OnEnable()
    {
        m_Multiplier.AllBallSpawned.SubscribeWhileEnabled(this, OnAllBallSpawned);

        // Deactivation (a restart) stops this object's routines. A start delay cut short is scheduled
        // again; a pause cut short would leave the gate still for good, so it ends here.
        if (IsStarted && m_Sequence is null && m_StartDelay is not { IsRunning: true })
        {
            ScheduleStart();
        }

        if (m_Waiting is { IsRunning: false })
        {
            m_Waiting = null;
            m_Sequence?.Play();
        }
    }

    protected override void OnDestroy() => m_Sequence?.Kill();

    public void CreateSequence()
    {
        var from = m_FromTransform.LocalPosition;
        var to = m_ToTransform.LocalPosition;
        var d = System.Numerics.Vector3.Distance(from, to);
        var sequence = Host.Tweens.Sequence();
        var move = Host.Tweens.MoveLocal(m_MultiplierTransform, to, d * m_Speed);
        move.SetEase(Ease.Linear);
        sequence.Append(move);
        sequence.SetLoops(-1, LoopType.Yoyo);
        m_Sequence = sequence;
    }

    private void ScheduleStart() => m_StartDelay = Invoke(CreateSequence, Host.Random.Value());

    private void OnAllBallSpawned()
    {
        if (m_Sequence is null)
        {
            return;
        }

        StopRoutine(m_Waiting);
        m_Sequence.Pause();
        m_Waiting = StartRoutine(ResumeAfterPause());
    }

    private IEnumerator<Wait?> ResumeAfterPause()
    {
        yield return m_WaitForMoving;
        m_Sequence?.Play();
    }
}
