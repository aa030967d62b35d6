using System.Numerics;
using Inkfall.Engine.Scene;

namespace Inkfall.Engine.Tweens;

/// <summary>
/// Shakes a node's scale around its start value and settles back on it: a sine of <c>vibrato</c> cycles whose
/// swing fades to nothing; swings back past the start are scaled by the elasticity.
/// </summary>
internal sealed class PunchScaleTween : Tween
{
    private readonly Transform m_Node;
    private readonly Vector3 m_Punch;
    private readonly float m_Vibrato;
    private readonly float m_Elasticity;
    private Vector3 m_From;

    public PunchScaleTween(TweenEngine engine, Transform node, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(engine, node, duration)
    {
        m_Node = node;
        m_Punch = punch;
        m_Vibrato = Math.Max(1, vibrato);
        m_Elasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    private protected override void CaptureStart() => m_From = m_Node.LocalScale;

    private protected override void Render(double from, double to)
    {
        var t = Progress(to);
        if (t >= 1f)
        {
            m_Node.LocalScale = m_From;
            return;
        }

        var wave = MathF.Sin(2f * MathF.PI * m_Vibrato * t);
        if (wave < 0f)
        {
            wave *= m_Elasticity;
        }

        m_Node.LocalScale = m_From + (m_Punch * (wave * (1f - t)));
    }
}
