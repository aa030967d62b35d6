using Inkfall.Engine.Scene;

namespace Inkfall.Engine.Tweens;

/// <summary>Moves only a node's local y; x and z stay free for others to change meanwhile.</summary>
internal sealed class MoveLocalYTween : Tween
{
    private readonly Transform m_Node;
    private readonly float m_To;
    private float m_From;

    public MoveLocalYTween(TweenEngine engine, Transform node, float toY, float duration)
        : base(engine, node, duration)
    {
        m_Node = node;
        m_To = toY;
    }

    private protected override void CaptureStart() => m_From = m_Node.LocalPosition.Y;

    private protected override void Render(double from, double to)
    {
        var p = m_Node.LocalPosition;
        p.Y = TweenMath.Lerp(m_From, m_To, Progress(to));
        m_Node.LocalPosition = p;
    }
}
