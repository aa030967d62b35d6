using Inkfall.Engine.Tweens;
using Inkfall.Game.Levels;
using Inkfall.Game.Play;

namespace Inkfall.Tools.Autoplay;

/// <summary>
/// The cycle a player times a stroke by in a segment: its first shutter or cycling gate (a gauge shows where it is),
/// else its first piece moving back and forth, else its first sweeping gate. Read from the running scene, so a stroke
/// cued to a point of the cycle meets the same moment whatever phase the seed gave it.
/// </summary>
internal static class SegmentClock
{
    /// <summary>Frames to wait on the clock before asking again while its motion has not begun.</summary>
    public const int NotYet = -1;

    /// <summary>
    /// Frames from now until <paramref name="segment"/>'s clock reaches <paramref name="cue"/> (a fraction of its cycle,
    /// from the start of a shutter's shut time or a mover's first point); 0 where nothing cycles, <see cref="NotYet"/>
    /// while the motion waits for its start.
    /// </summary>
    public static int FramesTo(Segment segment, float cue)
    {
        if (Read(segment) is not var (time, period))
            return 0;
        if (float.IsNaN(time))
            return NotYet;
        var wait = ((cue * period) - time) % period;
        if (wait < 0f)
            wait += period;
        return (int)MathF.Round(wait * 60f) % Math.Max(1, (int)MathF.Round(period * 60f));
    }

    /// <summary>Seconds into the cycle and its length; null where nothing cycles; NaN seconds before the motion starts.</summary>
    public static (float Time, float Period)? Read(Segment segment)
    {
        var root = segment.GameObject;
        var shutters = new List<ShutterCycle>(2);
        root.GetComponentsInChildrenIncludingInactive(shutters);
        if (shutters.Count > 0 && shutters[0].m_ShutSeconds + shutters[0].m_OpenSeconds is var cycle and > 0f)
            return (shutters[0].CycleTime, cycle);

        var movers = new List<BackAndForthMover>(2);
        root.GetComponentsInChildrenIncludingInactive(movers);
        if (movers.Count > 0)
            return Yoyo(movers[0].m_Sequence);

        var gates = new List<MovingMultiplier>(2);
        root.GetComponentsInChildrenIncludingInactive(gates);
        return gates.Count > 0 ? Yoyo(gates[0].Motion) : null;
    }

    // There and back is one cycle.
    private static (float, float)? Yoyo(Sequence? motion)
    {
        if (motion is null)
            return (float.NaN, 0f);
        var period = 2f * motion.Duration;
        return period > 0f ? (motion.Elapsed % period, period) : null;
    }
}
