namespace Inkfall.Engine.Tweens;

/// <summary>How a looping tween repeats: jump back to the start, or run back and forth.</summary>
public enum LoopType
{
    Restart,

    /// <summary>Forward then backward; each direction counts as one loop.</summary>
    Yoyo,
}
