/*
 * Animates a node's whole local position: Tween calls CaptureStart once on first play, then Render
 * for each move along the timeline.
 */
using System.Numerics;
using Inkfall.Engine.Scene;

namespace Inkfall.Engine.Tweens;

/// <summary>Moves a node's local position to a point.</summary>
internal sealed class MoveLocalTween : Tween
{
    private readonly Transform m_Node;
    private readonly Vector3 m_To;
    private Vector3 m_From;

    public MoveLocalTween(TweenEngine engine, Transform node, Vector3 to, float duration)
        : base(engine, node, duration)
    {
        m_Node = node;
        m_To = to;
    }

    private protected override void CaptureStart() => m_From = m_Node.LocalPosition;

    /// <summary>
    /// Writes x, y and z together, unlike MoveLocalYTween.
    /// </summary>
    private protected override void Render(double from, double to) =>
        m_Node.LocalPosition = TweenMath.Lerp(m_From, m_To, Progress(to));
}
