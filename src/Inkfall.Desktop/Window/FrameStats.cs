namespace Inkfall.Desktop.Window;

/// <summary>Running totals of the window's frame and scene-draw times, for the overlay and measurements.</summary>
public sealed class FrameStats
{
    public const int WarmUpFrames = 10;

    public long Frames { get; private set; }

    /// <summary>Milliseconds spent drawing the scenes into the virtual screen in the last frame.</summary>
    public double LastDrawMs { get; private set; }

    public double TotalDrawMs { get; private set; }

    /// <summary>Milliseconds of the whole last frame: step, draw, present.</summary>
    public double LastFrameMs { get; private set; }

    public double TotalFrameMs { get; private set; }

    public double MeanDrawMs => Frames == 0 ? 0 : TotalDrawMs / Frames;

    public double MeanFrameMs => Frames == 0 ? 0 : TotalFrameMs / Frames;

    public double MaxDrawMs { get; private set; }

    /// <summary>Bytes allocated on the frame loop's thread while drawing and presenting the last frame.</summary>
    public long LastDrawAllocatedBytes { get; private set; }

    /// <summary>
    /// The same, summed over the frames after the first <see cref="WarmUpFrames"/> (which fill the
    /// renderer's buffers and pay one-off runtime set-up).
    /// </summary>
    public long SteadyDrawAllocatedBytes { get; private set; }

    internal void Add(double drawMs, double frameMs, long drawAllocatedBytes)
    {
        Frames++;
        LastDrawAllocatedBytes = drawAllocatedBytes;
        if (Frames > WarmUpFrames)
        {
            SteadyDrawAllocatedBytes += drawAllocatedBytes;
        }

        LastDrawMs = drawMs;
        TotalDrawMs += drawMs;
        MaxDrawMs = Math.Max(MaxDrawMs, drawMs);
        LastFrameMs = frameMs;
        TotalFrameMs += frameMs;
    }
}
