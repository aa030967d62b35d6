/*
 * Animates a float that it reaches only through two delegates, with the timing left to Tween.
 */
namespace Inkfall.Engine.Tweens;

/// <summary>Drives any float through a getter (read once, at start) and a setter.</summary>
internal sealed class FloatTween : Tween
{
    private readonly Func<float> m_Getter;
    private readonly Action<float> m_Setter;
    private readonly float m_To;
    private float m_From;

    public FloatTween(TweenEngine engine, Func<float> getter, Action<float> setter, float to, float duration, object? target)
        : base(engine, target, duration)
    {
        m_Getter = getter;
        m_Setter = setter;
        m_To = to;
    }

    private protected override void CaptureStart() => m_From = m_Getter();

    /// <summary>
    /// Computed from the captured start, not the current value, so changes made elsewhere meanwhile
    /// are overwritten and from is not needed.
    /// </summary>
    private protected override void Render(double from, double to) => m_Setter(TweenMath.Lerp(m_From, m_To, Progress(to)));
}
