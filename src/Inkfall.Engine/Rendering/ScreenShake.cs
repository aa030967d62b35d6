using System.Numerics;

namespace Inkfall.Engine.Rendering;

/// <summary>
/// A short decaying offset of the drawn world, in virtual-screen pixels; no random draws, so it never
/// touches the game's. A new shake replaces the running one only when it is
/// stronger than what is left of it, so a burst of light taps does not drown a failure.
/// </summary>
public sealed class ScreenShake
{
    private float m_Strength;
    private float m_Duration;
    private float m_Remaining;
    private float m_Time;

    /// <summary>Offset in virtual-screen pixels for the current frame.</summary>
    public Vector2 Offset { get; private set; }

    public bool IsShaking => m_Remaining > 0f;

    /// <summary>Shakes by up to <paramref name="strength"/> virtual pixels, fading out over <paramref name="seconds"/>.</summary>
    public void Shake(float strength, float seconds)
    {
        if (strength <= 0f || seconds <= 0f)
        {
            return;
        }

        if (strength >= CurrentAmplitude())
        {
            m_Strength = strength;
            m_Duration = seconds;
            m_Remaining = seconds;
        }
    }

    /// <summary>Ends any shake at once.</summary>
    public void Stop()
    {
        m_Remaining = 0f;
        Offset = Vector2.Zero;
    }

    /// <summary>Advances by a frame's time.</summary>
    public void Update(float deltaSeconds)
    {
        if (m_Remaining <= 0f)
        {
            Offset = Vector2.Zero;
            return;
        }

        m_Time += deltaSeconds;
        m_Remaining = MathF.Max(0f, m_Remaining - deltaSeconds);
        var a = CurrentAmplitude();

        // Two incommensurate frequencies per axis read as a rattle rather than a wobble.
        var x = (MathF.Sin(m_Time * 71f) * 0.7f) + (MathF.Sin(m_Time * 113f) * 0.3f);
        var y = (MathF.Cos(m_Time * 83f) * 0.7f) + (MathF.Sin(m_Time * 127f) * 0.3f);
        Offset = new Vector2(x * a, y * a);
    }

    private float CurrentAmplitude()
    {
        if (m_Remaining <= 0f || m_Duration <= 0f)
        {
            return 0f;
        }

        var t = m_Remaining / m_Duration;
        return m_Strength * t * t;
    }
}
