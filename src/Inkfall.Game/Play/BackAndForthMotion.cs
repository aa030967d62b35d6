using System.Numerics;
using Inkfall.Engine.Routines;
using Inkfall.Engine.Scene;
using Inkfall.Engine.Tweens;

namespace Inkfall.Game.Play;

/// <summary>
/// The endless from-to-from motion moving obstacles share: starts after a random delay of up to a second,
/// one leg lasting distance x speed seconds, never stopped.
/// </summary>
public sealed class BackAndForthMotion
{
    private readonly Component m_Owner;
    private Routine? m_StartDelay;

    public BackAndForthMotion(Component owner)
    {
        m_Owner = owner;
    }

    public Sequence? Sequence { get; private set; }

    public void Schedule(Action createSequence)
    {
        m_StartDelay = m_Owner.Invoke(createSequence, m_Owner.Host.Random.Value());
    }

    /// <summary>Re-schedules a start that a deactivation cancelled before the motion was built.</summary>
    public void ResumePendingStart(Action createSequence)
    {
        if (Sequence is null && m_StartDelay is { IsRunning: false })
        {
            Schedule(createSequence);
        }
    }

    public void Build(Transform moving, Transform from, Transform to, float speed)
    {
        var d = Vector3.Distance(from.LocalPosition, to.LocalPosition);
        var sequence = m_Owner.Host.Tweens.Sequence();
        var move = m_Owner.Host.Tweens.MoveLocal(moving, to.LocalPosition, d * speed);
        move.SetEase(Ease.Linear);
        sequence.Append(move);
        sequence.SetLoops(-1, LoopType.Yoyo);
        Sequence = sequence;
    }

    public void Kill() => Sequence?.Kill();
}
