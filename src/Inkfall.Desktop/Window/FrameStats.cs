namespace Inkfall.Desktop.Window;

/// <summary>Running totals of the window's frame and scene-draw times, for the overlay and measurements.</summary>
public sealed class FrameStats
{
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

    internal void Add(double drawMs, double frameMs)
    {
        Frames++;
        LastDrawMs = drawMs;
        TotalDrawMs += drawMs;
        MaxDrawMs = Math.Max(MaxDrawMs, drawMs);
        LastFrameMs = frameMs;
        TotalFrameMs += frameMs;
    }
}
