namespace Inkfall.Engine.Scene;

/// <summary>The frame clock: scaled seconds since start (one value per frame), the frame's duration and count.</summary>
public sealed class FrameClock
{
    /// <summary>Scaled game time in seconds at the current frame.</summary>
    public double Time { get; private set; }

    /// <summary>The frame clock as a 32-bit float, as game code reads it.</summary>
    public float TimeF => (float)Time;

    /// <summary>Scaled duration of the current frame in seconds.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Frames stepped so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    public float TimeScale { get; set; } = 1f;

    internal void Advance(float unscaledDelta)
    {
        DeltaTime = unscaledDelta * TimeScale;
        Time += DeltaTime;
        FrameCount++;
    }
}
