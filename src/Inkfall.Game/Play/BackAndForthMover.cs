using System.Numerics;
using Inkfall.Engine.Routines;
using Inkfall.Engine.Scene;
using Inkfall.Engine.Tweens;

namespace Inkfall.Game.Play;

/// <summary>
/// Moves one node back and forth between two markers for the rest of the scene's life: it starts after a random
/// delay of up to a second, so pieces of one segment do not move in step, and one leg lasts distance x speed seconds.
/// A moving piece adds one to its group, next to what it moves.
/// </summary>
public class BackAndForthMover : Component
{
    public Transform m_MovingTransform = null!;
    public float m_Speed = 1f;
    public Transform m_FromTransform = null!;
    public Transform m_ToTransform = null!;

    private Routine? m_StartDelay;

    public Sequence? m_Sequence { get; private set; }

    protected override void Start()
    {
        m_MovingTransform.LocalPosition = m_FromTransform.LocalPosition;
        ScheduleStart();
    }

    protected override void OnEnable()
    {
        // A deactivation during the start delay cancelled the pending start; the motion must still come.
        if (IsStarted && m_Sequence is null && m_StartDelay is { IsRunning: false })
        {
            ScheduleStart();
        }
    }

    protected override void OnDestroy() => m_Sequence?.Kill();

    public void CreateSequence()
    {
        var d = Vector3.Distance(m_FromTransform.LocalPosition, m_ToTransform.LocalPosition);
        var sequence = Host.Tweens.Sequence();
        var move = Host.Tweens.MoveLocal(m_MovingTransform, m_ToTransform.LocalPosition, d * m_Speed);
        move.SetEase(Ease.Linear);
        sequence.Append(move);
        sequence.SetLoops(-1, LoopType.Yoyo);
        m_Sequence = sequence;
    }

    private void ScheduleStart() => m_StartDelay = Invoke(CreateSequence, Host.Random.Value());
}
