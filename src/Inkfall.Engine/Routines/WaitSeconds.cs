namespace Inkfall.Engine.Routines;

/// <summary>A reusable wait of a number of seconds of scaled game time.</summary>
public sealed class WaitSeconds : Wait
{
    public WaitSeconds(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; }
}
