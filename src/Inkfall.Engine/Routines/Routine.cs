using Inkfall.Engine.Scene;

namespace Inkfall.Engine.Routines;

/// <summary>A running iterator owned by a component; resumed by the frame loop.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator<Wait?> body)
    {
        Owner = owner;
        Body = body;
    }

    public Component Owner { get; }

    internal IEnumerator<Wait?> Body { get; }

    /// <summary>False once the routine has finished or was stopped.</summary>
    public bool IsRunning { get; internal set; } = true;

    internal double ResumeAt { get; set; }

    internal long ScheduledFrame { get; set; }
}
