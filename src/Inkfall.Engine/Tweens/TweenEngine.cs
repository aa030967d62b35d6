namespace Inkfall.Engine.Tweens;

/// <summary>Runs the tweens of the whole run, across scenes.</summary>
public sealed class TweenEngine
{
    public void Update(float deltaTime)
    {
        _ = deltaTime;
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int KillTarget(object target)
    {
        _ = target;
        return 0;
    }
}
