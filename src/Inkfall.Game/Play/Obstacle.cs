using Inkfall.Engine.Physics;
using Inkfall.Engine.Scene;
using Inkfall.Game.Core;

namespace Inkfall.Game.Play;

/// <summary>Destroys every ball that enters its trigger area.</summary>
public class Obstacle : Component
{
    public override void OnTriggerEnter(Shape2D other)
    {
        if (!other.GameObject.CompareTag(Ball.BallTag))
        {
            return;
        }

        EventsManager.Instance.DestroyBall.Raise(other.Transform);
        BallDestroyed();
    }

    /// <summary>Reaction to a destroyed ball.</summary>
    public virtual void BallDestroyed()
    {
    }

    /// <summary>Back to the authored state; the level calls it each time it is enabled.</summary>
    public virtual void ResetObstacle()
    {
    }
}
