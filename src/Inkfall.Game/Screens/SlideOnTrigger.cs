/*
 * Puts the node at its hidden place in Awake, then, while enabled, answers each animator trigger
 * with a tween of the node's local position.
 */
using System.Numerics;
using Inkfall.Engine.Rendering;
using Inkfall.Engine.Scene;
using Inkfall.Engine.Tweens;

namespace Inkfall.Game.Screens;

/// <summary>The settings bar's two authored motions: "Show" slides the node to its shown place, "Hide" back.</summary>
public sealed class SlideOnTrigger : Component
{
    public AnimatorController m_Animator = null!;
    public Vector3 m_HiddenPosition;
    public Vector3 m_ShownPosition;
    public float m_Seconds = 0.25f;

    private Tween? m_Motion;

    protected override void Awake() => Transform.LocalPosition = m_HiddenPosition;

    protected override void OnEnable() => m_Animator.Triggered += OnTriggered;

    protected override void OnDisable() => m_Animator.Triggered -= OnTriggered;

    private void OnTriggered(AnimatorController animator, string trigger)
    {
        // A trigger with another name targets the place the node has now, so a slide under way
        // stops there.
        var target = trigger switch
        {
            "Show" => m_ShownPosition,
            "Hide" => m_HiddenPosition,
            _ => Transform.LocalPosition,
        };
        // The old slide must end first, or two tweens would move the same node at once.
        m_Motion?.Kill();
        m_Motion = Host.Tweens.MoveLocal(Transform, target, m_Seconds);
    }
}
