namespace Inkfall.Engine.Routines;

/// <summary>What a routine yields: seconds of game time, the next frame, or the end of the frame.</summary>
public abstract class Wait
{
    /// <summary>Resume in the next frame's routine phase (yielding null does the same).</summary>
    public static readonly Wait NextFrame = new NextFrameWait();

    /// <summary>Resume after this frame's LateUpdate (or the next frame's, when yielded at the end of a frame).</summary>
    public static readonly Wait EndOfFrame = new EndOfFrameWait();

    private sealed class NextFrameWait : Wait
    {
    }

    private sealed class EndOfFrameWait : Wait
    {
    }
}
