using Inkfall.Engine.Rendering;
using Inkfall.Engine.Scene;

namespace Inkfall.Game.Play;

/// <summary>
/// Opens and shuts a door or a gate on a fixed cycle: shut for <see cref="m_ShutSeconds"/>, open for <see cref="m_OpenSeconds"/>,
/// from a point of the cycle drawn from the game's seeded random on its first frame (so shutters of one level run out
/// of step, and the same seed plays the same). A gauge on the door empties as its state runs out, so the player can
/// time a stroke. It keeps its time while its segment is hidden and is never reset, as other moving parts are not.
/// A gauge on a moving gate moves with it.
/// </summary>
public sealed class ShutterCycle : Component
{
    public IOpenable m_Door = null!;
    public float m_ShutSeconds = 1.5f;
    public float m_OpenSeconds = 1.5f;
    public SpriteRenderer? m_Gauge;

    private float m_Time;

    /// <summary>Seconds into the cycle (shut first, then open).</summary>
    public float CycleTime => m_Time;

    protected override void Start()
    {
        m_Time = Host.Random.Value() * (m_ShutSeconds + m_OpenSeconds);
        Apply();
    }

    protected override void Update()
    {
        m_Time += Host.Time.DeltaTime;
        var period = m_ShutSeconds + m_OpenSeconds;
        if (m_Time >= period)
        {
            m_Time -= period * MathF.Floor(m_Time / period);
        }

        Apply();
    }

    private void Apply()
    {
        var shut = m_Time < m_ShutSeconds;
        if (shut)
        {
            m_Door.Shut();
        }
        else
        {
            m_Door.Open();
        }

        if (m_Gauge is not null)
        {
            m_Gauge.FillAmount = shut ? 1f - (m_Time / m_ShutSeconds) : 1f - ((m_Time - m_ShutSeconds) / m_OpenSeconds);
        }
    }
}
