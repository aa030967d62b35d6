/*
 * Animates a node's local rotation between two quaternions, the start captured on first play and
 * the end fixed at construction.
 */
using System.Numerics;
using Inkfall.Engine.Scene;

namespace Inkfall.Engine.Tweens;

/// <summary>Turns a node's local rotation to the given Euler angles, the shortest way.</summary>
internal sealed class RotateLocalTween : Tween
{
    private readonly Transform m_Node;
    private readonly Quaternion m_To;
    private Quaternion m_From;

    public RotateLocalTween(TweenEngine engine, Transform node, Vector3 eulerDegreesTo, float duration)
        : base(engine, node, duration)
    {
        m_Node = node;
        // A quaternion holds an orientation, not a number of turns, so 360 degrees ends where 0
        // does.
        m_To = EulerAngles.ToQuaternion(eulerDegreesTo);
    }

    private protected override void CaptureStart() => m_From = m_Node.LocalRotation;

    private protected override void Render(double from, double to) =>
        m_Node.LocalRotation = TweenMath.Slerp(m_From, m_To, Progress(to));
}
