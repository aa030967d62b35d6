/*
 * Animates a node's local scale from the value found on first play to a fixed end value.
 */
using System.Numerics;
using Inkfall.Engine.Scene;

namespace Inkfall.Engine.Tweens;

/// <summary>Scales a node's local scale to a value.</summary>
internal sealed class ScaleLocalTween : Tween
{
    private readonly Transform m_Node;
    private readonly Vector3 m_To;
    private Vector3 m_From;

    public ScaleLocalTween(TweenEngine engine, Transform node, Vector3 to, float duration)
        : base(engine, node, duration)
    {
        m_Node = node;
        m_To = to;
    }

    /// <summary>
    /// Read at first play, so a scale changed between creation and start is respected.
    /// </summary>
    private protected override void CaptureStart() => m_From = m_Node.LocalScale;

    private protected override void Render(double from, double to) =>
        m_Node.LocalScale = TweenMath.Lerp(m_From, m_To, Progress(to));
}
